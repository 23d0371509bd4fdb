using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Evorun.Platform;

/// <summary>
/// The save tables' model: a JSON object used as an ordered list whose members have random GUID names (drawn
/// from the seeded source, so a replay writes the same store),
/// and the reading conventions every reader of a table relies on (missing fields read as 0, false or no text).
/// </summary>
public static class JsonTable
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    /// <summary>Appends element under a fresh lowercase GUID name; returns its index.</summary>
    public static int Append(JsonObject table, JsonNode element)
    {
        string name;
        do name = GameRandom.NextGuid().ToString("D"); while (table.ContainsKey(name));
        table[name] = element;
        return table.Count - 1;
    }

    public static int Count(JsonObject? table) => table?.Count ?? 0;

    /// <summary>Element i in insertion order, or null when there is none or it is not an object.</summary>
    public static JsonObject? At(JsonObject? table, int index)
    {
        if (table is null || index < 0 || index >= table.Count) return null;
        return table.GetAt(index).Value as JsonObject;
    }

    public static JsonNode? Field(this JsonObject? element, string field) =>
        element is not null && element.TryGetPropertyValue(field, out var v) ? v : null;

    /// <summary>Sets a field: in place when it exists, appended at the end otherwise.</summary>
    public static void Set(this JsonObject element, string field, JsonNode? value) => element[field] = value;
    public static void Set(this JsonObject element, string field, string value) => element[field] = JsonValue.Create(value);
    public static void Set(this JsonObject element, string field, bool value) => element[field] = JsonValue.Create(value);
    public static void Set(this JsonObject element, string field, int value) => element[field] = JsonValue.Create(value);
    public static void Set(this JsonObject element, string field, float value) => element[field] = JsonValue.Create(value);

    /// <summary>The text of a field: a string's value, a number's or boolean's JSON text; null when missing.</summary>
    public static string? AsText(JsonNode? n)
    {
        if (n is null) return null;
        if (n is JsonValue v)
        {
            if (v.TryGetValue<string>(out var s)) return s;
            if (v.GetValueKind() == JsonValueKind.True) return "true";
            if (v.GetValueKind() == JsonValueKind.False) return "false";
        }
        return n.ToJsonString();
    }

    /// <summary>A field read as a number: JSON numbers as they are, texts parsed, anything else 0.</summary>
    public static double AsNumber(JsonNode? n)
    {
        if (n is not JsonValue v) return 0;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                // Values set from code hold their CLR type (int, float...), parsed ones their text: read both.
                if (!v.TryGetValue<double>(out var d) && !double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return 0;
                return double.IsFinite(d) ? d : 0;
            case JsonValueKind.String:
                var s = v.GetValue<string>();
                return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && double.IsFinite(p) ? p : 0;
            default:
                return 0;
        }
    }

    /// <summary>A field read as a whole number: the number truncated toward zero, held within the int range.</summary>
    public static int AsInt(JsonNode? n) => (int)Math.Clamp(Math.Truncate(AsNumber(n)), int.MinValue, int.MaxValue);

    public static float AsFloat(JsonNode? n) => (float)AsNumber(n);

    /// <summary>A field read as a boolean: JSON booleans as they are; "true"/"false" in any case; else non-empty text is true.</summary>
    public static bool AsBool(JsonNode? n)
    {
        if (n is null) return false;
        if (n is JsonValue v)
        {
            var kind = v.GetValueKind();
            if (kind == JsonValueKind.True) return true;
            if (kind == JsonValueKind.False) return false;
            if (kind == JsonValueKind.Null) return false;
        }
        var text = AsText(n) ?? "";
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (text.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        return text.Length > 0;
    }

    /// <summary>Equal only to a JSON string holding exactly that text; a missing field equals no text (null).</summary>
    public static bool TextEquals(JsonNode? n, string? text)
    {
        if (n is null) return text is null;
        return n is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>() == text;
    }

    /// <summary>Equal only to a JSON boolean of that value.</summary>
    public static bool BoolEquals(JsonNode? n, bool b) =>
        n is JsonValue v && v.GetValueKind() == (b ? JsonValueKind.True : JsonValueKind.False);

    public static double GetNumber(this JsonObject? e, string field) => AsNumber(e.Field(field));
    public static int GetInt(this JsonObject? e, string field) => AsInt(e.Field(field));
    public static float GetFloat(this JsonObject? e, string field) => AsFloat(e.Field(field));
    public static bool GetBool(this JsonObject? e, string field) => AsBool(e.Field(field));
    public static string? GetText(this JsonObject? e, string field) => AsText(e.Field(field));
    public static bool TextIs(this JsonObject? e, string field, string? text) => TextEquals(e.Field(field), text);
    public static bool BoolIs(this JsonObject? e, string field, bool b) => BoolEquals(e.Field(field), b);

    /// <summary>Compact JSON text, members in insertion order.</summary>
    public static string ToCompact(JsonNode table) => table.ToJsonString(Compact);

    /// <summary>Parses a table; null when the text is not a JSON object.</summary>
    public static JsonObject? TryParse(string? text, out string? error)
    {
        error = null;
        if (text is null) { error = "no text"; return null; }
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj)
            {
                // Objects are read lazily: walk the whole tree now, so a repeated member name is found here, not by a later reader.
                Walk(obj);
                return obj;
            }
            error = "not a JSON object";
        }
        catch (JsonException e) { error = e.Message; }
        catch (ArgumentException e) { error = "a member name is repeated: " + e.Message; }
        catch (InvalidOperationException e) { error = "a text holds a lone surrogate: " + e.Message; }
        return null;
    }

    private static void Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o: foreach (var (_, v) in o) Walk(v); break;
            case JsonArray a: foreach (var v in a) Walk(v); break;
            // Strings are decoded lazily too: decode each now, so a lone surrogate escape fails here.
            case JsonValue v when v.GetValueKind() == JsonValueKind.String: v.GetValue<string>(); break;
        }
    }
}

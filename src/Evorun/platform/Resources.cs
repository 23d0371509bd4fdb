/*
 * Keeps two process-wide tables keyed by case-sensitive path, one for templates and one for assets
 * of any type; registration fills them, loads only read them, and Clear empties both.
 */
namespace Evorun.Platform;

/// <summary>Templates by resource path ("Canvas/CanvasConnection", "Monsters/ToPlay/Para" ...), registered by content.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a path again replaces its earlier entry.
    /// </summary>
    public static void Register(string path, Template template) => Templates[path] = template;
    public static void RegisterAsset(string path, object asset) => Assets[path] = asset;

    /// <summary>The template at path, or null (logged) when content has none.</summary>
    public static Template? Load(string path)
    {
        if (Templates.TryGetValue(path, out var t)) return t;
        Debug.Log($"Resources.Load: nothing at {path}");
        return null;
    }

    public static T? Load<T>(string path) where T : class
    {
        // An asset of another type counts as absent; only a request for Template itself goes on to
        // the template table.
        if (Assets.TryGetValue(path, out var a) && a is T t) return t;
        if (typeof(T) == typeof(Template)) return Load(path) as T;
        Debug.Log($"Resources.Load: nothing at {path}");
        return null;
    }

    /// <summary>
    /// Looks in both tables, so Load(path) can still give null where this is true.
    /// </summary>
    public static bool Has(string path) => Templates.ContainsKey(path) || Assets.ContainsKey(path);

    internal static void Clear() { Templates.Clear(); Assets.Clear(); }
}

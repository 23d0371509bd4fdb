/*
 * Pins down how loosely typed JSON fields are read and how a table of entries is kept. The reading
 * tests put one field into an object, or leave it out, and ask for it in several forms. The table
 * tests append and look up entries by position, then feed in texts that must be refused with an
 * error message.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class JsonTableTests
{
    // field JSON (null = missing) → number, whole number, boolean, text
    [Theory]
    [InlineData(null, 0.0, 0, false, null)]
    [InlineData("\"12\"", 12.0, 12, true, "12")]
    [InlineData("\"-3.9\"", -3.9, -3, true, "-3.9")]
    [InlineData("\"abc\"", 0.0, 0, true, "abc")]
    [InlineData("\"0\"", 0.0, 0, true, "0")]
    [InlineData("\"\"", 0.0, 0, false, "")]
    [InlineData("\"TRUE\"", 0.0, 0, true, "TRUE")]
    [InlineData("\"False\"", 0.0, 0, false, "False")]
    [InlineData("\"1E+07\"", 1e7, 10000000, true, "1E+07")]
    [InlineData("7", 7.0, 7, true, "7")]
    [InlineData("2.75", 2.75, 2, true, "2.75")]
    [InlineData("true", 0.0, 0, true, "true")]
    [InlineData("false", 0.0, 0, false, "false")]
    [InlineData("1e300", 1e300, int.MaxValue, true, "1e300")]
    // Beyond the double range a number would read as infinity: it reads as no number at all.
    [InlineData("1e400", 0.0, 0, true, "1e400")]
    [InlineData("\"-1e400\"", 0.0, 0, true, "-1e400")]
    public void ReadingConventions(string? fieldJson, double number, int whole, bool boolean, string? text)
    {
        var e = new JsonObject();
        if (fieldJson is not null) e["f"] = JsonNode.Parse(fieldJson);
        Assert.Equal(number, e.GetNumber("f"), 6);
        // The whole number drops the fraction toward zero, so "-3.9" gives -3, and a value too
        // large stops at the int limit, as 1e300 does.
        Assert.Equal(whole, e.GetInt("f"));
        // Text is true unless it is empty or spells false in some casing, so "0" as text is true.
        Assert.Equal(boolean, e.GetBool("f"));
        Assert.Equal(text, e.GetText("f"));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "", false)]
    [InlineData("\"false\"", "false", true)]
    [InlineData("false", "false", false)]
    [InlineData("1", "1", false)]
    [InlineData("\"1\"", "1", true)]
    public void TextComparisonIsExactAndKindSensitive(string? fieldJson, string? text, bool equal)
    {
        var e = new JsonObject();
        if (fieldJson is not null) e["f"] = JsonNode.Parse(fieldJson);
        // A missing field equals null but not empty text, and a JSON number 1 does not equal the
        // text "1".
        Assert.Equal(equal, e.TextIs("f", text));
    }

    [Fact]
    public void BooleanComparisonNeedsAJsonBoolean()
    {
        var e = new JsonObject { ["a"] = true, ["b"] = "true" };
        Assert.True(e.BoolIs("a", true));
        Assert.False(e.BoolIs("b", true));
        // A missing field is not the same as false.
        Assert.False(e.BoolIs("missing", false));
    }

    [Fact]
    public void TableIsAnOrderedListUnderFreshGuidNames()
    {
        var table = new JsonObject();
        Assert.Equal(0, JsonTable.Append(table, new JsonObject { ["n"] = "a" }));
        Assert.Equal(1, JsonTable.Append(table, new JsonObject { ["n"] = "b" }));
        Assert.Equal("b", JsonTable.At(table, 1).GetText("n"));
        // A position past the end gives null rather than throwing.
        Assert.Null(JsonTable.At(table, 2));
        foreach (var (name, _) in table)
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", name);

        var e = JsonTable.At(table, 0)!;
        e.Set("n", "z");     // replaced in place
        e.Set("extra", 3);   // appended at the end
        // The replaced "n" keeps its first place, so the order of fields survives a change.
        Assert.Matches("^\\{\"n\":\"z\",\"extra\":3\\}$", JsonTable.ToCompact(e));
    }

    /// <summary>
    /// The refused texts hold half a surrogate pair in a value, a name or an array, a repeated
    /// name, or an array at the root.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{\"diamonds\":\"4\\ud800\"}}")]
    [InlineData("{\"a\":{\"\\udc00\":\"4\"}}")]
    [InlineData("{\"a\":[\"\\udbff\"]}")]
    [InlineData("{\"a\":{\"n\":1},\"a\":{\"n\":2}}")]
    [InlineData("[{\"n\":1}]")]
    public void ATableThatCannotBeReadInFull_IsNoTable(string text)
    {
        Assert.Null(JsonTable.TryParse(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}

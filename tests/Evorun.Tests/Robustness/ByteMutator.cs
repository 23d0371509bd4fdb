using System.Text;

namespace Evorun.Tests.Robustness;

/// <summary>
/// Damage to a store file at the level of its bytes and escapes: what a text mutation cannot make. Lone
/// surrogate escapes in a key, a value or a table's text, and bytes that are not UTF-8. Seeded, so a failure repeats.
/// </summary>
internal sealed class ByteMutator(int seed)
{
    private static readonly string[] LoneSurrogates = ["\\ud800", "\\udc00", "\\udbff", "\\udfff"];
    private static readonly byte[][] NotUtf8 = [[0xC3], [0xFF], [0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82]];
    private readonly Random _random = new(seed);
    private readonly TextMutator _text = new(seed + 1);

    public byte[] Mutate(string store) => _random.Next(4) switch
    {
        0 => Encoding.UTF8.GetBytes(SurrogateAfterAQuote(store, escapedOnce: false)),
        // Inside a table's text the escape is itself escaped: the store reads, the table does not.
        1 => Encoding.UTF8.GetBytes(SurrogateAfterAQuote(store, escapedOnce: true)),
        2 => WithBadBytes(Encoding.UTF8.GetBytes(store)),
        _ => Encoding.UTF8.GetBytes(_text.Mutate(store)),
    };

    private string SurrogateAfterAQuote(string text, bool escapedOnce)
    {
        var quote = escapedOnce ? "\\u0022" : "\"";
        int from = _random.Next(text.Length);
        int at = text.IndexOf(quote, from, StringComparison.Ordinal);
        if (at < 0) at = text.IndexOf(quote, StringComparison.Ordinal);
        if (at < 0) return text;
        var escape = LoneSurrogates[_random.Next(LoneSurrogates.Length)];
        return text.Insert(at + quote.Length, escapedOnce ? "\\" + escape : escape);
    }

    private byte[] WithBadBytes(byte[] bytes)
    {
        int at = _random.Next(bytes.Length);
        var bad = NotUtf8[_random.Next(NotUtf8.Length)];
        return [.. bytes.AsSpan(0, at), .. bad, .. bytes.AsSpan(at)];
    }
}

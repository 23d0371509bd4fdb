namespace Evorun.Tests.Robustness;

/// <summary>Random damage to a JSON text, of the kinds a disk, an editor or a bad copy does. Seeded, so a failure repeats.</summary>
internal sealed class TextMutator(int seed)
{
    private static readonly string[] Tokens = ["\"", "{", "}", "[", "]", ",", ":", "null", "true", "-", "1e999", "0.5", "\"x\"", "\\", "\\u0000", "99999999999999999999"];
    private readonly Random _random = new(seed);

    /// <summary>One to three mutations of the text.</summary>
    public string Mutate(string text)
    {
        int n = _random.Next(1, 4);
        for (int i = 0; i < n && text.Length > 0; i++) text = Once(text);
        return text;
    }

    private string Once(string text)
    {
        int at = _random.Next(text.Length);
        switch (_random.Next(6))
        {
            case 0: return text[..at] + (char)_random.Next(32, 127) + text[(at + 1)..];
            case 1: return text.Remove(at, Math.Min(text.Length - at, _random.Next(1, 12)));
            case 2: return text.Insert(at, Tokens[_random.Next(Tokens.Length)]);
            case 3: return text[..at];
            case 4: return DuplicateAMember(text);
            default:
                // Swap two characters a little apart: quotes and braces move.
                int other = Math.Min(text.Length - 1, at + _random.Next(1, 8));
                var chars = text.ToCharArray();
                (chars[at], chars[other]) = (chars[other], chars[at]);
                return new string(chars);
        }
    }

    /// <summary>Repeats a top-level-looking member ("name":value up to the next comma) right after itself.</summary>
    private string DuplicateAMember(string text)
    {
        int start = text.IndexOf(",\"", _random.Next(text.Length), StringComparison.Ordinal);
        if (start < 0) return text;
        int end = text.IndexOf(',', start + 2);
        if (end < 0) return text;
        return text.Insert(end, text[start..end]);
    }
}

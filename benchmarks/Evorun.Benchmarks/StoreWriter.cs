using Evorun.Platform;

namespace Evorun.Benchmarks;

/// <summary>
/// The child process of the killed-while-saving test: saves the store over and over, each save a new
/// version, until it is killed. Says "writing" after its first save, once the code is warm, so kills that
/// follow land among saves.
/// </summary>
public static class StoreWriter
{
    public const string Command = "store-writer";
    public const string VersionKey = "payload";

    /// <summary>The text of version n: its number, then a filler long enough that a save takes a while.</summary>
    public static string Version(int n) => n + "|" + new string((char)('a' + n % 26), 200_000 + n % 977);

    public const string FrameKey = "frame";

    /// <summary>Each round is a frame: the version and its number set apart, then the frame's one save.</summary>
    public static int Run(string path)
    {
        var store = new PreferenceStore(path);
        int n = VersionOf(store.GetString(VersionKey));
        SaveFrame(store, ++n);
        Console.Out.WriteLine("writing");
        Console.Out.Flush();
        while (true) SaveFrame(store, ++n);
    }

    private static void SaveFrame(PreferenceStore store, int n)
    {
        store.SetString(VersionKey, Version(n));
        store.SetInt(FrameKey, n);
        store.Save();
    }

    /// <summary>The number of a version's text; -1 when the text is no whole version.</summary>
    public static int VersionOf(string text)
    {
        int bar = text.IndexOf('|');
        if (bar <= 0 || !int.TryParse(text.AsSpan(0, bar), out var n) || n < 0) return -1;
        return text == Version(n) ? n : -1;
    }
}

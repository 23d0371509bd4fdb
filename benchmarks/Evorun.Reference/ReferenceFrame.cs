namespace Evorun.Reference;

/// <summary>What one level frame drew, as the game's --bench prints it: the frame to copy.</summary>
public sealed record ReferenceFrame(int draws, int triangles, int instances, int uiDraws, int uiTriangles, int frames)
{
    public int worldDraws => Math.Max(1, draws - uiDraws);
    public int worldTriangles => Math.Max(2, triangles - uiTriangles);

    /// <summary>Reads "--name value" pairs; a missing or unreadable number is an error.</summary>
    public static ReferenceFrame Parse(string[] args)
    {
        int Get(string name, int fallback)
        {
            int i = Array.IndexOf(args, "--" + name);
            if (i < 0) return fallback;
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out int v) || v < 0)
                throw new ArgumentException($"--{name} expects a whole number of zero or more");
            return v;
        }
        return new ReferenceFrame(Get("draws", 80), Get("triangles", 24000), Get("instances", 500),
            Get("ui-draws", 3), Get("ui-triangles", 1600), Get("frames", 900));
    }
}

namespace Evorun.Reference;

/// <summary>What one level frame drew, as the game's --bench prints it: the frame to copy.</summary>
public sealed record ReferenceFrame(
    int draws, int triangles, int instances, int uiDraws, int uiTriangles, int uiPixels, int particles,
    int outlineDraws, int outlineTriangles, int outlineInstances, int transparentDraws, int transparentTriangles,
    int shadows, int frames)
{
    private int shadowDraws => shadows > 0 ? 1 : 0;

    /// <summary>The solid pass: what is left of the 3D view's draws once the other passes are taken out.</summary>
    public int solidDraws => Math.Max(1, draws - uiDraws - outlineDraws - transparentDraws - shadowDraws);
    public int solidTriangles => Math.Max(2, triangles - uiTriangles - outlineTriangles - transparentTriangles - shadows * 2);
    public int solidInstances => Math.Max(solidDraws, instances - outlineInstances - transparentDraws - shadows);

    /// <summary>Reads "--name value" pairs (the bench's names, dashes for underscores); a missing or unreadable number is an error.</summary>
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
        return new ReferenceFrame(Get("draws", 120), Get("triangles", 25000), Get("instances", 520),
            Get("ui-draws", 38), Get("ui-triangles", 1600), Get("ui-pixels", 90000), Get("particles", 0),
            Get("outline-draws", 13), Get("outline-triangles", 3000), Get("outline-instances", 60),
            Get("transparent-draws", 3), Get("transparent-triangles", 6), Get("shadows", 20), Get("frames", 900));
    }
}

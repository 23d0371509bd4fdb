namespace Evorun.Platform.Rendering;

/// <summary>Shader keywords that hold for every material at once (the renderer's passes switch them).</summary>
public static class ShaderGlobals
{
    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal);

    public static void EnableKeyword(string keyword) => Keywords.Add(keyword);
    public static void DisableKeyword(string keyword) => Keywords.Remove(keyword);
    public static bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);
    public static void Reset() => Keywords.Clear();
}

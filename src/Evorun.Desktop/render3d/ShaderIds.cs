namespace Evorun.Desktop.Render3D;

/// <summary>Shader property names as small integers, handed out once per name, so frames never look names up.</summary>
public static class ShaderIds
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static int PropertyToID(string name)
    {
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out int id)) Ids[name] = id = Ids.Count + 1;
            return id;
        }
    }
}

using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// Pictures of models for the UI: each name is rendered once into a 256 x 256 texture on a clear
/// background and kept. Render textures are stored upside down: draw them with a negative source height.
/// </summary>
public static class MonsterPictures
{
    public const int Size = 256;

    /// <summary>
    /// The picture of name, rendered from the object tree build returns (build it inactive, e.g.
    /// template.Instantiate(null, activate: false), so none of its components wake up); the tree is
    /// destroyed afterwards. Null while no renderer is running or when build gives nothing drawable.
    /// </summary>
    public static Texture2D? Get(string name, Func<GameObject?> build) => WorldRenderer.Current?.Picture(name, build);
}

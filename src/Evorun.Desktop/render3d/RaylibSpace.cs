using System.Numerics;
using Evorun.Platform;

namespace Evorun.Desktop.Render3D;

/// <summary>
/// The one crossing between the scene's left-handed world (+Z forward) and raylib's right-handed one:
/// Z is negated. The mirror would turn every triangle inside out, so uploaded meshes have two corners
/// of each triangle swapped. Raylib also stores matrices transposed against System.Numerics.
/// </summary>
internal static class RaylibSpace
{
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A scene world matrix as raylib takes it for a draw.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * FlipZ);

    /// <summary>A System.Numerics matrix already in raylib space, in raylib's layout.</summary>
    public static Matrix4x4 Layout(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Feeds one scene-space point to raylib's vertex batch.</summary>
    public static void Vertex(Vector3 p) => Raylib_cs.Rlgl.Vertex3f(p.X, p.Y, -p.Z);

    public static Raylib_cs.Color Color(Platform.Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));
}

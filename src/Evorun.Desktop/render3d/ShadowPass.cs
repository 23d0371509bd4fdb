/*
 * Gathers one flat quad transform per shadow caster and draws them together with the blob program.
 * A round of use is Clear, Add for each caster, then Draw, after ShaderSet.SetScene has set the
 * light. Only the first _count entries of _transforms are live; the array grows and is reused.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Raylib_cs;

namespace Evorun.Desktop.Render3D;

/// <summary>Soft round shadows on the ground under objects that cast one, all in one instanced draw.</summary>
internal sealed class ShadowPass
{
    /// <summary>
    /// Keeps the quad from fighting the ground for the same depth.
    /// </summary>
    private const float Lift = 0.03f;
    private static readonly Raylib_cs.Color Shade = new(20, 24, 40, 120);
    private Matrix4x4[] _transforms = new Matrix4x4[64];
    private int _count;

    public int count => _count;

    public void Clear() => _count = 0;

    /// <summary>Room for that many shadows, made while a scene is prepared rather than while it is played.</summary>
    public void Reserve(int shadows)
    {
        if (_transforms.Length < shadows) Array.Resize(ref _transforms, shadows);
    }

    public void Add(Platform.Rendering.Renderer r, Bounds worldBounds)
    {
        // NaN means no ground height was given: the lower of the object's origin and its bounds'
        // bottom is used.
        float ground = float.IsNaN(r.shadowGroundY) ? MathF.Min(r.transform.position.Y, worldBounds.min.Y) : r.shadowGroundY;
        float diameter = MathF.Max(worldBounds.extents.X, worldBounds.extents.Z) * 2f * r.shadowScale;
        if (diameter <= 0) return;
        var world = Matrix4x4.CreateScale(diameter, 1, diameter) * Matrix4x4.CreateTranslation(worldBounds.center.X, ground + Lift, worldBounds.center.Z);
        if (_count == _transforms.Length) Array.Resize(ref _transforms, _count * 2);
        _transforms[_count++] = RaylibSpace.Model(world);
    }

    public void Draw(ShaderSet shaders, MeshCache meshes, in FrameLighting light)
    {
        if (_count == 0) return;
        var quad = meshes.Get(MeshFactory.Plane).parts[0];
        shaders.blob.SetAlbedo(Shade, default, default);
        shaders.blob.SetFog(light.fogRange);
        // Geometry already queued is flushed while depth writes are still on. The blobs then write
        // no depth, so overlapping ones blend instead of cutting each other out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        shaders.instances.Draw(quad, shaders.blob.material, _transforms, 0, _count);
        Rlgl.EnableDepthMask();
    }
}

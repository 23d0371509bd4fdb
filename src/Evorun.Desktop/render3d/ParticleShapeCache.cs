/*
 * Holds the solid particle meshes in a form that can be fed corner by corner to an immediate-mode
 * batch. The shapes are unrolled once, when the cache is created, and the same arrays are handed
 * out on every lookup, so callers must not write to them.
 */
using System.Numerics;
using Evorun.Platform.Particles;
using Evorun.Platform.Rendering;

namespace Evorun.Desktop.Render3D;

/// <summary>Small meshes for solid particles, unrolled to triangle corners with one normal per triangle.</summary>
internal sealed class ParticleShapeCache
{
    /// <summary>
    /// Triangle t owns corners 3t to 3t + 2 and faceNormals[t], so corners is three times as long.
    /// </summary>
    public readonly struct Shape(Vector3[] corners, Vector3[] faceNormals)
    {
        public readonly Vector3[] corners = corners;
        public readonly Vector3[] faceNormals = faceNormals;
    }

    public readonly Shape cube = Unroll(MeshFactory.Box);
    public readonly Shape sphere = Unroll(MeshFactory.SphereWith(6, 4));
    public readonly Shape star = Unroll(MeshFactory.Star);
    public readonly Shape diamond = Unroll(MeshFactory.Diamond);

    /// <summary>
    /// Shapes without a mesh of their own fall back to the cube.
    /// </summary>
    public Shape For(ParticleMeshShape shape) => shape switch
    {
        ParticleMeshShape.Sphere => sphere,
        ParticleMeshShape.Star => star,
        ParticleMeshShape.Diamond => diamond,
        _ => cube,
    };

    /// <summary>
    /// Copies shared vertices out per triangle: 12 triangles become 36 corners and 12 normals. The
    /// index count must be a multiple of three.
    /// </summary>
    private static Shape Unroll(Mesh mesh)
    {
        var tris = mesh.triangles; var vs = mesh.vertices;
        var corners = new Vector3[tris.Length];
        var normals = new Vector3[tris.Length / 3];
        for (int t = 0; t < tris.Length; t += 3)
        {
            corners[t] = vs[tris[t]]; corners[t + 1] = vs[tris[t + 1]]; corners[t + 2] = vs[tris[t + 2]];
            // Taken in the mesh's own winding and space; the painter swaps corners only when it
            // emits them.
            normals[t / 3] = Mesh.FaceNormal(corners[t], corners[t + 1], corners[t + 2]);
        }
        return new Shape(corners, normals);
    }
}

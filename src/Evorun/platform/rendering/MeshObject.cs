/*
 * Builds a game object that carries a mesh filter and a mesh renderer, the pair needed for
 * drawing, with the longer overload adding placement to the shorter one.
 */
using System.Numerics;

namespace Evorun.Platform.Rendering;

/// <summary>Shorthand for content: an object that shows a mesh with a material.</summary>
public static class MeshObject
{
    public static GameObject Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Position and scale are set after the shorter overload has attached the parent, so they are
    /// the last word on the local placement.
    /// </summary>
    public static GameObject Create(string name, Mesh mesh, Material material, Transform? parent, Vector3 localPosition, Vector3 localScale)
    {
        var go = Create(name, mesh, material, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        return go;
    }
}

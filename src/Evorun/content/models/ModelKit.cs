/*
 * Makes the building blocks of the models: visible parts, empty pivots, trigger boxes and
 * flat-coloured materials. Part and Pivot place their object in the parent's local space, so a
 * model is assembled from the root outwards, and a parent's scale applies to what hangs below it.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;

namespace Evorun.Content.Models;

/// <summary>Small helpers to put models together from shared primitive meshes.</summary>
public static class ModelKit
{
    /// <summary>
    /// Returns the object so that further parts can be hung on it. Without euler the rotation stays
    /// at its default.
    /// </summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null, bool shadow = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Mathf.Euler(e);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        // Parts given the same material share it, so recolouring that material changes them all.
        r.sharedMaterial = material;
        r.castShadow = shadow;
        return go;
    }

    /// <summary>An empty pivot, so limbs can swing about a joint.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        // Its scale stays at 1, so parts below it are not distorted.
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        return go.transform;
    }

    /// <summary>A trigger box standing on the object's ground: what the creature runs into.</summary>
    public static BoxCollider TriggerBox(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        return box;
    }

    /// <summary>
    /// Makes a new material on each call; keep the result to use it on several parts.
    /// </summary>
    public static Material Solid(string name, Color color, bool outline = true)
    {
        var m = new Material(name, color);
        if (outline) m.WithOutline(new Color(0.08f, 0.06f, 0.12f, 1f), 2.2f);
        return m;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Vector3 S(float s) => new(s, s, s);
}

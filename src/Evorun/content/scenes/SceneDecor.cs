/*
 * Lays a flat ground, a tagged box collider with a grass plane drawn on it, and returns a new,
 * empty list.
 */
using Evorun.Content.Track;
using Evorun.Platform;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Scenes;

/// <summary>The track's surroundings; returns the border pieces the level controller recolours.</summary>
public static class SceneDecor
{
    public static List<GameObject> Build(TrackLayout layout, Spline spline)
    {
        var ground = new GameObject("Ground") { tag = "Ground" };
        var box = ground.AddComponent<BoxCollider>();
        box.size = new System.Numerics.Vector3(400, 1, 800);
        // The centre sits half the height below zero, so the top face is at y 0; along z the box
        // runs from -100 to 700.
        box.center = new System.Numerics.Vector3(0, -0.5f, 300);
        Part(ground.transform, "Grass", MeshFactory.Plane, Solid("Grass", Color.FromHex(0x7CD66B), outline: false), new System.Numerics.Vector3(0, -0.01f, 300), new System.Numerics.Vector3(400, 1, 800));
        return new List<GameObject>();
    }
}

using System.Numerics;
using Evorun.Platform.Rendering;

namespace Evorun.Platform.Cameras;

/// <summary>
/// What a set of meshes covers on screen through a camera: the eight corners of each mesh's own box,
/// moved by its object's transform and projected, so a model turned on a curve is not overstated by a
/// world-aligned box. A corner behind the camera makes the cover reach past the frame's edges.
/// </summary>
public static class ScreenProjection
{
    /// <summary>Pixels from the top left. False when nothing drawn was found.</summary>
    public static bool TryCover(Camera cam, List<MeshRenderer> renderers, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        var view = cam.ViewMatrix;
        float tan = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float w = Screen.width, h = Screen.height, aspect = w / h;
        bool behind = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.destroyed || !r.isActiveAndEnabled || r.mesh is not { } mesh) continue;
            var local = mesh.bounds;
            var toView = r.transform.localToWorldMatrix * view;
            for (int c = 0; c < 8; c++)
            {
                var corner = local.center + new Vector3(
                    (c & 1) == 0 ? -local.extents.X : local.extents.X,
                    (c & 2) == 0 ? -local.extents.Y : local.extents.Y,
                    (c & 4) == 0 ? -local.extents.Z : local.extents.Z);
                var v = Vector3.Transform(corner, toView);
                if (v.Z <= cam.nearClipPlane) { behind = true; continue; }
                float x = (v.X / (v.Z * tan * aspect) * 0.5f + 0.5f) * w;
                float y = (0.5f - v.Y / (v.Z * tan) * 0.5f) * h;
                box = box.Grow(new Vector2(x, y));
            }
        }
        if (behind && !box.IsEmpty) box = new ScreenBox(-w, -h, 2 * w, 2 * h).Union(box);
        return !box.IsEmpty;
    }

    /// <summary>Fills list with the mesh renderers under root, active or not (hidden parts are skipped when measured).</summary>
    public static void Collect(GameObject root, List<MeshRenderer> list)
    {
        list.Clear();
        Walk(root.transform, list);
    }

    private static void Walk(Transform t, List<MeshRenderer> list)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer r) list.Add(r);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), list);
    }
}

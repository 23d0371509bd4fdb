namespace Evorun.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, one per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer, IRenderListMember
{
    /// <summary>Every enabled mesh renderer on an active object.</summary>
    public static readonly RenderList<MeshRenderer> Active = new();

    private MeshFilter? _filter;
    int IRenderListMember.listIndex { get; set; } = -1;

    /// <summary>The mesh drawn, found on the object's filter.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_filter is null || _filter.destroyed) _filter = gameObject.GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            if (m is null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    protected internal override void OnEnable() => Active.Add(this);
    protected internal override void OnDisable() => Active.Remove(this);
}

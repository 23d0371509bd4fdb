namespace Evorun.Platform.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="sharedMaterial"/> may be shared by many renderers;
/// reading <see cref="material"/> first gives this renderer its own copy, so a colour change touches
/// only this object.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = { null };
    private bool[] _owned = { false };

    /// <summary>Casts a soft round shadow on the ground below (at the object's pivot height unless set).</summary>
    public bool castShadow;
    /// <summary>Fades into the fog colour with distance.</summary>
    public bool receiveFog = true;
    /// <summary>World height of the ground the blob shadow lies on; NaN puts it at the object's pivot.</summary>
    public float shadowGroundY = float.NaN;
    /// <summary>Shadow diameter relative to the object's footprint.</summary>
    public float shadowScale = 1.5f;

    public Material? sharedMaterial
    {
        get => _materials[0];
        set { _materials[0] = value; _owned[0] = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use.</summary>
    public Material material
    {
        get => OwnAt(0);
        set { _materials[0] = value; _owned[0] = true; }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value.Length == 0 ? new Material?[] { null } : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>Every slot as this renderer's own copy; the returned array is live (edit its entries).</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnAt(i);
            return result;
        }
        set
        {
            sharedMaterials = value;
            for (int i = 0; i < _owned.Length; i++) _owned[i] = true;
        }
    }

    public int materialCount => _materials.Length;

    /// <summary>The material in a slot without copying it (what the renderer draws).</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    private Material OwnAt(int slot)
    {
        var m = _materials[slot];
        if (m is null) { m = new Material(gameObject.name); _materials[slot] = m; _owned[slot] = true; return m; }
        if (!_owned[slot])
        {
            m = new Material(m) { name = m.name + " (Instance)" };
            _materials[slot] = m;
            _owned[slot] = true;
        }
        return m;
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }
}

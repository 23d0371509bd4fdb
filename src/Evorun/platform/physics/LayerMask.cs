namespace Evorun.Platform.Physics;

/// <summary>
/// A set of layers as a bit mask, and the table of layer names. The game can name more layers with
/// <see cref="Define"/>; names live for the whole process.
/// </summary>
public readonly struct LayerMask
{
    public const int LayerCount = 32;
    public const int Default = 0;

    private static readonly string?[] Names = CreateNames();

    public readonly int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>Names a layer; a name already used by another layer moves to this one.</summary>
    public static void Define(string name, int index)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("layer name is empty", nameof(name));
        if (index is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0..31");
        for (int i = 0; i < LayerCount; i++) if (Names[i] == name) Names[i] = null;
        Names[index] = name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < LayerCount; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] ?? "" : "";

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string?[] CreateNames()
    {
        var names = new string?[LayerCount];
        names[Default] = "Default";
        // The game's own numbering: pick-ups ignore each other and the creature, bullets ignore each other and the creature.
        names[1] = "Pickup";
        names[2] = "Monster";
        names[3] = "Ground";
        names[5] = "UI";
        names[6] = "Bullet";
        names[8] = "Player";
        return names;
    }

    public override string ToString() => $"LayerMask({value})";
}

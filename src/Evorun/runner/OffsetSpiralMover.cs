using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Runner;

/// <summary>Keeps a spawner's values for the scenes that carry it.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class OffsetSpiralMover : Component
{
    public ObjectSpawner? controller;
    public float speed;
    public int step;

    protected internal override void Start() => controller = GetComponent<ObjectSpawner>();
}

using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Runner;

/// <summary>A pick-up row that may be placed at a random stretch of its track.</summary>
public sealed class Collactables : Component
{
    public bool aleaPercentSpline;

    protected internal override void Start()
    {
        if (!aleaPercentSpline || GetComponent<ObjectSpawner>() is not { } spawner) return;
        float from = GameRandom.Range(0.05f, 0.3f);
        spawner.clipFrom = from;
        spawner.clipTo = from + 0.04;
    }
}

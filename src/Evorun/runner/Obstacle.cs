using Evorun.Platform;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>An obstacle that exists only within its level range, half the time, and slides on later levels.</summary>
public sealed class Obstacle : Component
{
    public bool stayHere;
    public int levelStart;
    public int levelMax;

    protected internal override void Start()
    {
        int l = DDOL.instance?.level ?? 1;
        if (l < levelStart) { if (!stayHere) Destroy(gameObject); }
        else if (l >= levelMax) Destroy(gameObject);
        else if (GameRandom.value > 0.5f && !stayHere) Destroy(gameObject);

        if (l <= 4 || GetComponent<MoveSpline>() is not { } slide) return;
        if (GameRandom.value > 0.5f) slide.enabled = true;
        if (l >= 23)
        {
            slide.enabled = true;
            slide.speed += 2f;
        }
    }
}

using System.Collections;
using Evorun.Platform;

namespace Evorun.Services;

/// <summary>The reward slider after a win: a moving needle multiplies the diamond reward.</summary>
public sealed class SliderReward : Component
{
    public static SliderReward? instance;
    public int nbDiamsAmount;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public IEnumerator AfterStop()
    {
        yield break;
    }
}

using System.Collections;
using Evorun.Platform;

namespace Evorun.Benchmarks;

/// <summary>An owner for benchmark routines: routines need a live component.</summary>
public sealed class WaitingComponent : Component
{
    private static readonly WaitForSeconds Tenth = new(0.1f);
    private static readonly WaitForSecondsRealtime RealQuarter = new(0.25f);

    /// <summary>Waits one frame, forever.</summary>
    public static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    /// <summary>Waits a tenth of a game second, forever.</summary>
    public static IEnumerator EveryTenth()
    {
        while (true) yield return Tenth;
    }

    /// <summary>Waits a quarter of a real second, forever.</summary>
    public static IEnumerator EveryRealQuarter()
    {
        while (true) yield return RealQuarter;
    }

    /// <summary>Waits for the end of each frame, forever.</summary>
    public static IEnumerator EveryEndOfFrame()
    {
        while (true) yield return WaitForEndOfFrame.Instance;
    }
}

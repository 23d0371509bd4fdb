using System.Collections;
using System.Numerics;
using Evorun.Platform;

namespace Evorun.Cameras;

/// <summary>Steps its object by a fixed offset every few seconds, for as long as the repeat flag stays set.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class MovePivotPosition : Component
{
    public float waitTime;
    public Vector3 nextPos;
    public bool repeatMovement;

    protected internal override void Start() => RunCoroutine(waiter());

    public IEnumerator waiter()
    {
        while (repeatMovement)
        {
            yield return new WaitForSeconds(waitTime);
            transform.position += nextPos;
        }
    }
}

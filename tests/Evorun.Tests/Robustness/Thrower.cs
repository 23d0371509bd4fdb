/*
 * Throws from the one step method whose label equals phase, as each override passes its own label
 * to Fail.
 */
using Evorun.Platform;

namespace Evorun.Tests.Robustness;

/// <summary>A component whose step throws, in the phase it is told.</summary>
internal sealed class Thrower : Component
{
    /// <summary>
    /// The labels are "Start", "Update", "Fixed" and "Late"; another value, such as "FixedUpdate",
    /// makes nothing throw.
    /// </summary>
    public string phase = "Update";

    private void Fail(string now)
    {
        if (now == phase) throw new InvalidOperationException("broken on purpose");
    }

    protected internal override void Start() => Fail("Start");
    protected internal override void Update() => Fail("Update");
    protected internal override void FixedUpdate() => Fail("Fixed");
    protected internal override void LateUpdate() => Fail("Late");
}

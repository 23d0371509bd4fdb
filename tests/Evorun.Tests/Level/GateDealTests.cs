/*
 * Checks how the level hands out types to the gates when a run starts. Gate and Pair build linked,
 * disabled gates, and a single frame of a RunScene then lets the level choose its type and deal.
 * The test reads the chosen code from the level and compares each pair with it.
 */
using Evorun.Platform;
using Evorun.Runner;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Level;

public class GateDealTests
{
    /// <summary>
    /// Gates start disabled unless asked otherwise; the deal is expected to enable those it gives a
    /// type.
    /// </summary>
    private static porte Gate(string name, bool enabled = false)
    {
        var go = new GameObject(name) { tag = "Porte" };
        go.AddComponent<VarsManager>().obj1 = go;
        var gate = go.AddComponent<porte>();
        gate.enabled = enabled;
        return gate;
    }

    /// <summary>Two disabled gates side by side; each door list is [itself, its partner].</summary>
    private static (porte, porte) Pair(int i)
    {
        var left = Gate("Left" + i);
        var right = Gate("Right" + i);
        left.doors.AddRange(new[] { left.gameObject, right.gameObject });
        right.doors.AddRange(new[] { right.gameObject, left.gameObject });
        return (left, right);
    }

    private static readonly string[] TypeNames = { "Feu", "Eau", "Plante", "Elec" };

    [Fact]
    public void EveryPairGetsExactlyOneGateOfTheLevelsType_OnEitherSide()
    {
        using var scene = new RunScene();
        scene.Level.listTypeInGame = new List<int> { 0, 1, 2, 3 };
        var pairs = new List<(porte left, porte right)>();
        for (int i = 0; i < 12; i++) pairs.Add(Pair(i));
        var evolution = Gate("Evolution");
        evolution.EvolutionDoor = true;
        // 7 and 9 are outside the level's list, so if the deal touched the evolution gate or the
        // gate that is already enabled, the change would show.
        evolution.myType = 7;
        var alreadyDealt = Gate("Dealt", enabled: true);
        alreadyDealt.myType = 9;

        scene.Frame();

        int code = scene.Level.indexType;
        Assert.InRange(code, 0, 3);
        Assert.Equal(TypeNames[code], scene.Level.actualType.typename);
        int leftHeld = 0;
        foreach (var (left, right) in pairs)
        {
            Assert.True(left.enabled && right.enabled);
            // Between two booleans != means exactly one: a pair with the level's type on both
            // sides fails just like a pair without it.
            Assert.True((left.myType == code) != (right.myType == code), $"pair {left.name}: {left.myType} / {right.myType}");
            var other = left.myType == code ? right.myType : left.myType;
            Assert.Contains(other, scene.Level.listTypeInGame);
            if (left.myType == code) leftHeld++;
        }
        // With 12 pairs the left side must hold the type 1 to 11 times, so a deal that puts it on
        // the same side each time fails. If both sides are equally likely, chance alone would do
        // that about once in 2048 runs.
        Assert.InRange(leftHeld, 1, pairs.Count - 1);
        Assert.Equal((false, 7), (evolution.enabled, evolution.myType));
        Assert.Equal(9, alreadyDealt.myType);
    }
}

/*
 * Checks that required references are set, using the RequiredReferences lists the game's own types
 * declare. The first test tours the booted game, scene by scene and creature by creature, and
 * gathers the gaps through Collect. The second uses a hand-built RunScene with known gaps to check
 * the log, and the third pins down on a small Holder what counts as missing.
 */
using Evorun.Content.Models;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Runner;
using Evorun.State;
using Evorun.Tests.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Level;

/// <summary>Every reference content must set, set in every scene and on every creature; a missing one said once.</summary>
public class SceneWiringTests
{
    /// <summary>
    /// An absent component gives a single "no X" entry, since its fields cannot be looked at;
    /// otherwise there is one entry per unset name, such as "boot: DDOL.scrollbar".
    /// </summary>
    private static void Collect<T>(List<string> missing, string where, T? component, RequiredReferences<T> required) where T : Component
    {
        if (component is null) { missing.Add($"{where}: no {typeof(T).Name}"); return; }
        foreach (var name in required.Missing(component)) missing.Add($"{where}: {typeof(T).Name}.{name}");
    }

    [Fact]
    public void EverySceneOfTheBuildList_AndEveryCreature_HaveTheirReferencesSet()
    {
        using var run = new GameRun();
        run.Frames(1); // the boot scene's loading bar goes with it: look while it stands
        var missing = new List<string>();
        Collect(missing, "boot", DDOL.instance, DDOL.Required);
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1), "the boot never handed over");

        // Starts at 1 because index 0 is the boot scene, which was examined above while it was
        // still loaded.
        for (int i = 1; i < SceneManager.sceneCountInBuildSettings; i++)
        {
            int index = i;
            SceneManager.LoadScene(index);
            Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == index && Time.timeSinceLevelLoad > 0.05f), $"scene {index} never loaded");
            string scene = SceneManager.GetActiveScene().name;
            var gm = GameManager.instance;
            Collect(missing, scene, gm, GameManager.Required);
            // If the manager is null, the ?. passes null on and Collect records an absent holder,
            // so the tour goes on instead of throwing.
            Collect(missing, scene + " CanvasMain", gm?.MainVars, GameManager.MainCanvasRequired);
            Collect(missing, scene + " CanvasFinal", gm?.EndPanelVars, GameManager.EndPanelRequired);
            Collect(missing, scene, FonctionsBase.instance, FonctionsBase.RequiredInGameScene);
        }

        foreach (var design in CreatureCatalogue.All)
        {
            var creature = Resources.Load("Monsters/ToPlay/" + design.name)!.Instantiate();
            run.Frames(1); // its start finds the effects under it
            Collect(missing, design.name, creature.GetComponent<Player>(), Player.Required);
            EngineObject.Destroy(creature);
            // Lets the destruction take effect before the next creature is created.
            run.Frames(1);
        }

        // Gaps from all scenes and creatures are gathered first, so one failure names them
        // together. The log is checked as well, which covers what the game itself noticed during
        // the tour.
        Assert.True(missing.Count == 0, "unset references:\n" + string.Join("\n", missing));
        Assert.DoesNotContain(run.LogLines, l => l.StartsWith("missing reference", StringComparison.Ordinal));
    }

    /// <summary>The hand-built run scene leaves some references unset: each is said once by name, however long it runs.</summary>
    [Theory]
    [InlineData("GameManager", "WinFX", 1)]
    [InlineData("GameManager", "CanvasFinal", 1)]
    [InlineData("FonctionsBase", "cam5", 1)]
    [InlineData("DDOL", "scrollbar", 1)]
    [InlineData("Player", "anim", 1)]
    [InlineData("Player", "follower", 0)] // set
    public void AMissingReference_IsLoggedOnceByName(string type, string field, int times)
    {
        using var scene = new RunScene();
        var player = scene.AddPlayer(p => p.anim = null);
        // 180 frames give a report that is repeated each frame ample time to push the count above
        // one.
        scene.Frames(180);

        // The log names the object that owns the component. For the first three it equals the
        // type's name, while the player's is read from the object itself.
        var owner = type switch { "GameManager" => "GameManager", "FonctionsBase" => "FonctionsBase", "DDOL" => "DDOL", _ => player.gameObject.name };
        string line = $"missing reference: {type}.{field} on \"{owner}\"";
        Assert.Equal(times, scene.Engine.Log.Lines.Count(l => l == line));
    }

    /// <summary>
    /// A minimal component with one object reference and one list, the two kinds of field the last
    /// test covers.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? target;
        public List<int> items = new();
    }

    public enum Reference { Set, Unset, Destroyed, EmptyList }

    [Theory]
    [InlineData(Reference.Set, "")]
    [InlineData(Reference.Unset, "target")]
    [InlineData(Reference.Destroyed, "target")]
    [InlineData(Reference.EmptyList, "items")]
    public void AReferenceIsMissing_WhenUnsetDestroyedOrAnEmptyList(Reference state, string missing)
    {
        using var engine = new Engine();
        var holder = new GameObject("Holder").AddComponent<Holder>();
        holder.target = state == Reference.Unset ? null : new GameObject("Target");
        // The list is filled in all cases but its own, so each case has at most one gap and the
        // expected text is a single name or empty.
        if (state != Reference.EmptyList) holder.items.Add(1);
        // Holder.target still points at the destroyed object and is not a C# null, so a plain null
        // test would not be enough to report it. The step below lets the destruction take effect
        // first.
        if (state == Reference.Destroyed) EngineObject.Destroy(holder.target);
        engine.Step(1f / 60f);
        var required = new RequiredReferences<Holder>(("target", static h => h.target), ("items", static h => h.items));

        Assert.Equal(missing, string.Join(",", required.Missing(holder)));
    }
}

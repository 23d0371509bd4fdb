/*
 * Checks the debug panel's switches for water, evolution, buildings, fog and interface, and its
 * sky chooser. PanelScene creates the parts to be switched, runs a frame, and only then
 * instantiates the panel, because the rows take their state and their listeners from what is
 * present at that time. The tests tap the row buttons and read the parts themselves as well as the
 * row's display. The sky test uses a plain RunScene, since it needs only a list of skies.
 */
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;
using Evorun.Tests.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Collection;

public class DebugPanelTests
{
    /// <summary>A scene with water, buildings, fog and the main canvas, all on, and the panel opened on it.</summary>
    private sealed class PanelScene : IDisposable
    {
        public readonly RunScene Run = new();
        public readonly MeshRenderer Water;
        public readonly GameObject Buildings = new("VILLE"), Fog = new("FOG");
        public readonly Canvas Main;
        public readonly VarsManager Vars;

        public PanelScene(bool withBuildings = true, bool withWater = true)
        {
            var plane = new GameObject("Plane");
            Water = plane.AddComponent<MeshRenderer>();
            // A missing part is imitated by deactivating it; the object stays in the scene, so the
            // panel must treat an inactive part as absent.
            if (!withWater) plane.SetActive(false);
            if (!withBuildings) Buildings.SetActive(false);
            Main = new GameObject("CanvasMain").AddComponent<Canvas>();
            Run.Frame();
            // Set before the panel exists so that the evolution row, like the others, starts in
            // the on state.
            Run.State.AllowEvolution = true;
            Vars = DebugPanel.Create().Instantiate().GetComponent<VarsManager>()!;
            Run.Frame();
        }

        /// <summary>
        /// Maps a row name to its widgets; any name not listed falls through to the UI row, so a
        /// misspelt name would test that one. The sky chooser in obj2 is not a switch and is left
        /// out.
        /// </summary>
        public VarsManager Row(string row)
        {
            var go = row switch { "Water" => Vars.obj1, "Evolve" => Vars.obj3, "Buildings" => Vars.obj4, "FOG" => Vars.obj5, _ => Vars.obj6 };
            return go!.GetComponent<VarsManager>()!;
        }

        /// <summary>
        /// Reads the real part and not the row: water and UI are components that get disabled,
        /// buildings and fog are objects that get deactivated, and evolution is a flag in the
        /// state.
        /// </summary>
        public bool IsOn(string row) => row switch
        {
            "Water" => Water.enabled, "Evolve" => Run.State.AllowEvolution, "Buildings" => Buildings.activeSelf, "FOG" => Fog.activeSelf, _ => Main.enabled,
        };

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData("Water")]
    [InlineData("Buildings")]
    [InlineData("FOG")]
    [InlineData("UI")]
    [InlineData("Evolve")]
    public void EachSwitch_FlipsItsPartAndItsRow_AndTheOtherButtonRestoresIt(string name)
    {
        using var scene = new PanelScene();
        var row = scene.Row(name);
        // A row shows one of its two buttons at a time: obj1 while the part is on, obj2 while it
        // is off.
        Assert.Equal((true, false), (row.obj1!.activeSelf, row.obj2!.activeSelf));

        scene.Run.Engine.Tap(row.obj1);
        Assert.False(scene.IsOn(name));
        Assert.Equal((false, true), (row.obj1.activeSelf, row.obj2.activeSelf));

        scene.Run.Engine.Tap(row.obj2);
        Assert.True(scene.IsOn(name));
        Assert.Equal((true, false), (row.obj1.activeSelf, row.obj2.activeSelf));
    }

    [Fact]
    public void WithoutBuildings_TheBuildingsAndUiRowsReadOffAndDoNothing()
    {
        using var scene = new PanelScene(withBuildings: false);

        foreach (var name in new[] { "Buildings", "UI" })
        {
            var row = scene.Row(name);
            Assert.Equal((false, true), (row.obj1!.activeSelf, row.obj2!.activeSelf));
            // The visible off button has no listener, so tapping it could not turn anything on.
            Assert.Equal(0, row.obj2.GetComponent<Button>()!.onClick.ListenerCount);
        }
        // The UI row reads off although the canvas is on, because that row too depends on the
        // buildings being found.
        Assert.True(scene.Main.enabled);
    }

    [Fact]
    public void WithoutWater_TheWaterRowIsLeftAlone()
    {
        using var scene = new PanelScene(withWater: false);

        var row = scene.Row("Water");

        Assert.Equal(0, row.obj1!.GetComponent<Button>()!.onClick.ListenerCount);
        Assert.Equal(0, row.obj2!.GetComponent<Button>()!.onClick.ListenerCount);
    }

    [Fact]
    public void SkyChooser_ListsTheSkiesInOrder_AndAppliesTheOneChosen()
    {
        using var run = new RunScene();
        run.Frame();
        var skies = new[] { Material.CreateSky("Noon", Color.white, Color.white, Color.white), Material.CreateSky("Dusk", Color.black, Color.black, Color.black) };
        // Filled before the panel is instantiated, since the chooser's options come from this list
        // and keep its order.
        run.State.Skys.AddRange(skies);
        var vars = DebugPanel.Create().Instantiate().GetComponent<VarsManager>()!;
        run.Frame();
        var chooser = vars.obj2!.GetComponent<VarsManager>()!.drop!.GetComponent<Dropdown>()!;
        Assert.Equal(["Noon", "Dusk"], chooser.options);

        run.Engine.Tap(chooser);
        Assert.True(chooser.expanded);
        // Children of the opened list follow the options, so index 1 is Dusk.
        run.Engine.Tap(chooser.list!.transform.GetChild(1));

        Assert.Same(skies[1], RenderSettings.skybox);
        Assert.Equal("Dusk", chooser.captionText!.text);
        Assert.False(chooser.expanded);
    }
}

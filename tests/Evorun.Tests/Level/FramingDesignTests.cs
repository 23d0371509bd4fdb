/*
 * Compares the built creatures, cameras and trainers with the values in docs/framing.md.
 * Documented turns the table into a dictionary of strings, and Number and Triple parse its cells
 * where a test needs them. One test builds each creature of the catalogue on a bare engine; the
 * other boots the game and inspects the first level scene. A changed value therefore has to be
 * changed in both the content and the document.
 */
using System.Globalization;
using System.Numerics;
using Evorun.Content.Models;
using Evorun.Content.Scenes;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Splines;
using Evorun.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Level;

/// <summary>The content builds with the framing values written down in docs/framing.md.</summary>
public class FramingDesignTests
{
    /// <summary>
    /// Keys are the first cell's text exactly as written, backticks and quotes included, so
    /// renaming a row in the document makes the lookup throw. If a name appears twice, the later
    /// row wins.
    /// </summary>
    private static Dictionary<string, string> Documented()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "docs", "framing.md"))) dir = dir.Parent;
        Assert.True(dir is not null, "docs/framing.md was not found above the test folder");
        var table = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(dir!.FullName, "docs", "framing.md")))
        {
            var cells = line.Split('|');
            // "| name | value |" splits into four pieces, the outer two empty, so fewer than four
            // means the line has no two full cells. The title row and the separator are dropped by
            // their first cell.
            if (cells.Length < 4 || cells[1].Trim() is "Value" or "---") continue;
            table[cells[1].Trim()] = cells[2].Trim();
        }
        return table;
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose decimal separator is a comma.
    /// </summary>
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads text such as "(0, 5.5, -8)": the brackets are trimmed, the rest is split at the
    /// commas, and float parsing accepts the leading spaces.
    /// </summary>
    private static Vector3 Triple(string text)
    {
        var parts = text.Trim('(', ')').Split(',');
        return new Vector3(Number(parts[0]), Number(parts[1]), Number(parts[2]));
    }

    private static VirtualCamera Vcam(string name) => GameObject.Find(name)!.GetComponent<VirtualCamera>()!;

    [Fact]
    public void Every_playable_form_is_built_with_the_documented_size_and_camera_values()
    {
        var doc = Documented();
        using var engine = new Engine();
        foreach (var design in CreatureCatalogue.All)
        {
            var go = PlayableCreatures.Build(design);
            var p = go.GetComponent<Player>()!;
            // Stage 1 gives step 0, so the documented stage 1 value applies unchanged and each
            // later stage adds one increment. A base of 2 with 0.5 per stage gives 3 at stage 3.
            int step = design.stage - 1;
            Assert.Equal(Number(doc["`yCam`"]), p.yCam, 3);
            Assert.Equal(Number(doc["`yTxtOffset` stage 1"]) + step * Number(doc["`yTxtOffset` added per stage"]), p.yTxtOffset, 3);
            Assert.Equal(Number(doc["`scaleMax`"]), p.scaleMax, 3);
            Assert.Equal(Number(doc["`scaleCollactable`"]), p.scaleCollactable, 3);
            float baseSize = Number(doc["`baseSize` stage 1"]) + step * Number(doc["`baseSize` added per stage"]);
            var size = go.transform.Find("Squash")!.Find("Size")!;
            // The size is measured on the Size node under Squash as a ratio to the documented
            // base, and may be off by less than one percent.
            Assert.True(MathF.Abs(PlayableCreatures.SizeFactor(size, baseSize) - 1f) < 0.01f,
                $"{design.name}: its larger side is not {baseSize} at scale 1");
        }
    }

    [Fact]
    public void The_level_scene_rig_and_trainers_stand_where_documented()
    {
        var doc = Documented();
        using var run = new GameRun();
        // Both conditions are needed: the manager is read below, and the boot scene has index 0.
        Assert.True(run.Until(() => GameManager.instance is not null && SceneManager.GetActiveScene().buildIndex >= 1, 600));
        run.Frames(3);

        var runView = Vcam("camMonster");
        // Only the depth of this offset is compared, and with the manager's Zcam instead of the
        // camera's own offset.
        Assert.Equal(Triple(doc["\"camMonster\" follow offset"]).Z, GameManager.instance!.Zcam, 3);
        Assert.Equal(Triple(doc["\"camMonster\" aim"]).Z, runView.aim.trackedObjectOffset.Z, 3);
        Assert.Equal(Number(doc["field of view"]), Vcam("camMonster").fieldOfView, 3);
        float stage = Number(doc["field of view of the start and fight views"]);
        foreach (var name in new[] { "camThrow", "CMvcam-fightSide" }) Assert.Equal(stage, Vcam(name).fieldOfView, 3);
        Assert.Equal(Triple(doc["\"camThrow\" follow offset"]), Vcam("camThrow").body.followOffset);
        Assert.Equal(Triple(doc["\"camThrow\" aim"]), Vcam("camThrow").aim.trackedObjectOffset);
        Assert.Equal(Triple(doc["\"CMvcam-fightSide\" follow offset"]), Vcam("CMvcam-fightSide").body.followOffset);
        Assert.Equal(Triple(doc["\"CMvcam-fightSide\" aim"]), Vcam("CMvcam-fightSide").aim.trackedObjectOffset);
        // The boss values are compared with LevelScene's constants, not with a camera in the
        // running scene.
        Assert.Equal(Triple(doc["\"CMvcam-fightSide\" follow offset on boss levels"]), LevelScene.BossSideOffset);
        Assert.Equal(Triple(doc["\"CMvcam-fightSide\" aim on boss levels"]), LevelScene.BossSideAim);
        Assert.Equal(Number(doc["blend between views"]), GameObject.Find("CM StateDrivenCamera")!.GetComponent<StateDrivenCamera>()!.blend.duration, 3);
        var start = GameObject.Find("MainSpline")!.GetComponent<Spline>()!.Evaluate(0.0);
        // -1 is the left of the road and +1 the right, seen along its direction at the start.
        foreach (var (name, side) in new[] { ("James", -1f), ("Rival", 1f) })
        {
            var at = GameObject.Find(name)!.transform.position - start.position;
            // The dot products split the trainer's position into a sideways and a forward part.
            // With a half width of 4 and 1.5 beside the road, James is expected at -5.5 and Rival
            // at +5.5, both equally far along.
            Assert.Equal(side * (GameManager.instance.sizePlat + Number(doc["trainers beside the road"])), Vector3.Dot(at, start.right), 2);
            Assert.Equal(Number(doc["trainers along the road"]), Vector3.Dot(at, start.forward), 2);
        }
    }
}

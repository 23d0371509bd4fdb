/*
 * Fills the scene build list and the resource table that the game later reads by index and by
 * path. Register must run before the first scene loads. Levels are listed as delegates, so
 * LevelScene.Build runs when a scene is asked for, not at registration.
 */
using Evorun.Content.Scenes;
using Evorun.Content.Templates;
using Evorun.Content.Models;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.State;

namespace Evorun.Content;

/// <summary>What the editor would hold: the build list and the templates by resource path.</summary>
public static class GameSetup
{
    /// <summary>Regular level scenes after scene "1", in build order.</summary>
    public static readonly string[] RegularScenes = { "2", "3", "4", "5", "6", "7" };

    /// <summary>Registers the build list and every template; the host then loads scene 0.</summary>
    public static void Register(Engine engine)
    {
        // Position in this list is the scene's index: boot is 0, "1" to "7" are 1 to 7, "Boss2" is
        // 8 and "bonus1" is 9. Inserting a scene in the middle shifts those after it.
        var list = new List<SceneDefinition>
        {
            new(BootScene.Name, BootScene.Build),
            new("1", () => LevelScene.Build("1")),
        };
        // The loop variable is new on each pass, so each delegate keeps its own scene name.
        foreach (var name in RegularScenes) list.Add(new(name, () => LevelScene.Build(name)));
        list.Add(new("Boss2", () => LevelScene.Build("Boss2")));
        list.Add(new("bonus1", () => LevelScene.Build("bonus1")));
        SceneManager.SetBuildList(list);
        TypePalette.Follow(engine.Settings);

        Resources.Register("Canvas/CanvasConnection", ConnectionCanvas.Create());
        Resources.Register("Canvas/CanvasLoading", BootScene.LoadingOverlay());
        Resources.Register("Canvas/UltraMsg", Popups.Message("UltraMsg", "ULTRA!", Color.FromHex(0xFFC83D)));
        Resources.Register("Canvas/PerfectMsg", Popups.Message("PerfectMsg", "PERFECT!", Color.FromHex(0x35D49A)));
        Resources.Register("Canvas/Discover", Popups.Discover());
        PlayableCreatures.RegisterAll();
        Sprites.Register(SaveTables.SeedCatalogue.Select(e => e.name), CreatureCatalogue.All.Select(d => d.name), CreatureCatalogue.ModelAtStage);
        CollectionScreen.Register(SaveTables.SeedCatalogue.Select(e => e.name), CreatureCatalogue.ModelAtStage);
        Resources.Register(DebugPanel.Path, DebugPanel.Create());
    }
}

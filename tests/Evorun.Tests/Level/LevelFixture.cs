/*
 * Builds by hand the canvases that level control works with, and reads back what a level leaves
 * behind. The Add methods create the objects, wire them into VarsManager slots and return records,
 * so tests can reach each widget without searching for it. The remaining helpers read the player
 * record, in memory or as stored, and the analytics events of a scene. The slot numbers have to
 * agree with those the game code reads.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Level;

/// <summary>The screens level control reads, laid out the way its widget holders are wired in a game scene.</summary>
internal static class LevelFixture
{
    /// <summary>"CanvasMain" with its side buttons group (obj3): level upgrade (obj1) and earnings upgrade (obj3).</summary>
    public sealed record MainCanvas(VarsManager Main, VarsManager LevelVars, Button LevelButton, VarsManager EarningsVars, Button EarningsButton, Sprite AdIcon);

    /// <summary>"CanvasFinal" (disabled) and its win panel (obj2) with the experience bar.</summary>
    public sealed record EndPanel(Canvas Canvas, VarsManager Vars, VarsManager WinPanel, Slider Bar);

    /// <summary>
    /// The side group hangs in the main holder's obj3, and the two upgrade buttons in that group's
    /// obj1 and obj3; its obj2 stays unset.
    /// </summary>
    public static MainCanvas AddMainCanvas()
    {
        var canvas = new GameObject("CanvasMain");
        canvas.AddComponent<Canvas>();
        var main = canvas.AddComponent<VarsManager>();
        var side = Child(canvas, "SideButtons").AddComponent<VarsManager>();
        main.obj3 = side.gameObject;
        // Both buttons share this one sprite, and it is returned so that a test can tell whether a
        // price icon shows it.
        var ad = new Sprite("AdIcon", SpriteShape.Glyph, Color.white);
        var (levelVars, levelButton) = UpgradeButton(side.gameObject, "LevelUpgrade", ad, 0.25f);
        var (earnVars, earnButton) = UpgradeButton(side.gameObject, "EarningsUpgrade", ad, 0.75f);
        side.obj1 = levelVars.gameObject;
        side.obj3 = earnVars.gameObject;
        return new MainCanvas(main, levelVars, levelButton, earnVars, earnButton, ad);
    }

    /// <summary>
    /// Both buttons get the same parts, differing only in name and horizontal place. The ad sprite
    /// is only stored in the holder; the price icon is left without a sprite.
    /// </summary>
    private static (VarsManager, Button) UpgradeButton(GameObject parent, string name, Sprite ad, float across)
    {
        var go = Child(parent, name);
        go.AddComponent<RectTransform>().Place(across, 0.8f, 160, 160);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var vars = go.AddComponent<VarsManager>();
        vars.txtMsh = Child(go, "Label").AddComponent<RichText>();
        vars.txtMsh2 = Child(go, "Price").AddComponent<RichText>();
        vars.img1 = Child(go, "PriceIcon").AddComponent<Image>();
        vars.sprite = ad;
        return (vars, button);
    }

    public static EndPanel AddEndPanel()
    {
        var go = new GameObject("CanvasFinal");
        var canvas = go.AddComponent<Canvas>();
        // The canvas, the win panel and the two "after" objects start switched off, so a test can
        // see the level turn them on.
        canvas.enabled = false;
        var vars = go.AddComponent<VarsManager>();
        vars.txtMsh = Child(go, "Title").AddComponent<RichText>();
        vars.txtMsh2 = Child(go, "Message").AddComponent<RichText>();
        vars.btn1 = Child(go, "Continue").AddComponent<Button>();
        vars.btn2 = Child(go, "Revive").AddComponent<Button>();
        // Becomes active once the experience bar has finished, which is what tests wait for.
        vars.obj3 = Child(go, "AfterBar");
        vars.obj3.SetActive(false);
        var win = Child(go, "WinPanel").AddComponent<VarsManager>();
        win.gameObject.SetActive(false);
        vars.obj2 = win.gameObject;
        win.obj1 = Picture(win.gameObject, "Played");
        win.obj2 = Picture(win.gameObject, "Next");
        win.obj3 = Child(win.gameObject, "NextReached");
        win.obj3.SetActive(false);
        win.slider = Child(win.gameObject, "XpBar").AddComponent<Slider>();
        return new EndPanel(canvas, vars, win, win.slider);
    }

    /// <summary>
    /// Starts black so that a picture turned white by the level can be told from an untouched one.
    /// </summary>
    private static GameObject Picture(GameObject parent, string name)
    {
        var vars = Child(parent, name).AddComponent<VarsManager>();
        vars.img1 = vars.gameObject.AddComponent<Image>();
        vars.img1.color = Color.black;
        return vars.gameObject;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With worldPositionStays false the child keeps its local values and takes its place
        // relative to the parent.
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// The player table is read at row 0. This is the live record in the scene's state, so it can
    /// be ahead of what has been saved.
    /// </summary>
    public static JsonObject PlayerRecord(RunScene scene) => JsonTable.At(scene.State.TableauJoueur, 0)!;

    /// <summary>The player record as the preference store holds it.</summary>
    public static JsonObject StoredPlayerRecord() =>
        JsonTable.At(JsonTable.TryParse(PlayerPrefs.GetString(SaveTables.PlayerKey), out _), 0)!;

    /// <summary>
    /// Each logged event is one JSON object in text form. They are parsed afresh on each call, so
    /// call again after running more frames; a line that is not a JSON object throws.
    /// </summary>
    public static List<JsonObject> AnalyticsEvents(RunScene scene)
    {
        var list = new List<JsonObject>();
        foreach (var line in scene.Engine.Services.Analytics.Events) list.Add(JsonNode.Parse(line)!.AsObject());
        return list;
    }

    /// <summary>
    /// Keeps the events' order and repeats, so tests can check how often something was reported.
    /// </summary>
    public static List<string> DesignEvents(RunScene scene)
    {
        var names = new List<string>();
        foreach (var e in AnalyticsEvents(scene))
            if ((string?)e["kind"] == "design") names.Add((string)e["event"]!);
        return names;
    }

    /// <summary>
    /// An event with kind "progression", status "complete" and level 4 becomes ("complete", 4). The
    /// level has to be a JSON number, as the cast throws on text.
    /// </summary>
    public static List<(string status, int level)> ProgressionEvents(RunScene scene)
    {
        var list = new List<(string, int)>();
        foreach (var e in AnalyticsEvents(scene))
            if ((string?)e["kind"] == "progression") list.Add(((string)e["status"]!, (int)e["level"]!));
        return list;
    }
}

/*
 * Checks the options screen from the player's side: widgets are tapped by name, then the settings,
 * the shown text and the effect on the game are compared. The constructor runs before each test,
 * waits for a level and opens the screen, so tests begin with it open and with no commits counted.
 * A press changes a setting and commits it, and the Changed event that follows drives the _commits
 * counter. Tests that need the game itself close the screen first with Back.
 */
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Settings;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Settings;

/// <summary>The options screen on the first level's start screen, every row pressed as a player taps it.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    private readonly GameRun _run = new(seed: 1);
    private readonly OptionsPanel _panel;
    /// <summary>
    /// Counts Changed events from the end of set-up on, so start-up commits are not included.
    /// </summary>
    private int _commits;

    public OptionsScreenTests()
    {
        // Scene 0 does not count as a level, so the wait needs both a later scene and a living
        // panel. It gives up after 600.
        Assert.True(_run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1 && OptionsPanel.Instance is not null, 600), "no level started");
        _run.Frames(2);
        _panel = OptionsPanel.Instance!;
        _run.Engine.Settings.Changed += () => _commits++;
        _run.Engine.Tap(GameObject.Find("OptionsButton")!);
        Assert.True(_panel.IsOpen);
        Assert.False(Evorun.Level.GameManager.instance!.start); // the press on the button is not the run's first tap
    }

    public void Dispose() => _run.Dispose();

    private PlayerSettings Settings => _run.Engine.Settings;

    /// <summary>
    /// Looks the widget up once and taps that same object each time. A name that is not found
    /// throws here, so a renamed button fails with its name.
    /// </summary>
    private void Press(string buttonName, int times = 1)
    {
        var button = GameObject.Find(buttonName) ?? throw new ArgumentException("no " + buttonName);
        for (int i = 0; i < times; i++) _run.Engine.Tap(button);
    }

    [Fact]
    public void TheScreenCoversTheStartScreen_AndBackClosesIt()
    {
        // A tap on the open screen is the screen's: the run does not start under it.
        _run.Engine.Tap(GameObject.Find("Title")!);
        Assert.True(_panel.IsOpen);
        Assert.False(Evorun.Level.GameManager.instance!.start);

        Press("Back");
        Assert.False(_panel.IsOpen);
        // Opening and closing the screen must not commit anything.
        Assert.Equal(0, _commits);
    }

    /// <summary>
    /// Heights, as fractions of the window, that are tried in this order to find a spot free of
    /// widgets.
    /// </summary>
    private static readonly float[] Rows = [0.42f, 0.55f, 0.3f, 0.65f];

    [Fact]
    public void TheCornerButton_GoesOnceTheRunStarts()
    {
        Press("Back");
        // Looked up before the run starts and kept, because its hidden state is read at the end.
        var corner = GameObject.Find("OptionsButton")!;
        _run.Frames(5);
        // The first level's first tap dismisses the new rival's presentation; the next one starts the run.
        for (int tap = 0; tap < 2 && !Evorun.Level.GameManager.instance!.start; tap++)
        {
            // A hit test of null means no widget takes the tap and it reaches the game. If each of
            // the heights is covered, First throws and the test fails.
            var offWidgets = Rows.Select(y => new System.Numerics.Vector2(Screen.width / 2f, Screen.height * y))
                .First(p => _run.Engine.Ui.HitTest(p) is null);
            _run.Engine.InputSource.Tap(offWidgets);
            _run.Frames(30);
        }

        Assert.True(Evorun.Level.GameManager.instance!.start);
        Assert.False(corner.activeInHierarchy);
    }

    [Fact]
    public void WhileTheHostHoldsTheGame_OnlyTheUiHearsATap()
    {
        var (frame, time) = (Time.frameCount, Time.timeAsDouble);
        _run.Engine.InputSource.Tap(WidgetTaps.PointOn(GameObject.Find("SoundDown")!.transform));

        // Runs the interface alone: the volume falls from 100 to 90 while the frame count and the
        // game clock stand still.
        _run.Engine.TickInterface();

        Assert.Equal(90, Settings.SoundVolume);
        Assert.Equal((frame, time), (Time.frameCount, Time.timeAsDouble));
    }

    /// <summary>
    /// Twelve presses down reach 0 at the tenth and stay there; a press up at 100 stays at 100.
    /// </summary>
    [Theory]
    [InlineData("SoundDown", 3, 70, 100)]
    [InlineData("SoundDown", 12, 0, 100)]
    [InlineData("MusicDown", 2, 100, 80)]
    [InlineData("MusicUp", 1, 100, 100)]
    public void VolumeButtons_StepByTenWithinNoneToFull(string button, int presses, int sound, int music)
    {
        Press(button, presses);

        Assert.Equal((sound, music), (Settings.SoundVolume, Settings.MusicVolume));
        // A press at either limit changes no number but still commits.
        Assert.Equal(presses, _commits);
        var shown = GameObject.Find(button.StartsWith("Sound") ? "SoundValue" : "MusicValue")!.GetComponent<Text>()!.text;
        int volume = button.StartsWith("Sound") ? sound : music;
        Assert.Equal(volume == 0 ? "OFF" : volume + "%", shown);
    }

    [Fact]
    public void SoundVolume_ScalesEveryClipOnTheAudio()
    {
        Press("SoundDown", 6);
        var clip = new AudioClip("test-clip", new SoundRecipe(Waveform.Sine, 440, 880, 0.1f));

        _run.Engine.Services.Audio.Play(clip, 0.5f);

        // Six presses leave the volume at 40 %, and 0.5 × 0.4 gives 0.2.
        Assert.Equal(0.2f, _run.Engine.Services.Audio.LastVolume, 3);
    }

    /// <summary>
    /// Each row goes round: the frame cap runs 60, 120, uncapped and back to 60, and the scale 100,
    /// 125, 150 and back to 100. Each button starts from its default.
    /// </summary>
    [Theory]
    [InlineData("Fullscreen", 1, "ON")]
    [InlineData("Fullscreen", 2, "OFF")]
    [InlineData("FrameCap", 1, "120 FPS")]
    [InlineData("FrameCap", 2, "UNCAPPED")]
    [InlineData("FrameCap", 3, "60 FPS")]
    [InlineData("VSync", 1, "OFF")]
    [InlineData("Shake", 1, "OFF")]
    [InlineData("Rumble", 1, "OFF")]
    [InlineData("UiScale", 2, "150%")]
    [InlineData("UiScale", 3, "100%")]
    [InlineData("Palette", 1, "COLOUR-SAFE")]
    public void EachChoice_StepsOnAndShowsItsValue(string button, int presses, string shown)
    {
        Press(button, presses);

        Assert.Equal(shown, GameObject.Find(button)!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(presses, _commits);
    }

    [Fact]
    public void AChangeMadeElsewhere_ShowsAtOnce()
    {
        // F11 and M change the options from the desktop, with the screen open.
        (Settings.Fullscreen, Settings.MusicVolume) = (true, 0);
        // Setting the properties does not go through the screen's own buttons; the commit tells
        // the open panel, which must redraw without a frame being stepped.
        Settings.Commit();

        Assert.Equal("ON", GameObject.Find("Fullscreen")!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("OFF", GameObject.Find("MusicValue")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Choices_ReachTheSettings()
    {
        foreach (var name in new[] { "Fullscreen", "FrameCap", "VSync", "Shake", "Rumble", "UiScale", "Palette" }) Press(name);

        // One press on each row moves it one step from its default, so a button wired to the wrong
        // setting shows up here.
        Assert.Equal((true, FrameCap.Fps120, false, false, false, 125, TypePaletteKind.ColourSafe),
            (Settings.Fullscreen, Settings.FrameCap, Settings.VSync, Settings.ScreenShake, Settings.Rumble, Settings.UiScale, Settings.Palette));
    }

    [Theory]
    // The reference shape is already filled: the HUD cannot grow without crowding itself.
    [InlineData(540, 960, 2, 1f)]
    // A wide window has the width; its height lets the HUD grow to a third larger at most.
    [InlineData(1920, 1080, 1, 1.25f)]
    [InlineData(1920, 1080, 2, 4f / 3f)]
    public void UiScale_GrowsTheHudAsFarAsTheWindowHasRoom_PanelsStayWhole_AndTapsFollow(int width, int height, int presses, float growth)
    {
        // The size is set before any position is read, and one frame lets the canvases follow it.
        Screen.SetSize(width, height);
        _run.Frames(1);
        var back = GameObject.Find("Back")!;
        var open = GameObject.Find("OptionsButton")!;
        var (backAt, openAt) = (WidgetTaps.PointOn(back.transform), WidgetTaps.PointOn(open.transform));

        Press("UiScale", presses);

        // At 1920 × 1080 one press gives the full 1.25, while two ask for 1.5 and are held at 4/3.
        Assert.Equal(Canvas.FitFactor * growth, Canvas.ScaleFactor, 3);
        // The HUD button's tap point moves with the growth, whereas the panel's Back button below
        // stays where it was.
        Assert.Equal(openAt * growth, WidgetTaps.PointOn(open.transform));
        Assert.Equal(backAt, WidgetTaps.PointOn(back.transform));
        Press("Back");
        Assert.False(_panel.IsOpen);
        // Tapping the button where it is now drawn must open the screen, so hit testing follows
        // the new scale.
        _run.Engine.Tap(open);
        Assert.True(_panel.IsOpen);
        if (growth > 1f)
        {
            // The button's top left corner as drawn at 100 % is no longer the button.
            var corner = open.GetComponent<RectTransform>()!.rect;
            var at100 = new System.Numerics.Vector2(corner.x + 2, corner.y + 2) * Canvas.FitFactor;
            Assert.NotSame(open, _run.Engine.Ui.HitTest(at100)?.GetComponentInParent<Button>()?.gameObject);
        }
    }

    [Fact]
    public void ColourSafePalette_RepaintsTheGatesAlreadyBuiltAndTheTypeIcons()
    {
        // Only gates with a type and something drawn are taken, since both the index into the
        // palette and the first renderer are used below.
        var gates = Engine.Current.Objects.Select(o => o.GetComponent<porte>()).OfType<porte>().Where(p => p.myType >= 0 && p.renderers.Count > 0).ToList();
        Assert.NotEmpty(gates);

        Press("Palette");

        foreach (var gate in gates)
        {
            // The palette colour is made slightly see-through; a second material, where there is
            // one, is the rim and takes a darker shade of that same door colour.
            var door = TypePalette.ColourSafe[gate.myType].WithAlpha(0.78f);
            Assert.Equal(door, gate.renderers[0].material.color);
            if (gate.renderers[0].materialCount > 1) Assert.Equal(porte.DarkRim(door), gate.renderers[0].materials[1].color);
        }
        for (int t = 0; t < 4; t++) Assert.Equal(TypePalette.ColourSafe[t], Sprites.TypeButtons[t].fill);

        Press("Palette");
        // The second press returns to the standard colours, so the repaint has to work in both
        // directions.
        Assert.Equal(Sprites.TypeColors[gates[0].myType].WithAlpha(0.78f), gates[0].renderers[0].material.color);
    }
}

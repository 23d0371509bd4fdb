using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// Builds "CanvasOptions": a card of rows, the name on the left and its control on the right (a switch,
/// a choice that steps on, or a volume with its bar), the four type icons in the palette in use under
/// the colours row, and a back button.
/// </summary>
public static class OptionsScreen
{
    public const string CanvasName = "CanvasOptions";
    public static readonly Color Off = Color.FromHex(0x8E97B8);

    private const float CardWidth = 500, CardHeight = 880, FirstRow = 132, RowStep = 66;
    private const float ControlCentre = 372, ControlWidth = 228, ControlHeight = 52;

    /// <summary>The hidden screen and, on the start screen, the button that opens it.</summary>
    public static OptionsPanel Build()
    {
        var root = UiKit.Canvas(CanvasName, sortingOrder: 60);
        var panel = root.AddComponent<OptionsPanel>();
        OpenButton().onClick.AddListener(panel.Open);
        var screen = UiKit.Node("Screen", root.transform);
        UiKit.Rect(screen).Stretch();
        panel.screen = screen;
        UiKit.DimBehind(screen.transform);
        var card = UiKit.Panel("Card", screen.transform, UiKit.Cream, radius: 40, shadow: true, catchesPointer: true);
        card.rectTransform.Place(0.5f, 0.5f, CardWidth, CardHeight);
        var t = card.transform;
        UiKit.Label("Title", t, "OPTIONS", 44, UiKit.Ink, bold: true).rectTransform.Place(0.5f, 0f, 360, 60, 0, 58);

        int row = 0;
        VolumeRow(t, row++, "Sound", "SOUND", panel.StepSound, out panel.soundBar, out panel.soundValue);
        VolumeRow(t, row++, "Music", "MUSIC", panel.StepMusic, out panel.musicBar, out panel.musicValue);
        panel.fullscreen = ControlRow(t, row++, "Fullscreen", "FULLSCREEN", UiKit.Mint, panel.ToggleFullscreen, out panel.fullscreenValue);
        ControlRow(t, row++, "FrameCap", "FRAME CAP", UiKit.Sky, panel.NextFrameCap, out panel.frameCapValue);
        panel.vsync = ControlRow(t, row++, "VSync", "VSYNC", UiKit.Mint, panel.ToggleVSync, out panel.vsyncValue);
        panel.shake = ControlRow(t, row++, "Shake", "SCREEN SHAKE", UiKit.Mint, panel.ToggleShake, out panel.shakeValue);
        panel.rumble = ControlRow(t, row++, "Rumble", "PAD RUMBLE", UiKit.Mint, panel.ToggleRumble, out panel.rumbleValue);
        ControlRow(t, row++, "UiScale", "UI SCALE", UiKit.Sky, panel.NextUiScale, out panel.scaleValue);
        ControlRow(t, row, "Palette", "COLOURS", UiKit.Sky, panel.NextPalette, out panel.paletteValue);
        TypeSwatches(t, RowY(row) + 62);

        var back = UiKit.Button("Back", t, "BACK", UiKit.Coral, 260, 74, out _, 34);
        back.GetComponent<RectTransform>()!.Place(0.5f, 1f, 260, 74, 0, -64);
        back.onClick.AddListener(panel.Close);

        panel.Refresh();
        screen.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Top left, under the collection button when the level shows it, small, so it stays clear of the first gates. It has a canvas of
    /// its own rather than the main one, which the first level keeps hidden until the run starts; it goes then.
    /// Unlike the screen, it grows with the UI scale, as the collection button beside it does.
    /// </summary>
    private static Button OpenButton()
    {
        var corner = UiKit.Canvas("OptionsCorner", sortingOrder: 11);
        var button = UiKit.Button("OptionsButton", corner.transform, "⚙", UiKit.Ink.WithAlpha(0.82f), 60, 60, out _, 40);
        button.GetComponent<RectTransform>()!.Place(0f, 0f, 60, 60, 46, StartScreenCorner.UnderCollectionY);
        button.gameObject.AddComponent<StartScreenCorner>();
        return button;
    }

    private static float RowY(int row) => FirstRow + row * RowStep;

    private static void RowName(Transform card, int row, string caption)
    {
        var label = UiKit.Label("Name", card, caption, 26, UiKit.Ink, TextAlign.Left, bold: true);
        label.rectTransform.Place(0f, 0f, 220, ControlHeight, 30 + 110, RowY(row));
    }

    /// <summary>A switch or a choice: one button showing its value, pressed to change it.</summary>
    private static Button ControlRow(Transform card, int row, string name, string caption, Color color, Action onPress, out Text? value)
    {
        RowName(card, row, caption);
        var button = UiKit.Button(name, card, "", color, ControlWidth, ControlHeight, out var label, 26);
        button.GetComponent<RectTransform>()!.Place(0f, 0f, ControlWidth, ControlHeight, ControlCentre, RowY(row));
        button.onClick.AddListener(onPress);
        value = label;
        return button;
    }

    /// <summary>A volume: down a step, the bar with its percentage, up a step.</summary>
    private static void VolumeRow(Transform card, int row, string name, string caption, Action<int> step, out Slider? bar, out Text? value)
    {
        RowName(card, row, caption);
        float y = RowY(row), half = ControlWidth / 2f, side = ControlHeight;
        var down = UiKit.Button(name + "Down", card, "–", UiKit.Sky, side, side, out _, 34);
        down.GetComponent<RectTransform>()!.Place(0f, 0f, side, side, ControlCentre - half + side / 2f, y);
        down.onClick.AddListener(() => step(-1));
        var up = UiKit.Button(name + "Up", card, "+", UiKit.Sky, side, side, out _, 34);
        up.GetComponent<RectTransform>()!.Place(0f, 0f, side, side, ControlCentre + half - side / 2f, y);
        up.onClick.AddListener(() => step(1));

        var barGo = UiKit.Node(name + "Bar", card);
        UiKit.Rect(barGo).Place(0f, 0f, ControlWidth - 2 * side - 16, 16, ControlCentre, y + 15);
        bar = barGo.AddComponent<Slider>();
        bar.minValue = 0;
        bar.maxValue = Platform.Settings.PlayerSettings.MaxVolume;
        bar.fillColor = UiKit.Sky;
        bar.backColor = new Color(0.1f, 0.14f, 0.3f, 0.18f);
        value = UiKit.Label(name + "Value", card, "", 22, UiKit.Ink, bold: true);
        value.rectTransform.Place(0f, 0f, ControlWidth - 2 * side - 8, 26, ControlCentre, y - 10);
    }

    /// <summary>The four type icons, in the colours the gates will wear.</summary>
    private static void TypeSwatches(Transform card, float y)
    {
        for (int i = 0; i < Sprites.TypeButtons.Length; i++)
        {
            var icon = UiKit.Sprite("Type" + i, card, Sprites.TypeButtons[i], 56, 56);
            icon.rectTransform.Place(0.5f, 0f, 56, 56, (i - 1.5f) * 76, y);
            icon.raycastTarget = false;
        }
    }
}

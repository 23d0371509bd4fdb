using Evorun.Platform;
using Evorun.Platform.Settings;
using Evorun.Platform.UI;

namespace Evorun.Content.UI;

/// <summary>
/// The options screen "CanvasOptions": each row changes one of the engine's <see cref="PlayerSettings"/> and
/// commits it, so the host applies and keeps it at once. Reached from the start screen's options button and
/// from the desktop's pause menu, which holds the game still while the screen is open.
/// </summary>
public sealed class OptionsPanel : Component
{
    public const int VolumeStep = 10;

    public static OptionsPanel? Instance { get; private set; }

    /// <summary>The screen under the canvas root, shown while open.</summary>
    public GameObject? screen;
    public Slider? soundBar, musicBar;
    public Text? soundValue, musicValue, fullscreenValue, frameCapValue, vsyncValue, shakeValue, rumbleValue, scaleValue, paletteValue;
    public Button? fullscreen, vsync, shake, rumble;

    private static PlayerSettings Settings => Engine.Current.Settings;

    public bool IsOpen => screen is { activeSelf: true };

    protected internal override void Awake()
    {
        Instance = this;
        // Also a change made elsewhere (F11, M) shows at once.
        Settings.Changed += Refresh;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Settings.Changed -= Refresh;
    }

    public void Open()
    {
        Refresh();
        screen?.SetActive(true);
    }

    public void Close() => screen?.SetActive(false);

    public void StepSound(int step) => Change(s => s.SoundVolume = Stepped(s.SoundVolume, step));
    public void StepMusic(int step) => Change(s => s.MusicVolume = Stepped(s.MusicVolume, step));
    public void ToggleFullscreen() => Change(static s => s.Fullscreen = !s.Fullscreen);
    public void NextFrameCap() => Change(static s => s.FrameCap = (FrameCap)(((int)s.FrameCap + 1) % 3));
    public void ToggleVSync() => Change(static s => s.VSync = !s.VSync);
    public void ToggleShake() => Change(static s => s.ScreenShake = !s.ScreenShake);
    public void ToggleRumble() => Change(static s => s.Rumble = !s.Rumble);
    public void NextUiScale() => Change(static s => s.UiScale = PlayerSettings.UiScales[(Array.IndexOf(PlayerSettings.UiScales, s.UiScale) + 1) % PlayerSettings.UiScales.Length]);
    public void NextPalette() => Change(static s => s.Palette = s.Palette == TypePaletteKind.Standard ? TypePaletteKind.ColourSafe : TypePaletteKind.Standard);

    private static int Stepped(int volume, int step) => Math.Clamp((volume + step * VolumeStep) / VolumeStep * VolumeStep, 0, PlayerSettings.MaxVolume);

    private static void Change(Action<PlayerSettings> change)
    {
        change(Settings);
        Settings.Commit();
    }

    /// <summary>Shows the values as they stand.</summary>
    public void Refresh()
    {
        var s = Settings;
        ShowVolume(soundBar, soundValue, s.SoundVolume);
        ShowVolume(musicBar, musicValue, s.MusicVolume);
        ShowSwitch(fullscreen, fullscreenValue, s.Fullscreen);
        ShowSwitch(vsync, vsyncValue, s.VSync);
        ShowSwitch(shake, shakeValue, s.ScreenShake);
        ShowSwitch(rumble, rumbleValue, s.Rumble);
        if (frameCapValue is not null) frameCapValue.text = s.FrameCap switch { FrameCap.Fps60 => "60 FPS", FrameCap.Fps120 => "120 FPS", _ => "UNCAPPED" };
        if (scaleValue is not null) scaleValue.text = s.UiScale + "%";
        if (paletteValue is not null) paletteValue.text = s.Palette == TypePaletteKind.ColourSafe ? "COLOUR-SAFE" : "STANDARD";
    }

    private static void ShowVolume(Slider? bar, Text? value, int volume)
    {
        if (bar is not null) bar.value = volume;
        if (value is not null) value.text = volume == 0 ? "OFF" : volume + "%";
    }

    private static void ShowSwitch(Button? button, Text? value, bool on)
    {
        if (value is not null) value.text = on ? "ON" : "OFF";
        if (button?.GetComponent<Image>() is { } img) img.color = on ? UiKit.Mint : OptionsScreen.Off;
    }
}

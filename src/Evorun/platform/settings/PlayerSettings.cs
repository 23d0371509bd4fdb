namespace Evorun.Platform.Settings;

/// <summary>
/// The player's options. The host reads and keeps them (the desktop in its settings file, never in the
/// preference store) and applies what is its own: the window and the speakers. The game reads the rest:
/// shake, bursts, UI scale and type colours. Whoever changes a value calls <see cref="Commit"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const int MaxVolume = 100;
    /// <summary>The UI scales offered, in percent.</summary>
    public static readonly int[] UiScales = { 100, 125, 150 };

    /// <summary>Sound effects, 0 (off) to 100 %.</summary>
    public int SoundVolume { get; set; } = MaxVolume;
    public int MusicVolume { get; set; } = MaxVolume;
    public bool Fullscreen { get; set; }
    public FrameCap FrameCap { get; set; } = FrameCap.Fps60;
    public bool VSync { get; set; } = true;
    /// <summary>Off is reduced motion: no camera shake or kick, and calmer bursts.</summary>
    public bool ScreenShake { get; set; } = true;
    public bool Rumble { get; set; } = true;
    /// <summary>In percent, one of <see cref="UiScales"/>.</summary>
    public int UiScale { get; set; } = 100;
    public TypePaletteKind Palette { get; set; }

    /// <summary>After <see cref="Commit"/>: something changed, apply it.</summary>
    public event Action? Changed;

    public float UiScaleFactor => UiScale / 100f;

    /// <summary>The running engine's players asked for reduced motion.</summary>
    public static bool MotionReduced => Engine.CurrentOrNull is { } engine && !engine.Settings.ScreenShake;

    /// <summary>A burst's particle count, a third of it (at least one) under reduced motion.</summary>
    public static int CalmBurst(int count) => count > 1 && MotionReduced ? Math.Max(1, count / 3) : count;

    /// <summary>Puts every value back in its range: volumes into 0-100, the UI scale onto the nearest offered one.</summary>
    public void Normalise()
    {
        SoundVolume = Math.Clamp(SoundVolume, 0, MaxVolume);
        MusicVolume = Math.Clamp(MusicVolume, 0, MaxVolume);
        if (!Enum.IsDefined(FrameCap)) FrameCap = FrameCap.Fps60;
        if (!Enum.IsDefined(Palette)) Palette = TypePaletteKind.Standard;
        int nearest = UiScales[0];
        foreach (var s in UiScales)
            if (Math.Abs(s - UiScale) < Math.Abs(nearest - UiScale)) nearest = s;
        UiScale = nearest;
    }

    public void CopyFrom(PlayerSettings other)
    {
        SoundVolume = other.SoundVolume;
        MusicVolume = other.MusicVolume;
        Fullscreen = other.Fullscreen;
        FrameCap = other.FrameCap;
        VSync = other.VSync;
        ScreenShake = other.ScreenShake;
        Rumble = other.Rumble;
        UiScale = other.UiScale;
        Palette = other.Palette;
    }

    /// <summary>Normalises and tells every listener.</summary>
    public void Commit()
    {
        Normalise();
        Changed?.Invoke();
    }
}

using Evorun.Platform.Services;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>Haptics on the pad in use: short for a light impact, medium for a medium one, long for a win or a fail.</summary>
public sealed class PadRumble
{
    private readonly PadReader _pad;

    public PadRumble(PadReader pad) => _pad = pad;

    /// <summary>The "rumble enabled" switch of the options; on until a player turns it off.</summary>
    public bool Enabled { get; set; } = true;

    public static RumbleLength LengthOf(HapticKind kind) => kind switch
    {
        HapticKind.LightImpact => RumbleLength.ShortPulse,
        HapticKind.MediumImpact => RumbleLength.MediumPulse,
        _ => RumbleLength.LongPulse,
    };

    /// <summary>Motor strength (0..1) and seconds for a length.</summary>
    public static (float strength, float seconds) Feel(RumbleLength length) => length switch
    {
        RumbleLength.ShortPulse => (0.35f, 0.08f),
        RumbleLength.MediumPulse => (0.6f, 0.18f),
        _ => (0.9f, 0.45f),
    };

    public void Play(HapticKind kind)
    {
        if (!Enabled || _pad.Slot < 0) return;
        var (strength, seconds) = Feel(LengthOf(kind));
        Raylib.SetGamepadVibration(_pad.Slot, strength, strength, seconds);
    }
}

using Evorun.Platform;

namespace Evorun.State;

/// <summary>What a game scene must give its shared service: the camera rig it finds by name, and its effects.</summary>
public sealed partial class FonctionsBase
{
    /// <summary>Only a game scene's service needs them; the boot scene has no cameras.</summary>
    public static readonly RequiredReferences<FonctionsBase> RequiredInGameScene = new(
        (nameof(cam1), static f => f.cam1),
        (nameof(cam2), static f => f.cam2),
        (nameof(cam3), static f => f.cam3),
        (nameof(cam4), static f => f.cam4),
        (nameof(cam5), static f => f.cam5),
        (nameof(gain), static f => f.gain),
        (nameof(gain2), static f => f.gain2),
        (nameof(gain3), static f => f.gain3),
        (nameof(animatorCam), static f => f.animatorCam),
        (nameof(HitFX), static f => f.HitFX),
        (nameof(bullet), static f => f.bullet));
}

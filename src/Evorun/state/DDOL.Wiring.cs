/*
 * Pairs the name of each scene-given reference with a getter that reads it from a DDOL, and Start
 * hands the object to LogMissing as its last boot step. The getters are static and take the object
 * as a parameter, so the shared table captures no instance.
 */
using Evorun.Platform;

namespace Evorun.State;

/// <summary>The references the boot scene must hand the game-state object.</summary>
public sealed partial class DDOL
{
    public static readonly RequiredReferences<DDOL> Required = new(
        (nameof(scrollbar), static d => d.scrollbar),
        (nameof(se_audio), static d => d.se_audio),
        (nameof(CanvasTuto), static d => d.CanvasTuto),
        (nameof(CanvasTuto2), static d => d.CanvasTuto2),
        (nameof(SoundEffects), static d => d.SoundEffects),
        (nameof(finalMonsters), static d => d.finalMonsters),
        (nameof(Skys), static d => d.Skys),
        (nameof(BatsMats), static d => d.BatsMats),
        (nameof(BorderMats), static d => d.BorderMats),
        (nameof(FogColor), static d => d.FogColor),
        (nameof(FogPlaneColor), static d => d.FogPlaneColor),
        (nameof(feelPlayer), static d => d.feelPlayer),
        (nameof(listCards), static d => d.listCards));
}

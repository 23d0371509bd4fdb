using Evorun.Platform;

namespace Evorun.Runner;

/// <summary>The parts every creature template must hand its player component, or find under it at start.</summary>
public sealed partial class Player
{
    public static readonly RequiredReferences<Player> Required = new(
        (nameof(follower), static p => p.follower),
        (nameof(anim), static p => p.anim),
        (nameof(myrenderer), static p => p.myrenderer),
        (nameof(spawnShoot), static p => p.spawnShoot),
        (nameof(fxRockSol), static p => p.fxRockSol),
        (nameof(textures), static p => p.textures),
        (nameof(fxTransformation), static p => p.fxTransformation),
        (nameof(fxPopCollect), static p => p.fxPopCollect));
}

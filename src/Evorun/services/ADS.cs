using Evorun.Platform;

namespace Evorun.Services;

/// <summary>Ad component on the game-state object; switched off at boot when ads are off.</summary>
public sealed class ADS : Component
{
}

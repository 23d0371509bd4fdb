using Evorun.Platform;

namespace Evorun.Autoplay;

/// <summary>A bot that plays through the engine's input only, as a person would.</summary>
public sealed class AutoplayBot
{
    private readonly Engine _engine;
    public AutoplayBot(Engine engine) => _engine = engine;

    /// <summary>Called before each frame: presses, drags and releases for the coming frame.</summary>
    public void Feed(InputState input)
    {
    }
}

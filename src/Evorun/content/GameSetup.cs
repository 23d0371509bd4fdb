using Evorun.Platform;

namespace Evorun.Content;

/// <summary>What the editor would hold: the build list and the templates by resource path.</summary>
public static class GameSetup
{
    /// <summary>Registers the build list and every template; the host then loads scene 0.</summary>
    public static void Register(Engine engine)
    {
    }
}

using Evorun.Platform;

namespace Evorun.Content;

/// <summary>The four decor variants the level bands cycle through: fog and fog-plane colours.</summary>
public static class Decor
{
    public static List<Color> FogColors() => new()
    {
        Color.FromHex(0xBFE6FF), // sunny morning
        Color.FromHex(0xFFD2B0), // warm sunset
        Color.FromHex(0xC9B8FF), // violet dusk
        Color.FromHex(0xB8F0E0), // mint lagoon
    };

    public static List<Color> FogPlaneColors() => new()
    {
        Color.FromHex(0xD6F0FF),
        Color.FromHex(0xFFE0C8),
        Color.FromHex(0xDCD0FF),
        Color.FromHex(0xD0F7EC),
    };
}

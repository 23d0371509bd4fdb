using Evorun.Platform;

namespace Evorun.Level;

/// <summary>An element type: its name, display colour and the type it beats.</summary>
public sealed class MonsterType
{
    public string? typename;
    public Color colorType;
    public string? efficientType;
}

namespace Evorun.Platform.Controls;

/// <summary>A game pad's buttons by where they sit, whatever the pad prints on them; a set of them is one frame's held buttons.</summary>
[Flags]
public enum PadButton
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    DpadUp = 1 << 4,
    DpadDown = 1 << 5,
    DpadLeft = 1 << 6,
    DpadRight = 1 << 7,
    Start = 1 << 8,
    Select = 1 << 9,
}

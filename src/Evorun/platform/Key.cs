namespace Evorun.Platform;

/// <summary>Keyboard keys the game and the engine know.</summary>
public enum Key
{
    None, A, B, D, E, P, R, U, W, S, Space, Enter, Escape, Left, Right, Up, Down, F9, F11, LeftAlt, RightAlt, M, Tab, LeftShift, RightShift,
    Digit1, Digit2, Digit3, Digit4, Digit5, N,
}

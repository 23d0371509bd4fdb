using System.Numerics;

namespace Evorun.Platform;

/// <summary>One finger on the screen. The desktop's primary pointer is finger 0.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

using Evorun.Platform;

namespace Evorun.Content.Scenery;

/// <summary>What <see cref="DecorBuilder.Build"/> made in the scene.</summary>
public sealed class DecorResult
{
    /// <summary>Parent of every decor object.</summary>
    public required GameObject root { get; init; }
    public required GameObject road { get; init; }
    public required GameObject plaza { get; init; }
    public required GameObject arena { get; init; }
    /// <summary>Tagged "Ground": the one decor object with a collider.</summary>
    public required GameObject ground { get; init; }
    /// <summary>"VILLE": each child one merged cluster of buildings, trees and rocks.</summary>
    public required GameObject ville { get; init; }
    /// <summary>"FOG": each child one veil with its own material.</summary>
    public required GameObject fog { get; init; }
    /// <summary>The water, named "Plane"; null on a dry layout.</summary>
    public GameObject? plane { get; init; }
    /// <summary>The rails: what the level controller's borderlines list takes.</summary>
    public List<GameObject> borderlines { get; } = new();
}

using System.Numerics;

namespace Evorun.Content.Track;

/// <summary>A level scene's track: the road's course, its width, its decor and the beats along it.</summary>
public sealed record TrackLayout(
    string scene, Vector3[] points, float halfWidth, Beat[] beats, int[] typesInGame,
    bool boss = false, bool water = true, int decorSeed = 1);

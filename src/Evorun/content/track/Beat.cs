namespace Evorun.Content.Track;

/// <summary>One beat: its kind, where along the track (0..1), how far to the side (in half track widths, -1..1), and a level range.</summary>
public readonly record struct Beat(BeatKind kind, double at, float side = 0f, int levelStart = 0, int levelMax = 0, bool sliding = false);

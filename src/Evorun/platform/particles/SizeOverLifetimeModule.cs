namespace Evorun.Platform.Particles;

/// <summary>Scales particles from start to end times their start size over their life.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public float start = 1f;
    public float end;
}

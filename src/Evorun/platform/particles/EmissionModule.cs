namespace Evorun.Platform.Particles;

/// <summary>How many particles a playing system releases.</summary>
public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();

    public void SetBursts(params ParticleBurst[] list)
    {
        bursts.Clear();
        bursts.AddRange(list);
    }
}

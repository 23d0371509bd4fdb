namespace Evorun.Platform.Particles;

/// <summary>A particle system's timing and how its particles start.</summary>
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 2f;
    public bool loop = true;
    public FloatRange startLifetime = new(1f, 1f);
    public FloatRange startSpeed = new(3f, 3f);
    public FloatRange startSize = new(0.3f, 0.3f);
    /// <summary>Degrees.</summary>
    public FloatRange startRotation = new(0f, 0f);
    /// <summary>Degrees per second.</summary>
    public FloatRange angularVelocity = new(0f, 0f);
    public ParticleColor startColor = Color.white;
    /// <summary>Multiplies standard gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Particles alive at once; further births are dropped.</summary>
    public int maxParticles = 200;
    /// <summary>Runs on real time, so effects go on while the game is paused.</summary>
    public bool useUnscaledTime;
    public ParticleStopAction stopAction = ParticleStopAction.None;
}

namespace Evorun.Platform.Particles;

/// <summary>What happens once a played system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the object.</summary>
    Disable,
    /// <summary>Destroys the object (one-shot effects clean up after themselves).</summary>
    Destroy,
    /// <summary>Sends "OnParticleSystemStopped" to the object.</summary>
    Callback,
}

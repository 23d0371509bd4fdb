using System.Numerics;

namespace Evorun.Platform.Cameras;

/// <summary>
/// Hand-held wobble of a virtual camera. The profile (amplitudes, base frequency) is authored once; the game
/// only turns the two gains: amplitude scales how far the view moves, frequency how fast it wanders.
/// With either gain at 0 the wobble holds still; with the amplitude gain at 0 there is no offset at all.
/// </summary>
public sealed class CameraNoise
{
    public float amplitudeGain;
    public float frequencyGain;
    /// <summary>Largest offset per camera axis (right, up, forward) at amplitude gain 1, in world units.</summary>
    public Vector3 positionAmplitude = new(0.12f, 0.12f, 0.05f);
    /// <summary>Largest turn per axis (pitch, yaw, roll) at amplitude gain 1, in degrees.</summary>
    public Vector3 rotationAmplitude = new(0.8f, 0.8f, 0.6f);
    /// <summary>Wanders per second at frequency gain 1.</summary>
    public float frequency = 2.5f;

    private double _phase;
    /// <summary>Sets which wander this noise follows, so two cameras never shake in step.</summary>
    internal int seed;

    internal void Advance(float deltaTime) => _phase += deltaTime * frequency * frequencyGain;

    /// <summary>The offset in camera axes and the extra turn; both zero when the amplitude gain is 0.</summary>
    internal void Sample(out Vector3 localOffset, out Quaternion turn)
    {
        if (amplitudeGain == 0f || Settings.PlayerSettings.MotionReduced)
        {
            localOffset = Vector3.Zero;
            turn = Quaternion.Identity;
            return;
        }
        // Each channel starts at its own offset so the axes never move in step.
        double p = _phase;
        int s = seed * 6;
        localOffset = amplitudeGain * new Vector3(
            positionAmplitude.X * SmoothNoise.Sample(s, p + 0.31),
            positionAmplitude.Y * SmoothNoise.Sample(s + 1, p * 1.13 + 0.57),
            positionAmplitude.Z * SmoothNoise.Sample(s + 2, p * 0.87 + 0.19));
        turn = Mathf.Euler(
            amplitudeGain * rotationAmplitude.X * SmoothNoise.Sample(s + 3, p * 1.07 + 0.73),
            amplitudeGain * rotationAmplitude.Y * SmoothNoise.Sample(s + 4, p * 0.93 + 0.41),
            amplitudeGain * rotationAmplitude.Z * SmoothNoise.Sample(s + 5, p * 1.21 + 0.11));
    }
}

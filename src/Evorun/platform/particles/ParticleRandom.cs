namespace Evorun.Platform.Particles;

/// <summary>
/// A small random source for effects. Effects keep their own so that how many sparks fly never shifts
/// the game's random sequence (and with it, a seeded run).
/// </summary>
public struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    public float Next01()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) / 16777215f;
    }

    public float Range(float min, float max) => min + (max - min) * Next01();

    public System.Numerics.Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f), a = Range(0f, 2 * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new System.Numerics.Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public System.Numerics.Vector3 InUnitSphere() => OnUnitSphere() * MathF.Cbrt(Next01());
}

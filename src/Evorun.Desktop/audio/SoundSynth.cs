using Evorun.Platform;

namespace Evorun.Desktop.Audio;

/// <summary>
/// Turns a sound recipe into samples: an oscillator swept from its start to its end pitch (exponentially,
/// as the ear hears pitch), optional vibrato and noise, a short attack and a decay to silence, plus any
/// layered recipe mixed on top. Its noise has its own seed, so synthesis never moves the game's random source.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static float[] Render(SoundRecipe recipe, int sampleRate = SampleRate)
    {
        int length = Length(recipe, sampleRate);
        var samples = new float[length];
        Mix(recipe, samples, sampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }

    private static int Length(SoundRecipe r, int sampleRate)
    {
        int own = (int)MathF.Ceiling(MathF.Max(0.005f, r.seconds) * sampleRate);
        return r.layer is null ? own : Math.Max(own, Length(r.layer, sampleRate));
    }

    private static void Mix(SoundRecipe r, float[] into, int sampleRate)
    {
        float seconds = MathF.Max(0.005f, r.seconds);
        int n = Math.Min(into.Length, (int)MathF.Ceiling(seconds * sampleRate));
        float attack = Math.Clamp(r.attack, 0.0005f, seconds * 0.9f);
        float start = MathF.Max(1f, r.startHz), end = MathF.Max(1f, r.endHz);
        float noiseMix = Math.Clamp(r.noiseMix, 0f, 1f);
        double phase = 0;
        uint noiseState = 0x9E3779B9u;
        float noise = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float u = t / seconds;
            float hz = start * MathF.Pow(end / start, u);
            if (r.vibratoHz > 0) hz *= 1f + r.vibratoDepth * MathF.Sin(MathF.Tau * r.vibratoHz * t);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;

            // White noise, refreshed at the oscillator's pitch for a pitched crunch.
            noiseState ^= noiseState << 13; noiseState ^= noiseState >> 17; noiseState ^= noiseState << 5;
            if (r.wave == Waveform.Noise || i % Math.Max(1, (int)(sampleRate / (hz * 2))) == 0)
                noise = (noiseState & 0xFFFFFF) / (float)0x7FFFFF - 1f;

            float osc = r.wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Square => p < 0.5f ? 0.7f : -0.7f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => (2f * p - 1f) * 0.8f,
                _ => noise,
            };
            float value = osc * (1f - noiseMix) + noise * noiseMix;
            float envelope = t < attack ? t / attack : Decay((t - attack) / (seconds - attack));
            into[i] += value * envelope * Math.Clamp(r.volume, 0f, 1f);
        }
        if (r.layer is not null) Mix(r.layer, into, sampleRate);
    }

    private static float Decay(float x)
    {
        float k = 1f - Math.Clamp(x, 0f, 1f);
        return k * k;
    }
}

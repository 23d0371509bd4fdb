using Evorun.Platform;

namespace Evorun.Desktop.Audio;

/// <summary>
/// The background tune, written as notes and rendered once through the effect synthesiser: a bouncy four-bar
/// melody over a walking bass, in C major. Notes ringing past the end wrap to the start, so the loop is seamless.
/// </summary>
public static class MusicSynth
{
    public const int BeatsPerMinute = 128, Bars = 4, BeatsPerBar = 4;
    private const int Rest = 0;

    /// <summary>MIDI note and length in eighths: two bars of C, F, G, C shapes.</summary>
    private static readonly (int note, int eighths)[] Melody =
    {
        (72, 1), (76, 1), (79, 2), (76, 1), (79, 1), (84, 2),
        (81, 1), (77, 1), (81, 2), (84, 1), (81, 1), (77, 2),
        (79, 1), (74, 1), (79, 2), (83, 1), (79, 1), (74, 1), (Rest, 1),
        (76, 1), (79, 1), (72, 1), (76, 1), (79, 2), (Rest, 2),
    };

    private static readonly (int note, int eighths)[] Bass =
    {
        (48, 2), (55, 2), (52, 2), (55, 2),
        (53, 2), (60, 2), (57, 2), (60, 2),
        (55, 2), (62, 2), (59, 2), (62, 2),
        (48, 2), (55, 2), (52, 2), (48, 2),
    };

    public static float SecondsPerEighth => 30f / BeatsPerMinute;
    public static int LoopSamples(int sampleRate) => (int)MathF.Round(Bars * BeatsPerBar * 2 * SecondsPerEighth * sampleRate);

    public static float[] RenderLoop(int sampleRate = SoundSynth.SampleRate)
    {
        var loop = new float[LoopSamples(sampleRate)];
        Lay(loop, Melody, Waveform.Square, 0.16f, 1.6f, sampleRate);
        Lay(loop, Bass, Waveform.Triangle, 0.42f, 1.1f, sampleRate);
        for (int i = 0; i < loop.Length; i++) loop[i] = Math.Clamp(loop[i], -1f, 1f);
        return loop;
    }

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static void Lay(float[] loop, (int note, int eighths)[] notes, Waveform wave, float volume, float ring, int sampleRate)
    {
        int at = 0;
        foreach (var (note, eighths) in notes)
        {
            float seconds = eighths * SecondsPerEighth;
            if (note != Rest)
            {
                float hz = Hz(note);
                var samples = SoundSynth.Render(new SoundRecipe(wave, hz, hz, seconds * ring, attack: 0.008f, volume: volume), sampleRate);
                for (int i = 0; i < samples.Length; i++) loop[(at + i) % loop.Length] += samples[i];
            }
            at += (int)MathF.Round(seconds * sampleRate);
        }
    }
}

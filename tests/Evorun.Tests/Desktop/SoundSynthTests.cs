/*
 * Renders recipes at a low sample rate and checks the sample buffer itself, so no audio device is
 * needed. One test checks length, range, quiet ends and audibility for each recipe; the other
 * seeds the game's random source, renders noise twice and compares both the samples and the draw
 * that follows.
 */
using Evorun.Desktop.Audio;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public class SoundSynthTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Each row pairs a recipe with the length in seconds its buffer must have.
    /// </summary>
    public static TheoryData<SoundRecipe, float> Recipes => new()
    {
        { new SoundRecipe(Waveform.Square, 660, 990, 0.09f, volume: 0.35f), 0.09f },
        { new SoundRecipe(Waveform.Sine, 180, 55, 0.35f, volume: 0.8f, noiseMix: 0.35f), 0.35f },
        { new SoundRecipe(Waveform.Saw, 420, 90, 0.22f, volume: 1f, noiseMix: 0.2f), 0.22f },
        { new SoundRecipe(Waveform.Noise, 0, 0, 0.1f), 0.1f },
        // A layer longer than its base sets the length; two loud layers must not clip past full scale.
        { new SoundRecipe(Waveform.Triangle, 1320, 1760, 0.1f, volume: 1f, vibratoHz: 18, vibratoDepth: 0.02f,
            layer: new SoundRecipe(Waveform.Sine, 440, 440, 0.3f, volume: 1f)), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Render_IsAShortClickFreeEffectWithinFullScale(SoundRecipe recipe, float seconds)
    {
        var samples = SoundSynth.Render(recipe, Rate);

        // For example 0.09 s at 8000 samples a second gives 720; the tolerance of one absorbs
        // float rounding around the ceiling.
        Assert.Equal((int)MathF.Ceiling(seconds * Rate), samples.Length, tolerance: 1);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(MathF.Abs(samples[0]) < 0.05f, "starts with a click");
        Assert.True(MathF.Abs(samples[^1]) < 0.05f, "ends with a click");
        // An all-zero buffer would pass every check above, so a real peak is required too.
        Assert.True(samples.Max(MathF.Abs) > 0.1f, "silent");
    }

    [Fact]
    public void Render_RepeatsExactlyAndLeavesTheGameRandomSourceAlone()
    {
        var recipe = new SoundRecipe(Waveform.Noise, 0, 0, 0.05f);
        GameRandom.InitState(5);
        var first = SoundSynth.Render(recipe, Rate);
        int next = GameRandom.Range(0, 1_000_000);

        // The same seed puts the generator back, so both renders and both draws start from equal
        // state.
        GameRandom.InitState(5);
        var second = SoundSynth.Render(recipe, Rate);

        Assert.Equal(first, second);
        Assert.Equal(next, GameRandom.Range(0, 1_000_000));
    }
}

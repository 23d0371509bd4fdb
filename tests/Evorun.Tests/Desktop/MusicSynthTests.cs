/*
 * Checks the synthesised music loop, the note-to-frequency formula and the WAV encoder, all in
 * memory and at low sample rates.
 */
using System.Buffers.Binary;
using Evorun.Desktop.Audio;

namespace Evorun.Tests.Desktop;

public sealed class MusicSynthTests
{
    [Fact]
    public void RenderLoop_IsFourBarsLongAudibleInRangeAndTheSameEachTime()
    {
        var loop = MusicSynth.RenderLoop(8000);

        // Beats times 60 over beats per minute gives the loop's length in seconds.
        float bars = MusicSynth.Bars * MusicSynth.BeatsPerBar * 60f / MusicSynth.BeatsPerMinute;
        Assert.Equal((int)MathF.Round(bars * 8000), loop.Length);
        float peak = 0f;
        foreach (var v in loop) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.2f, 1f);
        Assert.Equal(loop, MusicSynth.RenderLoop(8000));
    }

    /// <summary>
    /// Note 69 is the 440 Hz reference and twelve notes double it; note 60 is nine below, 440 ×
    /// 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void Hz_FollowsEqualTemperament(int note, float hz) => Assert.Equal(hz, MusicSynth.Hz(note), 0.05f);

    [Fact]
    public void WavFile_WritesAMono16BitHeaderAndClampedSamples()
    {
        var bytes = WavFile.Encode(new[] { 0f, 1f, -2f, 0.5f }, 22050);

        Assert.Equal(WavFile.HeaderBytes + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size leaves out its own first 8 bytes: 36 of header plus 8 of samples.
        Assert.Equal(36 + 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var pcm = new short[4];
        for (int i = 0; i < 4; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HeaderBytes + i * 2));
        // -2 is clamped to -1 and scaled by 32767, so it gives -32767 rather than short.MinValue;
        // 0.5 gives 16383, its fraction dropped.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue / 2 }, pcm);
    }
}

using Evorun.Platform.Replay;

namespace Evorun.Tests.Platform;

public class FrameTapeTests
{
    private const int FrameSize = 11;

    /// <summary>Frames by a short recipe: "0" a zero frame, "a"/"b" two different ones, a count repeats the letter before it.</summary>
    private static List<byte[]> Frames(string recipe)
    {
        var frames = new List<byte[]>();
        foreach (var part in recipe.Split(' '))
        {
            int times = part.Length > 1 ? int.Parse(part[1..]) : 1;
            var frame = new byte[FrameSize];
            if (part[0] == 'a') { frame[0] = 1; frame[10] = 200; }
            if (part[0] == 'b') { frame[0] = 1; frame[5] = 7; frame[9] = 255; }
            for (int i = 0; i < times; i++) frames.Add(frame);
        }
        return frames;
    }

    [Theory]
    [InlineData("0")]                 // a first frame like the zero frame before it
    [InlineData("a")]
    [InlineData("a b a b")]
    [InlineData("a300 b a")]          // a run longer than one count byte holds
    [InlineData("0 a20000 0")]
    public void FramesComeBackAsRecorded(string recipe)
    {
        var frames = Frames(recipe);
        var tape = new FrameTape(FrameSize, capacity: 16);
        foreach (var f in frames) tape.Append(f);

        Assert.Equal(frames.Count, tape.Frames);
        Assert.Equal(frames, PlayBack(tape.ToArray()));
    }

    [Fact]
    public void ATapeTakenMidRecording_HoldsTheFramesSoFar_AndTheRecordingGoesOn()
    {
        var tape = new FrameTape(FrameSize);
        var first = Frames("a b5");
        foreach (var f in first) tape.Append(f);

        Assert.Equal(first, PlayBack(tape.ToArray()));
        var rest = Frames("b3 a");
        foreach (var f in rest) tape.Append(f);
        Assert.Equal(first.Concat(rest), PlayBack(tape.ToArray()));

        tape.Clear();
        tape.Append(Frames("0")[0]);
        Assert.Equal(Frames("0"), PlayBack(tape.ToArray()));
    }

    [Theory]
    [InlineData(new byte[] { 9 })]                     // no such tag
    [InlineData(new byte[] { 0 })]                     // a count cut off
    [InlineData(new byte[] { 0, 0 })]                  // a run of no frames
    [InlineData(new byte[] { 1, 0xFF })]               // a bitmap cut off
    [InlineData(new byte[] { 1, 0x03, 0, 1 })]         // changed bytes missing
    public void ABrokenTape_IsRefused(byte[] tape)
    {
        var error = Assert.Throws<ReplayFormatException>(() => PlayBack(tape));
        Assert.Equal("its frames are damaged", error.Message);
    }

    private static List<byte[]> PlayBack(byte[] tape)
    {
        var reader = new FrameTapeReader(tape, FrameSize);
        var frames = new List<byte[]>();
        while (reader.Next()) frames.Add(reader.Frame.ToArray());
        return frames;
    }
}

/*
 * Checks a fixed-size buffer that holds log lines as bytes until they are written to a log.
 * Written drains it into a fresh sink, so a second call shows whether the buffer was emptied.
 */
using System.Text;
using Evorun.Desktop.Host;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public class HeldLinesTests
{
    private static List<string> Written(HeldLines held)
    {
        // The lines are copied out before the sink is disposed at the end of the method.
        using var log = new LogSink(null);
        held.WriteTo(log, "raylib: ");
        return log.Lines.ToList();
    }

    [Fact]
    public void LinesComeOutInOrderWithThePrefixAndTheBufferEmpties()
    {
        var held = new HeldLines(256, 8);
        // The empty line must still come out as a bare prefix, and é takes two bytes in UTF-8.
        foreach (var line in new[] { "TEXTURE: [ID 20] loaded", "", "FBO: [ID 3] unloaded é" }) held.Add(Encoding.UTF8.GetBytes(line));

        Assert.Equal(["raylib: TEXTURE: [ID 20] loaded", "raylib: ", "raylib: FBO: [ID 3] unloaded é"], Written(held));
        Assert.Empty(Written(held));
        held.Add("again"u8);
        Assert.Equal("raylib: again", Assert.Single(Written(held)));
    }

    [Theory]
    [InlineData(10, 8, 3, 2)]   // the bytes run out: "abcd" twice fits, the third does not
    [InlineData(256, 2, 5, 2)]  // the lines run out
    public void WhatDoesNotFitIsCountedInOneLine(int bytes, int lines, int added, int kept)
    {
        var held = new HeldLines(bytes, lines);
        for (int i = 0; i < added; i++) held.Add("abcd"u8);

        var written = Written(held);
        Assert.Equal(kept + 1, written.Count);
        Assert.All(written.Take(kept), l => Assert.Equal("raylib: abcd", l));
        Assert.Equal($"raylib: {added - kept} more lines left out", written[^1]);
        // Writing also clears the left-out count, so the next write gives just the new line.
        held.Add("abcd"u8);
        Assert.Equal("raylib: abcd", Assert.Single(Written(held)));
    }
}

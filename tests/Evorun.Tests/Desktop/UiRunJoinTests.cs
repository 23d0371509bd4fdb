using Evorun.Desktop.UI;

namespace Evorun.Tests.Desktop;

public class UiRunJoinTests
{
    [Theory]
    // Glyphs sample, so they go on only in a textured run on their own texture.
    [InlineData(UiProgram.Textured, UiProgram.Textured, true, UiProgram.Textured)]
    [InlineData(UiProgram.Textured, UiProgram.Textured, false, null)]
    [InlineData(UiProgram.Flat, UiProgram.Textured, true, null)]
    [InlineData(UiProgram.Shape, UiProgram.Textured, true, null)]
    [InlineData(UiProgram.Outline, UiProgram.Textured, true, null)]
    // An outline reads eight texels of its own texture, and draws nothing else.
    [InlineData(UiProgram.Outline, UiProgram.Outline, true, UiProgram.Outline)]
    [InlineData(UiProgram.Outline, UiProgram.Outline, false, null)]
    [InlineData(UiProgram.Textured, UiProgram.Outline, true, null)]
    [InlineData(UiProgram.Shape, UiProgram.Outline, true, null)]
    [InlineData(UiProgram.Outline, UiProgram.Shape, true, null)]
    // Flat fills and shapes sample nothing: the run's texture does not matter to them.
    [InlineData(UiProgram.Flat, UiProgram.Flat, false, UiProgram.Flat)]
    [InlineData(UiProgram.Shape, UiProgram.Flat, false, UiProgram.Shape)]
    [InlineData(UiProgram.Flat, UiProgram.Shape, false, UiProgram.Shape)]
    [InlineData(UiProgram.Shape, UiProgram.Shape, false, UiProgram.Shape)]
    // The textured program has no distance functions and no flat path.
    [InlineData(UiProgram.Textured, UiProgram.Flat, true, null)]
    [InlineData(UiProgram.Textured, UiProgram.Shape, true, null)]
    public void ARunCarriesOnOnlyWithAProgramThatDrawsAllItsVertices(UiProgram open, UiProgram next, bool sameTexture, UiProgram? expected)
    {
        Assert.Equal(expected, UiRunJoin.Joined(open, next, sameTexture));
    }
}

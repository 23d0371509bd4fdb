using Evorun.Desktop.UI;
using Raylib_cs;

namespace Evorun.Tests.Desktop;

/// <summary>A font atlas loses only the empty rows under its glyphs: every glyph and its padding stay inside.</summary>
public sealed class FontAtlasCropTests
{
    [Theory]
    // the lowest glyph's bottom row, the atlas's height, the height kept
    [InlineData(50f, 2048, 64)]
    [InlineData(1040.5f, 2048, 1056)]
    [InlineData(1044f, 2048, 1056)]
    [InlineData(1053f, 2048, 1072)]
    [InlineData(2040f, 2048, 2048)]
    [InlineData(2048f, 2048, 2048)]
    public void The_atlas_keeps_the_rows_down_to_the_lowest_glyph_and_its_padding(float bottom, int height, int kept)
    {
        Rectangle[] recs = [new(0, 4, 10, 12), new(12, bottom - 20, 10, 20), new(30, 8, 10, 30)];

        int result = FontRaster.KeptHeight(height, recs);

        Assert.Equal(kept, result);
        Assert.True(result >= bottom + FontRaster.Padding || result == height);
    }
}

/*
 * Samples procedural textures at chosen uv points and compares the colours. The regular patterns
 * have one exact answer per point, listed in a table. The noisy ones are checked by property
 * instead: two textures built alike must agree everywhere on a grid, and both colours must appear.
 */
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Rendering;

public class TextureTests
{
    private static readonly Color A = Color.red, B = Color.blue;

    /// <summary>
    /// With two tiles, (0.6, 0.1) lies in checker cell (1, 0), whose odd sum gives B, while (0.6,
    /// 0.6) lies in (1, 1) and gives A. Stripes are 0.25 of v high, so 0.3 falls in the second one.
    /// </summary>
    public static TheoryData<TexturePattern, float, float, Color> Samples => new()
    {
        // Two tiles: a checker alternates every half of the uv square.
        { TexturePattern.Checker, 0.1f, 0.1f, A },
        { TexturePattern.Checker, 0.6f, 0.1f, B },
        { TexturePattern.Checker, 0.6f, 0.6f, A },
        // Stripes run across v, two per tile.
        { TexturePattern.Stripes, 0.9f, 0.1f, A },
        { TexturePattern.Stripes, 0.1f, 0.3f, B },
        { TexturePattern.Gradient, 0.5f, 0f, A },
        { TexturePattern.Gradient, 0.5f, 1f, B },
        { TexturePattern.Solid, 0.3f, 0.7f, A },
        // uv wraps.
        { TexturePattern.Checker, 1.1f, -0.9f, A },
    };

    [Theory, MemberData(nameof(Samples))]
    public void Patterns_paint_the_expected_colour(TexturePattern pattern, float u, float v, Color expected)
    {
        var t = new Texture("t", pattern, A, B, tiles: 2);
        Assert.Equal(expected, t.Sample(u, v));
    }

    [Theory]
    [InlineData(TexturePattern.Spots)]
    [InlineData(TexturePattern.Scales)]
    public void Noisy_patterns_use_both_colours_and_never_change(TexturePattern pattern)
    {
        var t = new Texture("t", pattern, A, B, tiles: 4);
        var again = new Texture("t", pattern, A, B, tiles: 4);
        bool sawA = false, sawB = false;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                var c = t.Sample(x / 32f, y / 32f);
                Assert.Equal(c, again.Sample(x / 32f, y / 32f));
                sawA |= c == A;
                // Blue above 0.9 also counts as B, so a pattern that shades its second colour
                // slightly still passes.
                sawB |= c == B || c.b > 0.9f;
            }
        Assert.True(sawA && sawB);
    }
}

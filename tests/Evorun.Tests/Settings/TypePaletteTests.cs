/*
 * Measures how far apart the type colours look by turning each colour into CIELAB and taking the
 * smallest distance between two of them. ClosestPair drives the chain: Simulate makes the channels
 * linear and applies a vision matrix, Lab converts the result, and Distance compares two results.
 * The colour-safe set must reach the ClearlyApart limit under four kinds of vision, while the
 * standard set must miss it for a deuteranope. A last test covers the palette choice, which is
 * static state that must not leak from one Engine into the next.
 */
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Settings;

namespace Evorun.Tests.Settings;

/// <summary>
/// The colour-safe type colours stay apart as a player with a colour-vision deficiency sees them: each
/// colour is passed through the full-severity simulation matrices of Machado, Oliveira and Fernandes (2009)
/// in linear RGB, and every pair must stay at least a clear CIELAB distance apart.
/// </summary>
public class TypePaletteTests
{
    private const double ClearlyApart = 30;

    /// <summary>
    /// Rows give the output red, green and blue, columns the linear input channels. A row sums to
    /// about 1 (0.152286 + 1.052583 - 0.204868), so greys stay grey. Null means no simulation.
    /// </summary>
    private static readonly Dictionary<string, double[,]?> Vision = new()
    {
        ["normal"] = null,
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.148602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    [Theory]
    [InlineData("normal")]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void ColourSafeTypes_StayApartUnder(string vision)
    {
        Assert.True(ClosestPair(TypePalette.ColourSafe, Vision[vision]) >= ClearlyApart);
    }

    [Fact]
    public void StandardTypes_AreTheOnesThatRunTogether()
    {
        // What the setting is for: fire and plant come close for a deuteranope in the standard colours.
        Assert.True(ClosestPair(Sprites.TypeColors, Vision["deuteranopia"]) < ClearlyApart);
    }

    [Fact]
    public void AFreshEngine_StartsFromTheStandardColours()
    {
        using (var first = new Engine())
        {
            TypePalette.Use(TypePaletteKind.ColourSafe);
            Assert.Equal(TypePalette.ColourSafe[1], Sprites.TypeButtons[1].fill);
        }
        // Must come after the switch to ColourSafe, since the test is about what a new engine does
        // with a palette left changed.
        using var second = new Engine();

        Assert.Equal(Sprites.TypeColors[1], TypePalette.Of(1));
        Assert.Equal(Sprites.TypeColors[1], Sprites.TypeButtons[1].fill);
    }

    private static double ClosestPair(Color[] colours, double[,]? simulation)
    {
        // Converted once up front, then compared with j starting at i + 1 so no colour meets
        // itself at distance 0. Fewer than two colours would give double.MaxValue.
        var seen = colours.Select(c => Lab(Simulate(c, simulation))).ToArray();
        double closest = double.MaxValue;
        for (int i = 0; i < seen.Length; i++)
            for (int j = i + 1; j < seen.Length; j++)
                closest = Math.Min(closest, Distance(seen[i], seen[j]));
        return closest;
    }

    private static double[] Simulate(Color c, double[,]? m)
    {
        double[] rgb = { Linear(c.r), Linear(c.g), Linear(c.b) };
        if (m is null) return rgb;
        var o = new double[3];
        // The clamp matters for saturated colours: pure green under protanopia gives red 1.05 and
        // blue -0.048, which become 1 and 0.
        for (int i = 0; i < 3; i++) o[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return o;
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static double[] Lab(double[] rgb)
    {
        // Dividing by the white point makes white come out as x, y and z of about 1, hence L 100
        // with a and b near 0.
        double x = (0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2]) / 0.95047;
        double y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        double z = (0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2]) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return new[] { 116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)) };
    }

    private static double Distance(double[] a, double[] b) =>
        Math.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[1] - b[1]) * (a[1] - b[1]) + (a[2] - b[2]) * (a[2] - b[2]));
}

using Evorun.Platform.UI;

namespace Evorun.Tests.Platform;

/// <summary>Kept number texts read as the number would print, and a kept one is the same string every time.</summary>
public class NumberedLabelTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(57, true)]
    [InlineData(250, true)]         // past what was prepared, kept once made
    [InlineData(-1, true)]
    [InlineData(-3, true)]
    [InlineData(-4, false)]         // below what was prepared below zero
    [InlineData(NumberedLabel.KeptUpTo + 1, false)]
    public void For_ReadsAsTheNumber_AndKeepsWhatItMayKeep(int n, bool kept)
    {
        var label = new NumberedLabel("LVL. ", prepared: 100, preparedBelowZero: 3);
        string first = label.For(n);
        Assert.Equal("LVL. " + n.ToString(System.Globalization.CultureInfo.InvariantCulture), first);
        Assert.Equal(kept, ReferenceEquals(first, label.For(n)));
    }

    /// <summary>A float reads as the float prints itself; only a whole one in the kept range is a kept text.</summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(0f, true)]
    [InlineData(-0f, false)]        // prints "-0"
    [InlineData(2.5f, false)]
    [InlineData(-3f, false)]
    [InlineData(NumberedLabel.KeptUpTo + 1f, false)]
    [InlineData(1e20f, false)]
    [InlineData(float.NaN, false)]
    public void ForAFloat_ReadsAsTheFloatPrints(float value, bool kept)
    {
        var label = new NumberedLabel("LVL.");
        string first = label.For(value);
        Assert.Equal("LVL." + value.ToString(System.Globalization.CultureInfo.InvariantCulture), first);
        Assert.Equal(kept, ReferenceEquals(first, label.For(value)));
    }
}

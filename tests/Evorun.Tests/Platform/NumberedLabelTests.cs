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
}

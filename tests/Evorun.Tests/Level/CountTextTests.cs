using Evorun.State;

namespace Evorun.Tests.Level;

public class CountTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1000, "1000")]
    [InlineData(-5, "-5")]
    [InlineData(-250000, "-250000")]
    [InlineData(1001, "1.00K")]
    [InlineData(1500, "1.50K")]
    [InlineData(100000, "100.00K")]
    [InlineData(100001, "0.10M")]   // above 100000 counts are written in millions
    [InlineData(250000, "0.25M")]
    [InlineData(1000000, "1.00M")]
    [InlineData(2350000, "2.35M")]    // up to 999 999 999 still in millions
    [InlineData(999999999, "1000.00M")]
    [InlineData(1000000000, "1.00B")] // above that, in billions
    [InlineData(1500000000, "1.50B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void CountText(int count, string text) => Assert.Equal(text, FonctionsBase.GetK(count));
}

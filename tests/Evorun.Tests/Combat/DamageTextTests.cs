using Evorun.Combat;

namespace Evorun.Tests.Combat;

public class DamageTextTests
{
    /// <summary>Kept texts and built ones read the same: half rounds to even, amounts past the kept ones and odd zeros included.</summary>
    [Theory]
    [InlineData(3.5f, "-4")]
    [InlineData(2.5f, "-2")]
    [InlineData(0.2f, "-0")]
    [InlineData(-0.2f, "--0")]
    [InlineData(-7f, "--7")]
    [InlineData(5000f, "-5000")]
    [InlineData(1e12f, "-999999995904")]
    public void A_damage_number_reads_as_its_amount_rounded(float amount, string expected)
    {
        Assert.Equal(expected, Monster.DamageText(amount));
    }

    [Fact]
    public void A_usual_amount_hands_out_the_same_text_each_hit() =>
        Assert.Same(Monster.DamageText(12.4f), Monster.DamageText(11.6f));
}

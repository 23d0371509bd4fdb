using Evorun.Desktop.Host;
using Evorun.Platform.Services;

namespace Evorun.Tests.Desktop;

public class PadRumbleTests
{
    [Theory]
    [InlineData(HapticKind.LightImpact, RumbleLength.Short)]
    [InlineData(HapticKind.MediumImpact, RumbleLength.Medium)]
    [InlineData(HapticKind.Failure, RumbleLength.Long)]
    [InlineData(HapticKind.Success, RumbleLength.Long)]
    public void EachHaptic_HasItsLength(HapticKind kind, RumbleLength expected) => Assert.Equal(expected, PadRumble.LengthOf(kind));

    [Fact]
    public void LongerRumbles_LastLongerAndShakeHarder()
    {
        var (s, m, l) = (PadRumble.Feel(RumbleLength.Short), PadRumble.Feel(RumbleLength.Medium), PadRumble.Feel(RumbleLength.Long));
        Assert.True(s.seconds < m.seconds && m.seconds < l.seconds);
        Assert.True(s.strength < m.strength && m.strength < l.strength && l.strength <= 1f);
    }
}

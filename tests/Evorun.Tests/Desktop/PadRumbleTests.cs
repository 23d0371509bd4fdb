/*
 * Checks which rumble length each haptic gets, and that the lengths are ordered by feel.
 */
using Evorun.Desktop.Host;
using Evorun.Platform.Services;

namespace Evorun.Tests.Desktop;

public class PadRumbleTests
{
    [Theory]
    [InlineData(HapticKind.LightImpact, RumbleLength.ShortPulse)]
    [InlineData(HapticKind.MediumImpact, RumbleLength.MediumPulse)]
    [InlineData(HapticKind.Failure, RumbleLength.LongPulse)]
    [InlineData(HapticKind.Success, RumbleLength.LongPulse)]
    public void EachHaptic_HasItsLength(HapticKind kind, RumbleLength expected) => Assert.Equal(expected, PadRumble.LengthOf(kind));

    [Fact]
    public void LongerRumbles_LastLongerAndShakeHarder()
    {
        var (s, m, l) = (PadRumble.Feel(RumbleLength.ShortPulse), PadRumble.Feel(RumbleLength.MediumPulse), PadRumble.Feel(RumbleLength.LongPulse));
        Assert.True(s.seconds < m.seconds && m.seconds < l.seconds);
        // Only the order and the ceiling of 1 are fixed, so the seconds and strengths can be tuned
        // freely as long as short stays below medium and medium below long.
        Assert.True(s.strength < m.strength && m.strength < l.strength && l.strength <= 1f);
    }
}

using Evorun.Platform;

namespace Evorun.Tests.Platform;

/// <summary>The warm-up's failures are swallowed on its thread, so here it must run through.</summary>
public class CodeWarmUpTests
{
    [Fact]
    public void Every_piece_of_the_warm_up_runs_through() => Assert.True(float.IsFinite(CodeWarmUp.Run()));
}

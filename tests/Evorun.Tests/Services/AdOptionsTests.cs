/*
 * Feeds a command line through the parser into a headless GameSession, runs five frames, and
 * checks whether ads started and which fill rate they got.
 */
using Evorun.Desktop.Host;
using Evorun.State;

namespace Evorun.Tests.Services;

public sealed class AdOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each row, so each row gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also lands here, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The second row shows that a fill rate is kept even with ads off; without the option it is 1.
    /// </summary>
    [Theory]
    [InlineData("--headless --ads --ad-fill 0.25", true, 0.25f)]
    [InlineData("--headless --ad-fill 0.25", false, 0.25f)]
    [InlineData("--headless", false, 1f)]
    public void AdsAreOnlyOnWithTheAdsOption_AndTheFillRateReachesTheStandIn(string line, bool adsOn, float fill)
    {
        var options = CommandLine.Parse(line.Split(' ')).Options!;
        using var session = new GameSession(options, HostPaths.From(options, _folder), seed: 1, new StringWriter());
        for (int i = 0; i < 5; i++)
        {
            session.BeginFrame();
            session.Tick(HeadlessHost.Step);
            session.EndFrame();
        }

        var ads = session.Engine.Services.Ads;
        Assert.Equal(adsOn, DDOL.instance!.canPub);
        Assert.Equal(fill, ads.Settings.fillRate);
        Assert.Equal(adsOn, ads.Initialized);
        Assert.Equal(adsOn, ads.Banner is { visible: true });
    }
}

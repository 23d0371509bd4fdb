using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public class CommandLineTests
{
    public static TheoryData<string, HostOptions?, string?> Cases => new()
    {
        // Valid forms.
        { "", new HostOptions(), null },
        { "--headless --frames 100", new HostOptions { Headless = true, Frames = 100 }, null },
        { "--headless --autoplay --levels 3 --seed 7", new HostOptions { Headless = true, Autoplay = true, Levels = 3, Seed = 7 }, null },
        { "--seed -5", new HostOptions { Seed = -5 }, null },
        { "--prefs /tmp/p.json --log=/tmp/l.log", new HostOptions { PrefsPath = "/tmp/p.json", LogPath = "/tmp/l.log" }, null },
        { "--screenshot shot.png --at-frame 30", new HostOptions { ScreenshotPath = "shot.png", AtFrame = 30 }, null },
        { "--bench --dev --ads --ad-fill 0.25", new HostOptions { Bench = true, Dev = true, Ads = true, AdFill = 0.25f }, null },
        { "--ad-fill 0", new HostOptions { AdFill = 0f }, null },
        { "--ad-fill=1", new HostOptions { AdFill = 1f }, null },
        { "--frames 5 --frames 9", new HostOptions { Frames = 9 }, null },
        { "--help", new HostOptions { Help = true }, null },
        // Errors: one line, exit code 2.
        { "--fast", null, "evorun: unknown option --fast (see --help)" },
        { "play", null, "evorun: unexpected argument 'play' (see --help)" },
        { "--levels", null, "evorun: --levels needs a value" },
        { "--prefs --headless", null, "evorun: --prefs needs a value" },
        { "--frames=", null, "evorun: --frames needs a value" },
        { "--frames ten", null, "evorun: --frames expects a whole number, got 'ten'" },
        { "--levels 99999999999", null, "evorun: --levels expects a whole number, got '99999999999'" },
        { "--seed 1.5", null, "evorun: --seed expects a whole number, got '1.5'" },
        { "--frames 0", null, "evorun: --frames must be at least 1, got 0" },
        { "--at-frame -3", null, "evorun: --at-frame must be at least 1, got -3" },
        { "--ad-fill 1.5", null, "evorun: --ad-fill must be between 0 and 1, got 1.5" },
        { "--ad-fill lots", null, "evorun: --ad-fill expects a number, got 'lots'" },
        { "--ad-fill NaN", null, "evorun: --ad-fill expects a number, got 'NaN'" },
        { "--headless=yes", null, "evorun: --headless takes no value" },
        { "--headless --screenshot a.png", null, "evorun: --screenshot needs a window; it cannot be used with --headless" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_GivesOptionsOrOneLineError(string line, HostOptions? expected, string? error)
    {
        var result = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expected, result.Options);
        Assert.Equal(error, result.Error);
        Assert.Equal(error is null ? 0 : 2, result.ExitCode);
        if (error is not null) Assert.DoesNotContain('\n', error);
    }
}

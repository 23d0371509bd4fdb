/*
 * Pins down what the command line accepts and the exact wording of its refusals. Parse returns
 * options, an error and an exit code: a good line gives options, no error and code 0, a bad one
 * gives no options, one line of error and code 2. Most lines come from the Cases table, split on
 * spaces. Blank paths have a test of their own that passes the arguments ready split, and the help
 * text is checked separately.
 */
using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// A row holds the line, the expected options and the expected error, and one of the last two
    /// is null. A value may start with a single dash, so "--seed -5" gives -5, while in "--prefs
    /// --headless" the second word is taken as the next option and --prefs has no value. A number
    /// too big for an int, such as 99999999999, is refused as not being a whole number in range
    /// instead of wrapping round. The --at-frame -3 row also names --screenshot, since --at-frame
    /// without it is an error of its own.
    /// </summary>
    public static TheoryData<string, HostOptions?, string?> Cases => new()
    {
        // Valid forms: "--name value" and "--name=value" alike for every option.
        { "", new HostOptions(), null },
        { "--headless --frames 100", new HostOptions { Headless = true, Frames = 100 }, null },
        { "--headless --autoplay --levels 3 --seed 7", new HostOptions { Headless = true, Autoplay = true, Levels = 3, Seed = 7 }, null },
        { "--levels=3 --frames=40 --seed=-2", new HostOptions { Levels = 3, Frames = 40, Seed = -2 }, null },
        { "--seed -5", new HostOptions { Seed = -5 }, null },
        { "--seed 2147483647", new HostOptions { Seed = int.MaxValue }, null },
        { "--prefs /tmp/p.json --log=/tmp/l.log", new HostOptions { PrefsPath = "/tmp/p.json", LogPath = "/tmp/l.log" }, null },
        { "--screenshot shot.png --at-frame 30", new HostOptions { ScreenshotPath = "shot.png", AtFrame = 30 }, null },
        { "--bench --dev --ads --ad-fill 0.25", new HostOptions { Bench = true, Dev = true, Ads = true, AdFill = 0.25f }, null },
        { "--ad-fill 0", new HostOptions { AdFill = 0f }, null },
        { "--ad-fill=1", new HostOptions { AdFill = 1f }, null },
        { "--view win", new HostOptions { View = "win" }, null },
        { "--headless --autoplay --levels 3 --record run.replay", new HostOptions { Headless = true, Autoplay = true, Levels = 3, RecordPath = "run.replay" }, null },
        { "--replay=run.replay --headless --levels 2 --prefs out.json", new HostOptions { ReplayPath = "run.replay", Headless = true, Levels = 2, PrefsPath = "out.json" }, null },
        { "--help", new HostOptions { Help = true }, null },
        { "-h", new HostOptions { Help = true }, null },
        // Errors: one line, exit code 2.
        { "--fast", null, "evorun: unknown option --fast (see --help)" },
        { "play", null, "evorun: unexpected argument 'play' (see --help)" },
        { "@args.txt", null, "evorun: unexpected argument '@args.txt' (see --help)" },
        { "--version", null, "evorun: unknown option --version (see --help)" },
        { "--levels", null, "evorun: --levels needs a value" },
        { "--prefs --headless", null, "evorun: --prefs needs a value" },
        { "--frames=", null, "evorun: --frames needs a value" },
        { "--frames 5 --frames 9", null, "evorun: --frames is given more than once" },
        { "--headless --headless", null, "evorun: --headless is given more than once" },
        { "--frames ten", null, "evorun: --frames expects a whole number from 1 to 2147483647, got 'ten'" },
        { "--levels 99999999999", null, "evorun: --levels expects a whole number from 1 to 2147483647, got '99999999999'" },
        { "--seed 2147483648", null, "evorun: --seed expects a whole number from -2147483648 to 2147483647, got '2147483648'" },
        { "--seed 1.5", null, "evorun: --seed expects a whole number from -2147483648 to 2147483647, got '1.5'" },
        { "--frames 0", null, "evorun: --frames must be at least 1, got 0" },
        { "--screenshot a.png --at-frame -3", null, "evorun: --at-frame must be at least 1, got -3" },
        { "--at-frame 30", null, "evorun: --at-frame says which frame --screenshot saves; it needs --screenshot" },
        { "--ad-fill 1.5", null, "evorun: --ad-fill must be between 0 and 1, got 1.5" },
        { "--ad-fill lots", null, "evorun: --ad-fill expects a number, got 'lots'" },
        { "--ad-fill NaN", null, "evorun: --ad-fill expects a number, got 'NaN'" },
        { "--headless=yes", null, "evorun: --headless takes no value" },
        { "--headless --screenshot a.png", null, "evorun: --screenshot needs a window; it cannot be used with --headless" },
        { "--view nowhere", null, "evorun: --view expects one of " + Evorun.Desktop.Host.Views.ViewPlans.Names + ", got 'nowhere'" },
        { "--view win --autoplay", null, "evorun: --view drives the game itself; it cannot be used with --autoplay" },
        { "--replay", null, "evorun: --replay needs a value" },
        // A replay brings its own seed, switches and inputs.
        { "--replay r --seed 3", null, "evorun: --replay plays what its file recorded; it cannot be used with --seed" },
        { "--replay r --autoplay", null, "evorun: --replay plays what its file recorded; it cannot be used with --autoplay" },
        { "--replay r --ad-fill 0.5", null, "evorun: --replay plays what its file recorded; it cannot be used with --ad-fill" },
        { "--replay r --record s", null, "evorun: --replay plays what its file recorded; it cannot be used with --record" },
    };

    /// <summary>Blank paths cannot come through a split on spaces.</summary>
    [Theory]
    [InlineData("--prefs", " ")]
    [InlineData("--log", "  ")]
    [InlineData("--screenshot", "\t")]
    public void ABlankPath_IsRefused(string option, string path)
    {
        // The two arguments go in as they are, so the blank path arrives as a value and is not
        // lost as it would be in a split.
        var result = CommandLine.Parse([option, path]);
        Assert.Null(result.Options);
        // Only the start of the message is compared, so the wording after "needs a path" may
        // change freely.
        Assert.StartsWith($"evorun: {option} needs a path", result.Error);
        Assert.Equal(2, result.ExitCode);
    }

    [Fact]
    public void TheHelp_ListsEveryDocumentedOption_AndNotTheHiddenOne()
    {
        var usage = CommandLine.Usage;
        // A new public option has to be added to this list by hand; nothing here compares the list
        // with what the parser knows.
        foreach (var option in new[] { "--headless", "--autoplay", "--levels", "--frames", "--seed", "--prefs", "--log", "--screenshot", "--at-frame", "--bench", "--dev", "--ads", "--ad-fill", "--record", "--replay", "--help" })
            Assert.Contains(option, usage);
        // --view still parses, as the rows in Cases show, but the usage text must not mention it
        // anywhere, not even in another option's description.
        Assert.DoesNotContain("--view", usage);
        Assert.Contains("Exit codes:", usage);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_GivesOptionsOrOneLineError(string line, HostOptions? expected, string? error)
    {
        // Dropping empty entries turns the empty line into no arguments at all, which must give
        // the default options. There is no quoting, so a row cannot hold a value with a space in
        // it.
        var result = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        // The expected options are a separate object, so this relies on HostOptions comparing by
        // value. On error rows it also proves that no half-filled options come back.
        Assert.Equal(expected, result.Options);
        Assert.Equal(error, result.Error);
        Assert.Equal(error is null ? 0 : 2, result.ExitCode);
        // The expected text was just found equal to the parser's, so checking it for a line break
        // checks the real message too.
        if (error is not null) Assert.DoesNotContain('\n', error);
    }
}

/*
 * Runs whole game sessions without a window and checks when they stop, what they print and which
 * frames the bench counts. Start builds a session from a command line, then a test either lets
 * HeadlessHost.Run drive it or steps it frame by frame. The session prints to a shared writer and
 * keeps its files under a folder unique to the test case. LevelEnder stands in for play by raising
 * the level hooks on chosen updates.
 */
using Evorun.Desktop.Host;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();

    public void Dispose()
    {
        // A folder that was never created throws DirectoryNotFoundException, which is an
        // IOException, so such a test still ends cleanly.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The line must be valid, because a refused one has null options. The seed is fixed at 1, and
    /// the caller has to dispose the session.
    /// </summary>
    private GameSession Start(string line)
    {
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        return new GameSession(options, HostPaths.From(options, _folder), seed: 1, _output);
    }

    [Theory]
    [InlineData("--headless", HostOptions.DefaultHeadlessFrames, 0)]
    [InlineData("--headless --frames 25", 25, 0)]
    [InlineData("--headless --levels 1 --frames 40", 40, 0)]
    // No level ends (nobody plays): the run gives up, with its own code, not a start-up failure's.
    [InlineData("--headless --levels 1", HostOptions.HeadlessFramesPerLevelLimit, ExitCodes.GaveUp)]
    public void Headless_StopsAtTheFrameLimit(string line, int frames, int exitCode)
    {
        using var session = Start(line);

        Assert.Equal(exitCode, HeadlessHost.Run(session));

        Assert.Equal(frames, session.Frame);
        Assert.Equal("", _output.ToString());
    }

    /// <summary>Ends the level from inside a frame on its n-th update and carries the end out a few frames later, as the game does.</summary>
    private sealed class LevelEnder : Component
    {
        /// <summary>
        /// Set endOnUpdate before the fifth update. Left at 0 it never raises the end, since
        /// counting starts at 1, but the carry-out would still fire on update 5.
        /// </summary>
        public int endOnUpdate, carryOutAfter = 5;
        public string result = "win";
        public string? cause;
        public int? taps;
        private int _updates;

        protected internal override void Update()
        {
            // The count is never reset, so a second endOnUpdate is measured from the component's
            // first update, not from the previous end.
            ++_updates;
            // Built afresh on each update, so the test can change result, cause and taps between
            // two ends. They must stay put until the carry-out, which reads them again.
            var report = new LevelReport(SceneManager.GetActiveScene().buildIndex, SceneManager.GetActiveScene().name, result, 12, cause, taps);
            if (_updates == endOnUpdate) GameHooks.RaiseLevelEnded(report);
            if (_updates == endOnUpdate + carryOutAfter) GameHooks.RaiseLevelCarriedOut(report);
        }
    }

    [Fact]
    public void Levels_CountOnceTheEndIsCarriedOut_PrintCauseAndTaps_AndCloseWithASummary()
    {
        using var session = Start("--headless --levels 2");
        while (SceneManager.GetActiveScene().buildIndex < 1 && session.Frame < 1000) Frame(session);
        Assert.True(SceneManager.GetActiveScene().buildIndex >= 1, "the boot scene never handed over to a level");

        var ender = new GameObject("ender").AddComponent<LevelEnder>();
        ender.endOnUpdate = 30;
        ender.taps = 14;
        for (int i = 0; i < 30; i++) Frame(session);
        Assert.Equal(0, session.LevelsEnded);   // won, not yet saved
        for (int i = 0; i < 5; i++) Frame(session);
        Assert.Equal(1, session.LevelsEnded);
        Assert.False(session.Done);
        ender.result = "fail";
        ender.cause = "monster-gate";
        ender.taps = null;
        // 35 updates have run, so the failure comes on update 40 and is carried out on 45. Nine
        // frames reach 44, and the tenth must finish the run.
        ender.endOnUpdate = 40;
        for (int i = 0; i < 9; i++) Frame(session);
        Assert.False(session.Done);   // failed, the panel not up yet
        Frame(session);
        Assert.True(session.Done);
        session.WriteSummary();

        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("""{"level":1,"scene":"1","result":"win","frames":35,"levelMonster":12,"taps":14}""", lines[0]);
        // The frame count is 45 and not 10, because the scene was not reloaded after the win. A
        // null cause or null taps is left out of the line.
        Assert.Equal("""{"level":1,"scene":"1","result":"fail","frames":45,"levelMonster":12,"cause":"monster-gate"}""", lines[1]);
        var summary = System.Text.Json.Nodes.JsonNode.Parse(lines[2])!["summary"]!;
        Assert.Equal((2, 1, 1, 1), (summary["levels"]!.GetValue<int>(), summary["wins"]!.GetValue<int>(), summary["fails"]!.GetValue<int>(), summary["highestLevel"]!.GetValue<int>()));
        Assert.True(summary["seconds"]!.GetValue<double>() >= 0);
        Assert.Equal(3, lines.Length);
    }

    /// <summary>A run ends once its last level's win is saved: the next run on the same store goes on with the next level.</summary>
    [Fact]
    public void OneLevelTwice_OnAFreshStore_PlaysLevelOneThenLevelTwo()
    {
        foreach (int level in new[] { 1, 2 })
        {
            // Both runs print to the same writer, so the first run's lines must go before the
            // second is read.
            _output.GetStringBuilder().Clear();
            // The first session is disposed before the next one starts on the same folder, where
            // it must find the saved win.
            using (var session = Start("--headless --autoplay --levels 1"))
            {
                Assert.Equal(0, HeadlessHost.Run(session));
                session.WriteSummary();
            }
            var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith($"{{\"level\":{level},", lines[0]);
            Assert.Contains("\"result\":\"win\"", lines[0]);
            Assert.StartsWith("{\"summary\":", lines[^1]);
        }
    }

    /// <summary>A window draws the boot's loading bar at several frames per tick of its clock: none of them is a level's.</summary>
    [Fact]
    public void Bench_CountsNoFrameOfTheBootScene_HoweverManyItTakes()
    {
        using var session = Start("--headless --bench");
        int bootFrames = 0;
        while (SceneManager.GetActiveScene().buildIndex < 1 && bootFrames < 2000)
        {
            session.BeginFrame();
            // A quarter of a step per frame makes the boot last more frames than it has clock
            // ticks, as in a window.
            session.Tick(HeadlessHost.Step / 4);
            session.EndFrame();
            bootFrames++;
        }
        // The boot must outlast the warm-up twice over, or the zero below could come merely from
        // frames dropped as warm-up.
        Assert.True(bootFrames > 2 * BenchRecorder.WarmUpFrames, $"the boot took {bootFrames} frames");
        using var printed = new StringWriter();
        session.Bench!.Print(printed);
        Assert.Contains("bench.quiet_frames=0\n", printed.ToString().Replace("\r", ""));
    }

    /// <summary>
    /// One full frame of one clock step. The tick has to sit between BeginFrame and EndFrame.
    /// </summary>
    private static void Frame(GameSession session)
    {
        session.BeginFrame();
        session.Tick(HeadlessHost.Step);
        session.EndFrame();
    }
}

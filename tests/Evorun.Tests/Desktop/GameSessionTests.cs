using Evorun.Desktop.Host;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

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

    /// <summary>Ends the level from inside a frame on its n-th update, as the game's fight would.</summary>
    private sealed class LevelEnder : Component
    {
        public int endOnUpdate;
        public string result = "win";
        private int _updates;

        protected internal override void Update()
        {
            if (++_updates == endOnUpdate)
                GameHooks.RaiseLevelEnded(new LevelReport(SceneManager.GetActiveScene().buildIndex, SceneManager.GetActiveScene().name, result, 12));
        }
    }

    [Fact]
    public void Levels_PrintOneLinePerEndedLevelAndStopAtTheCount()
    {
        using var session = Start("--headless --levels 2");
        while (SceneManager.GetActiveScene().buildIndex < 1 && session.Frame < 1000) Frame(session);
        Assert.True(SceneManager.GetActiveScene().buildIndex >= 1, "the boot scene never handed over to a level");

        var ender = new GameObject("ender").AddComponent<LevelEnder>();
        ender.endOnUpdate = 30;
        for (int i = 0; i < 30; i++) Frame(session);
        Assert.False(session.Done);
        ender.result = "fail";
        ender.endOnUpdate = 40;
        for (int i = 0; i < 10; i++) Frame(session);

        Assert.True(session.Done);
        Assert.Equal(new[]
        {
            """{"level":1,"scene":"1","result":"win","frames":30,"levelMonster":12}""",
            """{"level":1,"scene":"1","result":"fail","frames":40,"levelMonster":12}""",
        }, _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private static void Frame(GameSession session)
    {
        session.BeginFrame();
        session.Tick(HeadlessHost.Step);
        session.EndFrame();
    }
}

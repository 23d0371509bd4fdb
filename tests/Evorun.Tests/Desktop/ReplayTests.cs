/*
 * Checks that a recorded run plays back to the same result, that a level's replay is kept after an
 * error or a stall, and that unusable replay files are refused. Start builds a session from a
 * command line, and Frame or HeadlessHost.Run drives it. Results are compared through the printed
 * level lines, the store's JSON, or a Snapshot of the objects in play. The session must be saved
 * or disposed before its files are read back. Other tests measure allocation and run Program.Main
 * itself.
 */
using Evorun.Desktop;
using Evorun.Desktop.Host;
using Evorun.Platform;
using Evorun.Platform.Replay;

namespace Evorun.Tests.Desktop;

/// <summary>Recording runs, playing them back, and the level's replay kept when something goes wrong.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
    private string At(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The folder must exist first, because tests write replays and damaged files straight into it.
    /// </summary>
    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The line is split on spaces with no quoting, so a path put into it must not contain any. The
    /// seed is passed beside the options, which lets a playback start with a different one from the
    /// recording's.
    /// </summary>
    private GameSession Start(string line, TextWriter output, int seed = 1, ReplayFile? replay = null)
    {
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        return new GameSession(options, HostPaths.From(options, _folder), seed, output, replay);
    }

    private static ReplayFile Load(string path) => ReplayFile.Load(path, BuildVersion.Current, new FrameCodec());

    /// <summary>
    /// Keeps only the JSON lines that report a level; the rest of the output may differ between a
    /// recording and its playback.
    /// </summary>
    private static string[] LevelLines(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("{\"level\"", StringComparison.Ordinal)).ToArray();

    /// <summary>A window's frames: uneven times, a hitch longer than the engine counts, and a size of its own.</summary>
    private static readonly float[] UnevenFrames = [1f / 60f, 1f / 144f, 1f / 30f, 1f / 60f, 0.3f, 1f / 90f];

    /// <summary>
    /// Even runs use the headless host's own loop; uneven ones are driven by hand, so that the
    /// replay has to carry each frame's time and screen size.
    /// </summary>
    private static void RunToTheEnd(GameSession session, bool uneven)
    {
        if (!uneven)
        {
            Assert.Equal(ExitCodes.Done, HeadlessHost.Run(session));
            return;
        }
        // The cap of 36,000 frames ends a run that never finishes, and the assertion after the
        // loop then fails.
        for (int i = 0; !session.Done && i < 60 * 60 * 10; i++)
        {
            session.BeginFrame();
            // Set inside the frame and before the tick, so the game sees this size when it
            // updates.
            Screen.SetSize(720, 1280);
            session.Tick(UnevenFrames[i % UnevenFrames.Length]);
            session.EndFrame();
        }
        Assert.True(session.Done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThreeBotPlayedLevels_ReplayToTheSameLevelLines_AndTheSameStore(bool uneven)
    {
        // Some progress first, so the recording starts from a store that is not a fresh one.
        using (var warmUp = Start($"--headless --autoplay --levels 1 --prefs {At("played.json")}", TextWriter.Null, seed: 7))
            Assert.Equal(ExitCodes.Done, HeadlessHost.Run(warmUp));

        var recorded = new StringWriter();
        using (var session = Start($"--headless --autoplay --levels 3 --prefs {At("played.json")} --record {At("run.replay")}", recorded, seed: 7))
        {
            RunToTheEnd(session, uneven);
            // SaveRecording returns null on success.
            Assert.Null(session.Replay.SaveRecording());
        }

        var replayed = new StringWriter();
        // The replay's own store starts empty and its seed is not the recording's: both must come from the file.
        using (var session = Start($"--headless --replay {At("run.replay")} --prefs {At("replayed.json")}", replayed, seed: 1, Load(At("run.replay"))))
            Assert.Equal(ExitCodes.Done, HeadlessHost.Run(session));

        var lines = LevelLines(recorded);
        Assert.Equal(3, lines.Length);
        // The warm-up played level 1 into the same store, so the recording begins at level 2. A
        // playback that ignored the stored progress would begin elsewhere.
        Assert.StartsWith("{\"level\":2,", lines[0]);
        Assert.Equal(lines, LevelLines(replayed));
        Assert.Equal(File.ReadAllText(At("played.json")), File.ReadAllText(At("replayed.json")));
    }

    /// <summary>Every object in play with its place, and the store: what a replayed moment must match.</summary>
    private static string Snapshot(Engine engine) =>
        string.Join("\n", engine.Objects.Where(o => o.activeInHierarchy).Select(o => $"{o.name} {o.transform.position}"))
        + "\n" + engine.Prefs.ToJson();

    /// <summary>The first level (straight from the boot), a later one, and the boss level after a whole run of levels.</summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(2, 1500)]
    [InlineData(4, 3000)]
    public void AnErrorLoggedInALevel_KeepsThatLevelsReplayBesideTheLog_WhichPlaysTheLevelToThatMoment(int levelsBefore, int framesIn)
    {
        string atError;
        using (var session = Start($"--headless --autoplay --levels 6 --prefs {At("prefs.json")}", TextWriter.Null, seed: 3))
        {
            int levelFrames = 0;
            // The counter comes last in the condition, so it grows only in a level scene once
            // levelsBefore levels have ended. With framesIn 900, 900 frames of the level run and
            // the check that reaches 901 stops the loop, just before the frame that logs the
            // error.
            while (!session.Done && !(session.LevelsEnded == levelsBefore && SceneManager.GetActiveScene().buildIndex >= 1 && ++levelFrames > framesIn))
                Frame(session);
            Assert.False(session.Done);
            // This frame is spelled out so that the error lands between the tick and the end of
            // the frame.
            session.BeginFrame();
            session.Tick(HeadlessHost.Step);
            Debug.LogError("Player on Creature in Update: NullReferenceException: a stand-in fault");
            session.EndFrame();
            // Taken once the frame has ended, since the kept replay must include the whole frame
            // in which the error came.
            atError = Snapshot(session.Engine);
            // The level goes on; the same fault again keeps nothing more.
            for (int i = 0; i < 10; i++) Frame(session);
            Debug.LogError("Player on Creature in Update: NullReferenceException: a stand-in fault");
            Frame(session);
        }

        AssertTheKeptReplayPlaysTo(atError);
    }

    [Fact]
    public void AStalledLevel_KeepsItsReplay_WhichPlaysToTheStall()
    {
        string atStall;
        using (var session = Start("--headless --levels 1", TextWriter.Null))
        {
            // Without --autoplay nobody plays the level, so the host gives up on it.
            Assert.Equal(ExitCodes.GaveUp, HeadlessHost.Run(session));
            atStall = Snapshot(session.Engine);
        }

        AssertTheKeptReplayPlaysTo(atStall);
    }

    /// <summary>
    /// Expects exactly one replay in the folder, so a second one kept for the repeated error would
    /// fail here. The log must name that file, and playing it must end with the objects and store
    /// of the given snapshot.
    /// </summary>
    private void AssertTheKeptReplayPlaysTo(string snapshot)
    {
        var kept = Assert.Single(Directory.GetFiles(_folder, "*.replay"));
        Assert.Matches(@"^evorun-\d{8}-\d{6}\.replay$", Path.GetFileName(kept));
        Assert.Contains($"kept in {kept}", File.ReadAllText(At(HostPaths.LogFileName)));

        var file = Load(kept);
        // Level is set on a replay kept for one level.
        Assert.NotNull(file.Level);
        // Logs to a file of its own, apart from the log that names the kept replay.
        using var replay = Start($"--headless --replay {kept} --log {At("replay.log")}", TextWriter.Null, replay: file);
        Assert.Equal(ExitCodes.Done, HeadlessHost.Run(replay));
        Assert.Equal(snapshot, Snapshot(replay.Engine));
    }

    /// <summary>Varied input, as a player's hands give it: the pointer moving every frame, a key going down and up.</summary>
    private static long AllocatedOverFrames(GameSession session, int frames)
    {
        var input = session.Engine.InputSource;
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            input.MovePointer(new System.Numerics.Vector2(i, 2 * i));
            // The key goes down on frame 0 of every seven and up on frame 3.
            if (i % 7 == 0) input.KeyDown(Key.Left);
            if (i % 7 == 3) input.KeyUp(Key.Left);
            // Calls the replay's two hooks without ticking the game, so the bytes counted come
            // from input and replay alone. The time grows by 0.1 ms a frame, so no two frames are
            // alike.
            session.Replay.BeforeTick(1f / 60f + i * 1e-4f);
            session.Replay.AfterFrame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void RecordingFrames_AndPlayingThemBack_AllocateNothing()
    {
        int boot;
        using (var session = Start($"--headless --record {At("r.replay")}", TextWriter.Null))
        {
            while (SceneManager.GetActiveScene().buildIndex < 1) Frame(session);
            boot = session.Frame;
            // An unmeasured warm-up, so that one-time allocations are over before the count that
            // must be zero.
            AllocatedOverFrames(session, 50);

            Assert.Equal(0, AllocatedOverFrames(session, 2000));
            Assert.Null(session.Replay.SaveRecording());
        }
        using var replay = Start($"--headless --replay {At("r.replay")}", TextWriter.Null, replay: Load(At("r.replay")));
        // Past the boot's frames and the first keys, which give the sets their room.
        AllocatedOverFrames(replay, boot + 50);
        // The recording holds 2,000 frames after the boot and warm-up; 1,000 are measured, so
        // playback stays clear of its end.
        Assert.Equal(0, AllocatedOverFrames(replay, 1000));
    }

    private static void Frame(GameSession session)
    {
        session.BeginFrame();
        session.Tick(HeadlessHost.Step);
        session.EndFrame();
    }

    private byte[] SmallRecording()
    {
        using (var session = Start($"--headless --frames 30 --record {At("small.replay")}", TextWriter.Null))
        {
            HeadlessHost.Run(session);
            Assert.Null(session.Replay.SaveRecording());
        }
        return File.ReadAllBytes(At("small.replay"));
    }

    /// <summary>
    /// Loads a good replay and writes it again with only the version changed, so the file is intact
    /// and the build is the sole ground for refusal.
    /// </summary>
    private static byte[] FromAnotherBuild(byte[] bytes)
    {
        var file = ReplayFile.FromBytes(bytes, BuildVersion.Current, new FrameCodec());
        return new ReplayFile
        {
            Version = "0.9.0+0123abc", InputSignature = file.InputSignature, Seed = file.Seed, StartStore = file.StartStore,
            Frames = file.Frames, Tape = file.Tape,
        }.ToBytes();
    }

    /// <summary>
    /// The first string picks the bytes or file type in the test below; the second is the exact
    /// reason the player must read.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "another build", $"it was recorded by Evorun 0.9.0+0123abc; this is Evorun {BuildVersion.Current}: play it with the build that recorded it" },
        { "a flipped byte", "it is damaged or cut short" },
        { "cut short", "it is damaged or cut short" },
        { "empty", "it is not an Evorun replay" },
        { "a store file", "it is not an Evorun replay" },
        { "missing", "there is no such file" },
        { "a FIFO", "it is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AReplayThatCannotBePlayed_IsRefusedWithOneLine_AndTheBadInputExitCode(string shape, string reason)
    {
        var good = SmallRecording();
        byte[]? bytes = shape switch
        {
            "another build" => FromAnotherBuild(good),
            "a flipped byte" => Flip(good, good.Length / 2),
            "cut short" => good[..(good.Length * 2 / 3)],
            "empty" => [],
            "a store file" => """{"TableauJoueur":"{}"}"""u8.ToArray(),
            _ => null,
        };
        var path = At("bad.replay");
        // Null bytes mean no ordinary file: the path stays missing, or becomes a FIFO just below.
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        if (shape == "a FIFO")
        {
            // mkfifo is a Unix command, so on Windows this case ends here without checking
            // anything.
            if (OperatingSystem.IsWindows()) return;
            using var mk = System.Diagnostics.Process.Start("mkfifo", path);
            mk.WaitForExit();
        }
        var error = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when an assertion fails.
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            // A FIFO with no writer would hold a reader forever: the refusal must come without reading.
            var run = Task.Run(() => Program.Main(["--headless", "--replay", path, "--log", At("bad.log")]));
            Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, $"{shape}: the replay was never refused");
            code = await run;
        }
        finally { Console.SetError(before); }

        Assert.Equal(ExitCodes.BadOption, code);
        Assert.Equal($"evorun: cannot play the replay {path}: {reason}" + Environment.NewLine, error.ToString());
        // A refused file must be left byte for byte as it was.
        if (bytes is not null) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Changes one bit in a copy, leaving the caller's array intact.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}

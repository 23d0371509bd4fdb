using System.Diagnostics;
using Evorun.Autoplay;
using Evorun.Cameras;
using Evorun.Content;
using Evorun.Desktop.Host.Views;
using Evorun.Platform;
using Evorun.Platform.Replay;
using Evorun.Platform.Services;
using Evorun.State;

namespace Evorun.Desktop.Host;

/// <summary>
/// One run of the game, shared by the window and the headless runner: starts the engine, feeds the bot,
/// counts frames and ended levels, prints the level lines and keeps the bench figures.
/// </summary>
public sealed class GameSession : IDisposable
{
    public readonly Engine Engine;
    public readonly HostOptions Options;
    public readonly BenchRecorder? Bench;
    /// <summary>With --bench: how the camera frames the play, read each frame once the cameras have moved.</summary>
    public readonly FramingMeter? Framing;
    public readonly ViewDriver? View;
    public readonly SessionReplay Replay;
    private readonly AutoplayBot? _bot;
    private readonly TextWriter _output;
    private readonly Action<LevelReport> _onLevelEnded, _onResult;
    private readonly RunSummary _summary = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int? _frameLimit;
    private Scene? _scene;
    private int _sceneStartFrame, _levelStartFrame, _lastLevelEndFrame;
    private DDOL? _adsAppliedTo;
    private long _logicTicks, _frameAllocStart, _frameCreationsStart;
    private bool _lastFrameBuilt, _inLevelEnd;

    public int Frame { get; private set; }
    public int LevelsEnded { get; private set; }
    /// <summary>While set, frames pass the engine by: no input, no step, no frame counted.</summary>
    public bool Paused { get; set; }

    /// <summary>With a replay: its seed, switches and store, its frames in place of the input; the store stays in memory unless --prefs names one.</summary>
    public GameSession(HostOptions options, HostPaths paths, int seed, TextWriter output, ReplayFile? replay = null)
    {
        if (replay is not null)
        {
            options = options with { Ads = replay.Ads, AdFill = replay.AdFill, Dev = replay.Dev, Levels = options.Levels ?? int.MaxValue };
            seed = replay.Seed;
        }
        Options = options;
        _output = output;
        _frameLimit = options.Frames ?? (options.Headless && options.Levels is null && options.View is null ? HostOptions.DefaultHeadlessFrames : null);
        var prefsPath = replay is not null && options.PrefsPath is null ? null : paths.PrefsPath;
        Engine = new Engine(new EngineOptions { seed = seed, prefsPath = prefsPath, logPath = paths.LogPath, devKeys = options.Dev });
        Replay = new SessionReplay(Engine, options, Path.GetDirectoryName(paths.LogPath) ?? ".", replay);
        Engine.Log.Write($"host: {(options.Headless ? "headless" : "window")}, seed {seed}, prefs {prefsPath ?? "in memory"}"
            + (replay is not null ? ", playing a replay" : "")
            + (options.Ads ? $", ads on (fill {options.AdFill:0.##})" : ""));
        Engine.Services.Ads.Configure(new AdStandInSettings { fillRate = options.AdFill, seed = seed });
        if (options.Bench) { Bench = new BenchRecorder(); Framing = new FramingMeter(); }
        _onLevelEnded = OnLevelEnded;
        Engine.LevelCarriedOut += _onLevelEnded;
        _onResult = OnResult;
        Engine.LevelEnded += _onResult;
        GameSetup.Register(Engine);
        Engine.LoadFirstScene(0);
        if (options.Autoplay) _bot = new AutoplayBot(Engine, BotStyle.Good, takesAdOffers: options.Ads);
        if (options.View is { } view) View = new ViewDriver(Engine, ViewPlans.Find(view)!, Console.Error);
        NoticeSceneChange();
    }

    /// <summary>True once --frames or --levels is reached; a level counts once its end has been carried out (a win saved, a fail with its panel up).</summary>
    public bool Done => (_frameLimit is int f && Frame >= f) || (Options.Levels is int l && LevelsEnded >= l)
        || View is { GaveUp: true } || (Options.Headless && View is { Ready: true }) || Replay.Finished;

    /// <summary>A headless --levels run (without --frames) whose current level has gone on far too long.</summary>
    public bool Stalled => Options.Headless && Options.Levels is not null && Options.Frames is null
        && Frame - _lastLevelEndFrame >= HostOptions.HeadlessFramesPerLevelLimit;

    /// <summary>Before input: the bot's presses for the coming frame.</summary>
    public void BeginFrame()
    {
        if (Paused) return;
        _logicTicks = 0;
        // The whole frame counts: the bot's looking, the game and the drawing.
        _frameCreationsStart = Engine.creations;
        _frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
        if (_bot is not null)
        {
            long t0 = Stopwatch.GetTimestamp();
            _bot.Feed(Engine.InputSource);
            Bench?.RecordBot(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        View?.Feed(Engine.InputSource);
    }

    /// <summary>A level frame past its scene's warm-up: what the steady figures count.</summary>
    public bool Steady => _scene is { buildIndex: >= 1 } && Frame - _sceneStartFrame >= BenchRecorder.WarmUpFrames;

    public void Tick(float deltaTime)
    {
        if (Paused) return;
        deltaTime = Replay.BeforeTick(deltaTime);
        long t0 = Stopwatch.GetTimestamp();
        Engine.Tick(deltaTime);
        _logicTicks += Stopwatch.GetTimestamp() - t0;
    }

    public void EndFrame()
    {
        if (Paused) return;
        // Before the frame's end applies destroys and scene loads: what was drawn is what is measured.
        // The framing meter is the bench's own instrument, not the game's: what it allocates is left out.
        long meterStart = GC.GetAllocatedBytesForCurrentThread();
        Framing?.Measure(Engine);
        _frameAllocStart += GC.GetAllocatedBytesForCurrentThread() - meterStart;
        Replay.BeforeEndFrame();
        long t0 = Stopwatch.GetTimestamp();
        Engine.EndFrame();
        Replay.AfterFrame();
        _logicTicks += Stopwatch.GetTimestamp() - t0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _frameAllocStart;
        // A frame that built something, and the one after it (where new objects start and the bot first sees
        // them), paid for it; the others should cost nothing.
        bool built = Engine.creations != _frameCreationsStart;
        bool quiet = !built && !_lastFrameBuilt;
        _lastFrameBuilt = built;
        Frame++;
        // A frame that loaded a scene counts as the new scene's first, never as steady.
        NoticeSceneChange();
        // Only a level's frames: the boot scene's loading bar runs on the clock, and a window that draws it
        // fast spends a couple of hundred frames on it, which are no level's.
        bool steady = Steady;
        double logicMs = Stopwatch.GetElapsedTime(0, _logicTicks).TotalMilliseconds;
        // From the result to the next scene the frames are the level's end: the reward bar, the panels, the save.
        if (_inLevelEnd) { Bench?.RecordLevelEndFrame(logicMs, allocated); return; }
        Bench?.RecordFrame(logicMs, allocated, steady, quiet: steady && quiet);
    }

    private void NoticeSceneChange()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _sceneStartFrame = Frame;
        _inLevelEnd = false;
        if (scene.buildIndex >= 1)
        {
            _levelStartFrame = Frame;
            Bench?.RecordFirstLevel(ProcessClock.MillisecondsSinceStart);
        }
        // The boot scene makes a fresh game-state object (also after a reboot); it reads its ad switch at its first frame.
        if (Options.Ads && DDOL.instance is { } state && state != _adsAppliedTo)
        {
            state.canPub = true;
            _adsAppliedTo = state;
        }
    }

    private void OnResult(LevelReport report)
    {
        _inLevelEnd = true;
        Bench?.RecordLevelEnd();
    }

    private void OnLevelEnded(LevelReport report)
    {
        LevelsEnded++;
        _lastLevelEndFrame = Frame;
        if (Options.Levels is null) return;
        _summary.Add(report);
        _output.WriteLine(LevelSummaryLine.Format(report, Frame + 1 - _levelStartFrame));
        _output.Flush();
    }

    /// <summary>The closing line of a --levels run.</summary>
    public void WriteSummary()
    {
        if (Options.Levels is null) return;
        _output.WriteLine(_summary.Format(_clock.Elapsed));
        _output.Flush();
    }

    public void Dispose()
    {
        Engine.LevelCarriedOut -= _onLevelEnded;
        Engine.LevelEnded -= _onResult;
        Replay.Dispose();
        Engine.Dispose();
    }
}

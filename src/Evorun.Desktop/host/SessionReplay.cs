using Evorun.Platform;
using Evorun.Platform.Replay;

namespace Evorun.Desktop.Host;

/// <summary>
/// Between the host's input and the engine: records each frame as the engine receives it (with --record the
/// whole run, and always the level in play, kept beside the log when a component logs an error or the level
/// stalls), or, playing a replay, puts the recorded frames in the live input's place.
/// </summary>
public sealed class SessionReplay : IDisposable
{
    public const string KeptExtension = ".replay";
    /// <summary>Frames a level replay may spend booting before its level is built.</summary>
    public const int LeadInLimit = 3600;

    private readonly Engine _engine;
    private readonly HostOptions _options;
    private readonly string _keptFolder;
    private readonly FrameCodec _codec = SharedFrameCodec.Get();
    private readonly byte[] _frame, _noInput;
    private readonly Action<int> _onSceneLoading;

    private readonly FrameTape? _run;
    private readonly string? _runStore;

    private readonly FrameTape? _level;
    private ReplayLevelStart? _levelStart;
    private string? _levelStore;
    private bool _levelKept;
    private int _errorsSeen;

    private readonly ReplayFile? _playing;
    private readonly FrameTapeReader? _reader;
    private bool _leadIn;
    private int _played, _leadInFrames;

    /// <summary>Made once the engine exists and before its first scene, so the starting store is the file's as read.</summary>
    public SessionReplay(Engine engine, HostOptions options, string keptFolder, ReplayFile? playing)
    {
        _engine = engine;
        _options = options;
        _keptFolder = keptFolder;
        _frame = new byte[_codec.Size];
        _noInput = new byte[_codec.Input.Size];
        _codec.Input.Write(new InputState(), _noInput);
        _onSceneLoading = OnSceneLoading;
        engine.SceneLoading += _onSceneLoading;
        if (playing is not null)
        {
            _playing = playing;
            _reader = new FrameTapeReader(playing.Tape, _codec.Size);
            engine.Prefs.ReplaceAll(playing.StartStore);
            _leadIn = playing.Level is not null;
            Finished = !_leadIn && playing.Frames == 0;
            return;
        }
        if (options.RecordPath is not null)
        {
            _run = new FrameTape(_codec.Size, 4 << 20);
            _runStore = engine.Prefs.ToJson();
        }
        _level = new FrameTape(_codec.Size);
    }

    /// <summary>Playing: every recorded frame has been played (or the level never started).</summary>
    public bool Finished { get; private set; }

    /// <summary>Just before the engine's step: records the frame, or replaces it by the recorded one; returns the frame's time.</summary>
    public float BeforeTick(float deltaTime)
    {
        var input = _engine.InputSource;
        if (_reader is null)
        {
            _codec.Capture(input, _engine.Settings, deltaTime, _frame);
            _run?.Append(_frame);
            if (_levelStart is not null) _level!.Append(_frame);
            return deltaTime;
        }
        if (_leadIn)
        {
            _codec.Input.Read(_noInput, input);
            return HeadlessHost.Step;
        }
        _reader.Next();
        float recorded = _codec.Apply(_reader.Frame, input, _engine.Settings);
        if (++_played >= _playing!.Frames) Finished = true;
        return recorded;
    }

    /// <summary>After the step, before the frame's end: a level replay sends the boot's first level load to the recorded scene.</summary>
    public void BeforeEndFrame()
    {
        if (!_leadIn) return;
        if (SceneManager.LoadPending) SceneManager.LoadScene(_playing!.Level!.Value.scene);
        else if (++_leadInFrames >= LeadInLimit)
        {
            _engine.Log.Write($"replay: the boot never handed over to a level within {LeadInLimit} frames");
            Console.Error.WriteLine($"evorun: the replay's level never started (the boot did not hand over within {LeadInLimit} frames)");
            Finished = true;
        }
    }

    /// <summary>After the frame: an error logged in it keeps the level's replay.</summary>
    public void AfterFrame()
    {
        if (_engine.Log.ErrorCount <= _errorsSeen) return;
        _errorsSeen = _engine.Log.ErrorCount;
        KeepLevel("a component logged an error");
    }

    private void OnSceneLoading(int index)
    {
        if (_playing is not null)
        {
            if (!_leadIn || _playing.Level is not { } start || index != start.scene) return;
            GameRandom.Restore(start.random);
            _engine.RestoreClock(start.clock);
            _engine.Prefs.ReplaceAll(_playing.StartStore);
            _leadIn = false;
            Finished = _playing.Frames == 0;
            return;
        }
        if (index < 1) { _levelStart = null; return; }
        _levelStart = new ReplayLevelStart(index, GameRandom.State, _engine.Clock);
        _levelStore = _engine.Prefs.ToJson();
        _level!.Clear();
        _levelKept = false;
    }

    /// <summary>Writes the level in play's replay beside the log, once a level; returns its path, null when there is none.</summary>
    public string? KeepLevel(string why)
    {
        if (_levelStart is null || _levelKept) return null;
        _levelKept = true;
        var path = FreeKeptPath();
        var file = Make(_level!, _levelStore!, _levelStart);
        if (!TryWrite(path, file, out var problem))
        {
            _engine.Log.Write($"replay: cannot keep the level's replay ({why}): {problem}");
            return null;
        }
        _engine.Log.Write($"replay: {why}; the level's replay is kept in {path} (Evorun {BuildVersion.Current})");
        return path;
    }

    /// <summary>With --record: writes the whole run. Null when done (or not asked), else the reason it could not be written.</summary>
    public string? SaveRecording()
    {
        if (_run is null) return null;
        var path = Path.GetFullPath(_options.RecordPath!);
        return TryWrite(path, Make(_run, _runStore!, null), out var problem) ? null : $"cannot write the replay {path}: {problem}";
    }

    private ReplayFile Make(FrameTape tape, string store, ReplayLevelStart? start) => new()
    {
        Version = BuildVersion.Current,
        InputSignature = _codec.Signature,
        Seed = _engine.options.seed,
        Ads = _options.Ads,
        AdFill = _options.AdFill,
        Dev = _options.Dev,
        StartStore = store,
        Level = start,
        Frames = tape.Frames,
        Tape = tape.ToArray(),
    };

    private static bool TryWrite(string path, ReplayFile file, out string problem)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, file.ToBytes());
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private string FreeKeptPath()
    {
        var name = "evorun-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(_keptFolder, name + KeptExtension);
        for (int i = 1; File.Exists(path); i++) path = Path.Combine(_keptFolder, $"{name}-{i}{KeptExtension}");
        return path;
    }

    public void Dispose() => _engine.SceneLoading -= _onSceneLoading;
}

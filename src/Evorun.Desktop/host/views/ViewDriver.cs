using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Desktop.Host.Views;

/// <summary>
/// Drives the game to one screen for --view, through the engine's input only: a bot plays, widgets are
/// tapped where they are drawn. Says when the screen is up and settled (the frame to shoot), and gives up
/// after the plan's frame budget.
/// </summary>
public sealed class ViewDriver
{
    /// <summary>Frames between two taps, so one tap is handled before the next.</summary>
    private const int TapInterval = 30;

    private readonly ViewPlan _plan;
    private readonly Engine _engine;
    private readonly AutoplayBot? _bot;
    private readonly TextWriter _errors;
    private int _frame, _taps, _lastTapFrame = -TapInterval, _settledFrames;
    private bool _arrived;

    public ViewDriver(Engine engine, ViewPlan plan, TextWriter errors)
    {
        _plan = plan;
        _engine = engine;
        _errors = errors;
        if (plan.Bot is BotStyle style) _bot = new AutoplayBot(engine, style);
        if (plan.Content is { } content && !Resources.Has(content))
            NotBuilt = $"evorun: view {plan.Name}: not built yet (no {content} in the game's content)";
    }

    public string Name => _plan.Name;
    /// <summary>Why the screen cannot be shown in this build, or null.</summary>
    public string? NotBuilt { get; }
    /// <summary>The coming frame shows the screen settled: the one to shoot.</summary>
    public bool Ready { get; private set; }
    public bool GaveUp { get; private set; }

    /// <summary>Before each frame: looks at the frame just ended, then plays or taps for the coming one.</summary>
    public void Feed(InputState input)
    {
        if (GaveUp || NotBuilt is not null) return;
        if (++_frame > _plan.FrameBudget)
        {
            GaveUp = true;
            _errors.WriteLine($"evorun: view {_plan.Name} did not show within {_plan.FrameBudget} frames");
            return;
        }
        // On the first frame, once the host has put the player's own options in.
        if (_frame == 1 && _plan.Options is { } options)
        {
            options(_engine.Settings);
            _engine.Settings.Commit();
        }
        if (!_arrived && _taps >= _plan.Taps && _plan.Arrived())
        {
            _arrived = true;
            if (!_plan.KeepPlaying && input.pointerHeld) input.PointerUp(input.pointerPosition);
        }
        if (_arrived)
        {
            if (_plan.KeepPlaying) _bot?.Feed(input);
            _settledFrames = _plan.Settled?.Invoke() ?? true ? _settledFrames + 1 : 0;
            Ready = _settledFrames >= _plan.SettleFrames;
            return;
        }
        _bot?.Feed(input);
        if (_plan.NextTap is { } next && _frame - _lastTapFrame >= TapInterval && next() is { } widget)
        {
            input.Tap(Canvas.ScreenCentre(widget));
            _lastTapFrame = _frame;
            _taps++;
        }
    }
}

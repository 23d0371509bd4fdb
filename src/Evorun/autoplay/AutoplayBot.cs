using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Autoplay;

/// <summary>How the bot plays: as a good player, or steering into the wrong doors.</summary>
public enum BotStyle { Good, WrongDoors }

/// <summary>
/// A bot that plays as a person would, through the engine's input only: it looks at what the screen shows
/// (the type icon, the doors' icons, labels, buttons) and taps and drags. It calls no game code and
/// changes no game state.
/// </summary>
public sealed class AutoplayBot
{
    private readonly Engine _engine;
    private readonly BotStyle _style;
    private readonly BotEyes _eyes = new();
    private int _frame;
    private int _nextTapFrame;
    private bool _dragging;
    private float _anchorOffset;
    private int _lastScene = -1;
    private int _sceneFrames;
    private bool _revived;

    public AutoplayBot(Engine engine, BotStyle style = BotStyle.Good)
    {
        _engine = engine;
        _style = style;
    }

    /// <summary>Called before each frame: presses, drags and releases for the coming frame.</summary>
    public void Feed(InputState input)
    {
        _frame++;
        int scene = SceneManager.GetActiveScene().buildIndex;
        if (scene != _lastScene) { _lastScene = scene; _sceneFrames = 0; Release(input); }
        _sceneFrames++;
        if (scene <= 0 || _sceneFrames < 20) return;

        _eyes.Look(_engine);
        // The careless player takes the revive the first time it is offered, and restarts after that.
        if (_style == BotStyle.WrongDoors && _eyes.ReviveButton is { } revive && !_revived && _frame >= _nextTapFrame)
        {
            Release(input);
            TapWidget(input, revive);
            _revived = true;
            _nextTapFrame = _frame + 45;
            return;
        }
        if (_eyes.EndPanelButton is { } button)
        {
            Release(input);
            if (_frame >= _nextTapFrame) { TapWidget(input, button); _nextTapFrame = _frame + 45; }
            return;
        }
        if (_eyes.UpgradeForDiamonds is { } upgrade && _frame >= _nextTapFrame)
        {
            TapWidget(input, upgrade);
            _nextTapFrame = _frame + 20;
            return;
        }
        if (_eyes.WaitingForTap || _eyes.Fighting)
        {
            Release(input);
            if (_frame >= _nextTapFrame)
            {
                input.Tap(_eyes.FreeSpot);
                _nextTapFrame = _frame + (_eyes.Fighting ? 12 : 40);
            }
            return;
        }
        if (_eyes.Running) Steer(input);
        else Release(input);
    }

    private void Steer(InputState input)
    {
        float half = _eyes.HalfWidth;
        if (half <= 0f) return;
        float target = _eyes.ChooseLane(_style == BotStyle.WrongDoors);
        float current = _eyes.CreatureOffset;
        float w = Screen.width;
        var centre = new Vector2(w * 0.5f, Screen.height * 0.75f);
        if (!_dragging)
        {
            if (MathF.Abs(target - current) < 0.25f) return;
            input.PointerDown(centre);
            _dragging = true;
            _anchorOffset = current;
            return;
        }
        // A drag of d viewport widths moves the aim by 7.5 * halfWidth * d from where the drag began.
        float d = (target - _anchorOffset) / (7.5f * half);
        d = Math.Clamp(d, -0.45f, 0.45f);
        input.MovePointer(new Vector2(centre.X + d * w, centre.Y));
        if (MathF.Abs(target - current) < 0.15f && _eyes.LaneIsSettled) Release(input);
    }

    private void Release(InputState input)
    {
        if (!_dragging) return;
        input.PointerUp(input.pointer);
        _dragging = false;
    }

    private static void TapWidget(InputState input, RectTransform widget)
    {
        var centre = widget.rect.center * Canvas.ScaleFactor;
        input.Tap(centre);
    }
}

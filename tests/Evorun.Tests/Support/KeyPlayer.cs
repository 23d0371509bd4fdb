using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Platform.Controls;
using Evorun.Platform.UI;

namespace Evorun.Tests.Support;

/// <summary>
/// A player with no pointer: keys, or a stand-in pad. It looks at the screen as the bot does to pick a lane,
/// and holds left or right to get there; everything else is one button: Enter, or the pad's south button.
/// </summary>
internal sealed class KeyPlayer
{
    private readonly Engine _engine;
    private readonly bool _pad;
    private readonly BotEyes _eyes = new();
    private int _frame, _nextPress;
    private int _steer;
    private bool _pressing;

    public KeyPlayer(Engine engine, bool pad)
    {
        _engine = engine;
        _pad = pad;
    }

    /// <summary>Every press the engine saw that was not a key's: stays 0 for a pointer-free run.</summary>
    public int PointerPresses { get; private set; }

    /// <summary>The ring showed on a button of the end panel ("CanvasFinal") when it was pressed.</summary>
    public bool PressedOnEndPanel { get; private set; }

    /// <summary>Called before each frame.</summary>
    public void Feed()
    {
        _frame++;
        var input = _engine.InputSource;
        if (Input.GetMouseButtonDown(0) && !Input.pointerFromKeys) PointerPresses++;
        if (_pressing) { Release(input); _pressing = false; }
        if (SceneManager.GetActiveScene().buildIndex <= 0) return;
        _eyes.Look(_engine);
        var focus = _engine.Ui.Focus;
        int steer = 0;
        if (_eyes.Running && !focus.PanelOpen && _eyes.HalfWidth > 0f)
        {
            float gap = _eyes.ChooseLane(wrongDoors: false) - _eyes.CreatureOffset;
            steer = MathF.Abs(gap) < 0.2f ? 0 : Math.Sign(gap);
        }
        Steer(input, steer);
        bool wantsPress = focus.PanelOpen ? focus.Focused is not null : _eyes.WaitingForTap || _eyes.Fighting || _eyes.EvolveChoice is not null;
        if (wantsPress && _frame >= _nextPress)
        {
            if (focus.Focused is { } b && Canvas.Of(b)?.gameObject.name == "CanvasFinal") PressedOnEndPanel = true;
            Press(input);
            _pressing = true;
            _nextPress = _frame + (_eyes.Fighting ? 6 : 45);
        }
    }

    private void Steer(InputState input, int dir)
    {
        if (dir == _steer) return;
        if (_pad) input.pad = input.pad with { connected = true, stickX = dir };
        else
        {
            if (_steer != 0) input.KeyUp(_steer < 0 ? Key.Left : Key.Right);
            if (dir != 0) input.KeyDown(dir < 0 ? Key.Left : Key.Right);
        }
        _steer = dir;
    }

    private void Press(InputState input)
    {
        if (_pad) input.pad = input.pad with { connected = true, held = input.pad.held | PadButton.South };
        else input.KeyDown(Key.Enter);
    }

    private void Release(InputState input)
    {
        if (_pad) input.pad = input.pad with { held = input.pad.held & ~PadButton.South };
        else input.KeyUp(Key.Enter);
    }
}

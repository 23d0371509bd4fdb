using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Platform.UI;

namespace Evorun.Autoplay;

/// <summary>
/// A bot that plays as a person would, through the engine's input only: it looks at what the screen shows
/// (the type icon, the doors' icons, labels, buttons) and taps and drags. It calls no game code and
/// changes no game state.
/// </summary>
public sealed class AutoplayBot
{
    private readonly Engine _engine;
    private readonly BotStyle _style;
    private readonly bool _takesAdOffers;
    private Scene? _sceneSeen;
    private bool _collectionOpened, _offerTaken;
    private readonly BotEyes _eyes = new();
    private int _frame;
    private int _nextTapFrame;
    private bool _dragging;
    private float _anchorOffset;
    private int _lastScene = -1;
    private int _sceneFrames;
    private bool _revived;

    /// <summary>The bot's own hand: aim and reaction vary like a person's, from a stream apart from the game's.</summary>
    private readonly Random _hand;
    private Slider? _needleSeen, _needleClaimed, _needleReopened;
    private float _aim, _lastNeedle;
    private int _reaction, _claimAt = -1;
    private FullScreenAd? _adSeen;
    private int _closeAdAt = -1;

    /// <summary>Frames from seeing the needle where it wants it to the press landing, as the bot reckons it; its real reaction varies around this.</summary>
    public const int ExpectedReactionFrames = 12;
    /// <summary>Frames between two taps in the final fight: about ten taps a second.</summary>
    public const int FightTapFrames = 6;

    /// <param name="takesAdOffers">The game shows ads: an evolution offered against an ad before the fight is worth taking.</param>
    public AutoplayBot(Engine engine, BotStyle style = BotStyle.Good, bool takesAdOffers = false)
    {
        _engine = engine;
        _style = style;
        _takesAdOffers = takesAdOffers;
        _hand = new Random(engine.options.seed * 7919 + 17);
    }

    /// <summary>Called before each frame: presses, drags and releases for the coming frame.</summary>
    public void Feed(InputState input)
    {
        _frame++;
        int scene = SceneManager.GetActiveScene().buildIndex;
        if (scene != _lastScene) { _lastScene = scene; _sceneFrames = 0; Release(input); }
        // A retry reloads the same scene: what was done once per level is done again.
        if (!ReferenceEquals(SceneManager.GetActiveScene(), _sceneSeen))
        {
            _sceneSeen = SceneManager.GetActiveScene();
            _collectionOpened = _offerTaken = false;
        }
        _sceneFrames++;
        if (scene <= 0 || _sceneFrames < 20) return;

        _eyes.Look(_engine);
        if (_eyes.Ad is { } ad)
        {
            Release(input);
            WatchAd(input, ad);
            return;
        }
        // The careless player takes the revive the first time it is offered, and restarts after that.
        if (_style == BotStyle.WrongDoors && _eyes.ReviveButton is { } revive && !_revived && _frame >= _nextTapFrame)
        {
            Release(input);
            TapWidget(input, revive);
            _revived = true;
            _nextTapFrame = _frame + 45;
            return;
        }
        if (_eyes.ClaimButton is { } claim && _eyes.Needle is { } needle)
        {
            if (needle != _needleClaimed)
            {
                Release(input);
                AimAndClaim(input, claim, needle);
                return;
            }
            // The claim came back (no video): read the message a moment, then take the way on.
            if (_needleReopened != needle) { _needleReopened = needle; _nextTapFrame = _frame + 50; }
        }
        if (_eyes.EndPanelButton is { } button)
        {
            Release(input);
            if (_frame >= _nextTapFrame) { TapWidget(input, button); _nextTapFrame = _frame + 45; }
            return;
        }
        if (_eyes.NewestMonster is not null || _eyes.CloseCollection is not null)
        {
            Release(input);
            if (_frame >= _nextTapFrame && (_eyes.NewestMonster ?? _eyes.CloseCollection) is { } pick)
            {
                TapWidget(input, pick);
                _nextTapFrame = _frame + 30;
            }
            return;
        }
        if (_style == BotStyle.Good && !_collectionOpened && _eyes.CollectionWithNews is { } collection && _frame >= _nextTapFrame)
        {
            TapWidget(input, collection);
            _collectionOpened = true;
            _nextTapFrame = _frame + 30;
            return;
        }
        if (_eyes.UpgradeForDiamonds is { } upgrade && _frame >= _nextTapFrame)
        {
            TapWidget(input, upgrade);
            _nextTapFrame = _frame + 20;
            return;
        }
        if (_takesAdOffers && !_offerTaken && _eyes.EvolveChoice is { } evolve)
        {
            Release(input);
            if (_frame >= _nextTapFrame)
            {
                TapWidget(input, evolve);
                _offerTaken = true;
                _nextTapFrame = _frame + 45;
            }
            return;
        }
        if (_eyes.WaitingForTap || _eyes.Fighting)
        {
            Release(input);
            if (_frame >= _nextTapFrame)
            {
                input.Tap(_eyes.FreeSpot);
                // In the fight a person taps as fast as they can, a little unevenly.
                _nextTapFrame = _frame + (_eyes.Fighting ? FightTapFrames - 1 + _hand.Next(3) : 40);
            }
            return;
        }
        if (_eyes.Running) Steer(input);
        else Release(input);
    }

    /// <summary>
    /// Stops the needle near the middle of the x4 zone: the bot picks a spot a little off centre, presses when it
    /// reckons the needle will be there as the press lands, and its reaction is a few frames early or late.
    /// One claim per panel: if the claim comes back (no video), it takes the way on instead.
    /// </summary>
    private void AimAndClaim(InputState input, RectTransform claim, Slider needle)
    {
        float v = needle.value;
        if (needle != _needleSeen)
        {
            _needleSeen = needle;
            _aim = 4.5f + ((float)_hand.NextDouble() + (float)_hand.NextDouble() - 1f) * 1.2f;
            _reaction = ExpectedReactionFrames - 3 + _hand.Next(7);
            _claimAt = -1;
            _lastNeedle = v;
            return;
        }
        float perFrame = v - _lastNeedle;
        _lastNeedle = v;
        if (_claimAt < 0)
        {
            float expected = v + perFrame * ExpectedReactionFrames;
            if (MathF.Abs(perFrame) > 1e-4f && (v - _aim) * (expected - _aim) <= 0f) _claimAt = _frame + _reaction;
            return;
        }
        if (_frame < _claimAt) return;
        TapWidget(input, claim);
        _needleClaimed = needle;
        _nextTapFrame = _frame + 45;
    }

    /// <summary>Watches a full-screen ad to its end, then closes it after a moment, as a patient player would.</summary>
    private void WatchAd(InputState input, FullScreenAd ad)
    {
        if (ad != _adSeen) { _adSeen = ad; _closeAdAt = -1; }
        bool over = ad.canClose && ad.finished;
        if (!over) return;
        if (_closeAdAt < 0) { _closeAdAt = _frame + 15 + _hand.Next(30); return; }
        if (_frame < _closeAdAt) return;
        input.Tap(ServiceOverlayLayout.AdCloseButton.center);
        _closeAdAt = _frame + 30;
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
        input.PointerUp(input.pointerPosition);
        _dragging = false;
    }

    private static void TapWidget(InputState input, RectTransform widget)
    {
        var centre = Canvas.ScreenCentre(widget);
        input.Tap(centre);
    }
}

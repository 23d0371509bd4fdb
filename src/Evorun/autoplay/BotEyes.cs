using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;

namespace Evorun.Autoplay;

/// <summary>
/// What the bot sees on screen each frame: the level's type icon, the doors and their icons, the labels
/// over monsters and gates, the obstacles ahead, the creature on the road, and the buttons on show.
/// It reads the scene the way the renderer does, never the game's own fields.
/// </summary>
internal sealed class BotEyes
{
    private static readonly float[] FreeSpotRows = { 0.42f, 0.55f, 0.3f, 0.65f };
    private readonly BotSceneIndex _index = new("MainSpline", "CanvasFinal", "TypeBar", "LifeBar", "CanvasTuto2(Clone)", "CanvasTuto(Clone)", "FinalLifeBar", "SideButtons", "panelMonsters", "EvolveOffer");
    private Spline? _track;
    private Transform? _creature;
    private string? _levelType;
    private float _laneHold;

    public float HalfWidth { get; private set; }
    public float CreatureOffset { get; private set; }
    public bool Running { get; private set; }
    public bool WaitingForTap { get; private set; }
    public bool Fighting { get; private set; }
    public bool LaneIsSettled => _laneHold <= 0f;
    public RectTransform? EndPanelButton { get; private set; }
    public RectTransform? ReviveButton { get; private set; }
    /// <summary>The win panel's claim button while it can be pressed, and the needle over the multiplier zones.</summary>
    public RectTransform? ClaimButton { get; private set; }
    public Slider? Needle { get; private set; }
    /// <summary>A full-screen ad covering the game.</summary>
    public FullScreenAd? Ad { get; private set; }
    /// <summary>An upgrade button that sells for diamonds (its price icon is the diamond).</summary>
    public RectTransform? UpgradeForDiamonds { get; private set; }
    /// <summary>The collection button while its badge counts new monsters, before the run.</summary>
    public RectTransform? CollectionWithNews { get; private set; }
    /// <summary>On the open collection screen: the newest monster in colour (the chain runs in grid order), and the close button.</summary>
    public RectTransform? NewestMonster { get; private set; }
    public RectTransform? CloseCollection { get; private set; }
    /// <summary>The evolve-final offer's first choice while it is on show, and its "fight as is" once that appears.</summary>
    public RectTransform? EvolveChoice { get; private set; }
    public RectTransform? FightAsIs { get; private set; }
    /// <summary>A spot off every button to tap the game through, looked for only when the bot taps.</summary>
    public Vector2 FreeSpot => _freeSpot ??= FindFreeSpot(_engine!);

    private Vector2? _freeSpot;
    private Engine? _engine;

    private double _creaturePercent;
    private readonly TrackFollow _creatureFollow = new();
    private float _chosenLane;

    public void Look(Engine engine)
    {
        _index.Refresh(engine);
        var track = _index.Named("MainSpline")?.GetComponent<Spline>();
        // A new scene: the blocks seen on the last track are gone.
        if (!ReferenceEquals(track, _track)) _seen.Clear();
        _track = track;
        var creatureGo = BotSceneIndex.FirstActive(_index.players);
        _creature = creatureGo?.transform;
        EndPanelButton = null;
        ReviveButton = null;
        UpgradeForDiamonds = null;
        CollectionWithNews = null;
        NewestMonster = null;
        CloseCollection = null;
        EvolveChoice = null;
        FightAsIs = null;
        ClaimButton = null;
        Needle = null;
        Ad = engine.Services.Ads.Showing;
        _laneHold -= Time.unscaledDeltaTime;

        var end = _index.Named("CanvasFinal");
        if (end?.GetComponent<Canvas>() is { enabled: true } && end.GetComponent<VarsManager>() is { } v)
        {
            // Take "continue" or "restart"; a revive costs an ad and is left alone.
            if (v.btn1 is { } b1 && b1.isActiveAndEnabled && b1.interactable) EndPanelButton = b1.GetComponent<RectTransform>();
            if (v.btn2 is { } b2 && b2.isActiveAndEnabled && b2.interactable) ReviveButton = b2.GetComponent<RectTransform>();
            if (v.obj3 is { activeInHierarchy: true } area && area.GetComponent<VarsManager>() is { } reward
                && reward.btn2 is { interactable: true } claim && claim.isActiveAndEnabled && reward.slider is { } needle)
            {
                ClaimButton = claim.GetComponent<RectTransform>();
                Needle = needle;
            }
        }

        _levelType = _index.Named("TypeBar")?.GetComponent<VarsManager>()?.img1?.sprite?.name;
        var lifeBar = _index.Named("LifeBar");
        bool lifeShown = lifeBar is not null && lifeBar.activeInHierarchy;
        var tapHint = _index.Named("CanvasTuto2(Clone)") ?? _index.Named("CanvasTuto(Clone)");
        bool fightBar = _index.Named("FinalLifeBar") is { activeInHierarchy: true };
        Fighting = lifeShown;
        WaitingForTap = !lifeShown && (tapHint is not null || creatureGo is null);
        Running = creatureGo is not null && !lifeShown && !fightBar;

        var side = _index.Named("SideButtons");
        if (side is { activeInHierarchy: true } && tapHint is not null && side.GetComponent<VarsManager>() is { } buttons)
        {
            UpgradeForDiamonds = SoldForDiamonds(buttons.obj1) ?? SoldForDiamonds(buttons.obj3);
            if (buttons.obj4?.GetComponent<VarsManager>()?.obj1 is { activeInHierarchy: true }) CollectionWithNews = buttons.obj4.GetComponent<RectTransform>();
        }
        LookAtCollection();
        if (_index.Named("EvolveOffer") is { activeInHierarchy: true } offer && offer.GetComponent<VarsManager>() is { } choices)
        {
            if (choices.btn1 is { interactable: true } first && first.isActiveAndEnabled) EvolveChoice = first.GetComponent<RectTransform>();
            if (choices.btn3 is { interactable: true } asIs && asIs.isActiveAndEnabled) FightAsIs = asIs.GetComponent<RectTransform>();
        }

        _engine = engine;
        _freeSpot = null;
        if (_track is null || _creature is null) return;
        _creaturePercent = _creatureFollow.Find(_track, _creature);
        var s = _track.Evaluate(_creaturePercent);
        CreatureOffset = Vector3.Dot(_creature.position - s.position, s.right);
        if (HalfWidth <= 0f) HalfWidth = 4.5f;
    }

    private static RectTransform? SoldForDiamonds(GameObject? button) =>
        button is { activeInHierarchy: true } && button.GetComponent<VarsManager>()?.img1?.sprite?.name == "diamond"
        && button.GetComponent<Button>() is { interactable: true } ? button.GetComponent<RectTransform>() : null;

    private void LookAtCollection()
    {
        var screen = _index.Named("panelMonsters");
        if (screen is not { activeInHierarchy: true } || screen.GetComponent<VarsManager>()?.obj1 is not { } grid) return;
        CloseCollection = FindClose(screen);
        for (int i = grid.transform.childCount - 1; i >= 0; i--)
        {
            var entry = grid.transform.GetChild(i).gameObject.GetComponent<VarsManager>();
            if (entry?.btn1 is { interactable: true } pick && entry.img1 is { } picture && picture.color.r > 0.5f)
            {
                NewestMonster = pick.GetComponent<RectTransform>();
                return;
            }
        }
    }

    // Kept: the collection screen is looked at every frame it is open.
    private readonly List<Button> _buttons = new(64);

    private RectTransform? FindClose(GameObject screen)
    {
        _buttons.Clear();
        screen.CollectInChildren(_buttons, includeInactive: false);
        foreach (var b in _buttons)
            if (b.gameObject.name == "Close" && b.isActiveAndEnabled) return b.GetComponent<RectTransform>();
        return null;
    }

    /// <summary>A pair of doors splits the road in two: each door's centre sits half a half-width off the middle.</summary>
    private void LearnWidthFrom(float doorLateral)
    {
        float half = MathF.Abs(doorLateral) * 2f;
        if (half > 1f) HalfWidth = half;
    }

    private static Vector2 FindFreeSpot(Engine engine)
    {
        float w = Screen.width, h = Screen.height;
        foreach (var fy in FreeSpotRows)
        {
            var p = new Vector2(w * 0.5f, h * fy);
            if (engine.Ui.HitTest(p) is null) return p;
        }
        return new Vector2(w * 0.5f, h * 0.42f);
    }

    /// <summary>The lane to take: the right door (or the wrong one), away from obstacles, strong monsters and minus gates.</summary>
    private enum Seen { RightDoor, WrongDoor, Evolve, Devolve, Obstacle, WeakMonster, StrongMonster, Diamond, PlusGate, MinusGate }

    private readonly record struct Sighting(Seen what, float lateral, float soon, float reach);

    // Sized for a long level up front: growing them in play would allocate in the middle of a run.
    private readonly List<Sighting> _sightings = new(128);

    public float ChooseLane(bool wrongDoors)
    {
        if (_track is null || _creature is null) return 0f;
        float length = Math.Max(1f, _track.length);
        // Keep clear of what is still beside the creature, not only of what is ahead.
        float behind = 1.5f + 0.6f * _creature.localScale.X;
        Gather(_creaturePercent - behind / length, _creaturePercent + 26.0 / length, wrongDoors);
        float best = 0f;
        float bestScore = float.NegativeInfinity;
        for (float lane = -1f; lane <= 1.001f; lane += 0.125f)
        {
            float x = lane * HalfWidth;
            float score = -MathF.Abs(x - CreatureOffset) * 0.05f + ScoreLane(x);
            if (score > bestScore) { bestScore = score; best = x; }
        }
        if (MathF.Abs(best - _chosenLane) > 0.5f) _laneHold = 0.4f;
        _chosenLane = best;
        return best;
    }

    /// <summary>
    /// How far along the road an object may have moved since it was put in order and still be looked at: the
    /// road's objects slide sideways and sink, they never travel along it.
    /// </summary>
    private const float OrderSlack = 3f;

    private readonly TrackOrder _doorOrder = new(), _obstacleOrder = new(), _monsterOrder = new(), _diamondOrder = new(), _gateOrder = new();
    private readonly List<GameObject> _gateObjects = new(64);
    private int _orderedVersion = -1;
    private Spline? _orderedOn;

    /// <summary>Puts each kind of object in order along the road, again only when objects came or went.</summary>
    private void OrderAlongTrack()
    {
        if (_orderedVersion == _index.Version && ReferenceEquals(_orderedOn, _track)) return;
        _orderedVersion = _index.Version;
        _orderedOn = _track;
        _gateObjects.Clear();
        foreach (var gate in _index.monsterGates) _gateObjects.Add(gate.gameObject);
        _doorOrder.Build(_index.doors, _index, _track!);
        _obstacleOrder.Build(_index.obstacles, _index, _track!);
        _monsterOrder.Build(_index.monsters, _index, _track!);
        _diamondOrder.Build(_index.diamonds, _index, _track!);
        _gateOrder.Build(_gateObjects, _index, _track!);
    }

    /// <summary>Everything in view along the next stretch of road, looked at once per frame.</summary>
    private void Gather(double from, double to, bool wrongDoors)
    {
        _sightings.Clear();
        OrderAlongTrack();
        double slack = OrderSlack / Math.Max(1f, _track!.length);
        double near = from - slack, far = to + slack;
        // How wide the creature looks: about half a unit per unit of scale on each side.
        float body = 0.5f * _creature!.localScale.X;
        float doorReach = HalfWidth * 0.45f;
        foreach (int i in _doorOrder.Between(near, far))
        {
            var go = _index.doors[i];
            if (!Ahead(go, from, to, out float lateral)) continue;
            var icon = go.GetComponentInChildren<Image>()?.sprite?.name;
            if (icon is null)
            {
                _sightings.Add(new(GateCaption(go).Contains("DEVOLVE") ? Seen.Devolve : Seen.Evolve, lateral, lateral, doorReach));
                continue;
            }
            LearnWidthFrom(lateral);
            bool right = icon == _levelType;
            _sightings.Add(new((right ^ wrongDoors) ? Seen.RightDoor : Seen.WrongDoor, lateral, lateral, doorReach));
        }
        foreach (int i in _obstacleOrder.Between(near, far))
        {
            var go = _index.obstacles[i];
            if (!Ahead(go, from, to, out float lateral, out double at)) continue;
            // A sliding block is avoided where it is and where it will be when the creature gets there; once it has
            // been seen to turn, over the whole stretch it sweeps.
            var (speed, swept) = Slide(go, lateral);
            float soon = lateral + speed * ArrivalSeconds(at);
            if (swept is var (from0, to0)) (lateral, soon) = (from0, to0);
            _sightings.Add(new(Seen.Obstacle, lateral, soon, 1.1f + body + 0.3f));
        }
        foreach (int i in _monsterOrder.Between(near, far))
        {
            var go = _index.monsters[i];
            if (!Ahead(go, from, to, out float lateral)) continue;
            var badge = go.GetComponent<VarsManager>()?.obj1?.GetComponent<VarsManager>()?.img1;
            bool weaker = badge is not null && badge.color.g > badge.color.r;
            // The careless player does not read the labels over monsters either.
            if (!weaker && wrongDoors) continue;
            _sightings.Add(new(weaker ? Seen.WeakMonster : Seen.StrongMonster, lateral, lateral, 0.7f * go.transform.localScale.X + body));
        }
        foreach (int i in _diamondOrder.Between(near, far))
            if (Ahead(_index.diamonds[i], from, to, out float lateral)) _sightings.Add(new(Seen.Diamond, lateral, lateral, 1.2f));
        foreach (int i in _gateOrder.Between(near, far))
        {
            var gate = _index.monsterGates[i];
            if (gate.destroyed || !Ahead(gate.gameObject, from, to, out float lateral)) continue;
            var text = gate.GetComponent<VarsManager>()?.txtMsh?.text ?? "";
            bool minus = text.StartsWith('-');
            // A gate that takes levels away must miss the creature's whole body.
            _sightings.Add(new(minus ? Seen.MinusGate : Seen.PlusGate, lateral, lateral, minus ? HalfWidth * 0.5f + body : doorReach));
        }
    }

    private float ScoreLane(float x)
    {
        float score = 0f;
        foreach (var s in _sightings)
        {
            float gap = MathF.Min(MathF.Abs(s.lateral - x), MathF.Abs(s.soon - x));
            if ((s.lateral - x) * (s.soon - x) < 0f) gap = 0f;
            if (gap > s.reach) continue;
            // Aim at the middle of a door: the seam between two doors touches both.
            float centred = 1f - MathF.Min(1f, gap / (HalfWidth * 0.5f));
            score += s.what switch
            {
                Seen.RightDoor => 6f + 8f * centred,
                Seen.WrongDoor => -10f - 8f * centred,
                Seen.Evolve => 3f,
                Seen.Devolve => -3f,
                Seen.Obstacle => -50f,
                Seen.WeakMonster => 4f,
                Seen.StrongMonster => -40f,
                Seen.Diamond => 1f,
                // A plus gate's levels are already on the rival: passing it is the only way to match them.
                Seen.PlusGate => 12f,
                _ => -60f,
            };
        }
        return score;
    }

    private readonly record struct BlockSeen(float lateral, float time, float speed, float least, float most, bool turned);

    private readonly Dictionary<GameObject, BlockSeen> _seen = new(1024);

    /// <summary>How fast a block moves across the road, from where it was last seen, and the stretch it sweeps once it has turned.</summary>
    private (float speed, (float, float)? swept) Slide(GameObject go, float lateral)
    {
        float now = Time.time;
        if (!_seen.TryGetValue(go, out var last))
        {
            _seen[go] = new(lateral, now, 0f, lateral, lateral, false);
            return (0f, null);
        }
        float speed = now > last.time ? (lateral - last.lateral) / (now - last.time) : last.speed;
        bool turned = last.turned || speed * last.speed < 0f;
        var seen = new BlockSeen(lateral, now, speed, MathF.Min(last.least, lateral), MathF.Max(last.most, lateral), turned);
        _seen[go] = seen;
        return (speed, turned ? (seen.least, seen.most) : null);
    }

    private float ArrivalSeconds(double at)
    {
        if (_track is null || _creature is null) return 0f;
        float ahead = (float)(at - _creaturePercent) * _track.length;
        return Math.Clamp(ahead / 7f, 0f, 1.5f);
    }

    private static string GateCaption(GameObject gate) => gate.GetComponentInChildren<RichText>()?.text ?? "";

    private bool Ahead(GameObject go, double from, double to, out float lateral) => Ahead(go, from, to, out lateral, out _);

    /// <summary>An object on show between two track percents, with its sideways offset and its own percent.</summary>
    private bool Ahead(GameObject go, double from, double to, out float lateral, out double at)
    {
        lateral = 0f;
        at = 0;
        if (!BotSceneIndex.Shown(go)) return false;
        at = _index.Place(_track!, go, go.transform.position, out float side);
        if (at < from || at > to) return false;
        lateral = side;
        return true;
    }
}

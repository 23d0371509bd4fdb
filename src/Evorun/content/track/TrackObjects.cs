using System.Numerics;
using Evorun.Combat;
using Evorun.Content.Models;
using Evorun.Content.UI;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Track;

/// <summary>Builds the beats of a track into the scene: gates, pick-up rows, diamonds, obstacles, monsters.</summary>
public sealed class TrackObjects
{
    private readonly Spline _spline;
    /// <summary>The main track run backwards: door monsters come down it towards the creature.</summary>
    private readonly Spline _backwards;
    private readonly float _half;
    private readonly GameManager _gm;
    private readonly Template _diamond;
    private readonly int _level;
    private readonly bool _boss;
    private int _serial;

    /// <param name="level">The level number the scene is built for: the food behind the doors follows the curve.</param>
    public TrackObjects(Spline spline, Spline backwards, float halfWidth, GameManager gm, Template diamond, int level, bool boss)
    {
        _level = level;
        _boss = boss;
        _spline = spline;
        _backwards = backwards;
        _half = halfWidth;
        _gm = gm;
        _diamond = diamond;
    }

    private SplineSample At(double p) => _spline.Evaluate(p);
    private string Next(string kind) => kind + "_" + (++_serial);

    /// <summary>Places an object on the track at a percent and a lateral offset, facing along the track.</summary>
    private GameObject Place(GameObject go, double p, float x, float y = 0f)
    {
        var s = At(p);
        go.transform.position = s.Offset(new Vector2(x, y));
        go.transform.rotation = s.rotation;
        return go;
    }

    public void Build(Beat b)
    {
        switch (b.kind)
        {
            case BeatKind.Gates: GatePair(b.at); break;
            case BeatKind.Row: if (_level >= DifficultyCurve.RowsFrom) Row(b.at, b.side * _half); break;
            case BeatKind.Diamonds: Diamonds(b.at, b.side * _half); break;
            case BeatKind.Monster: TrackMonster(b.at, b.side * _half); break;
            case BeatKind.MonsterWall: foreach (var x in new[] { -0.66f, 0f, 0.66f }) TrackMonster(b.at, x * _half); break;
            case BeatKind.Door: DoorMonster(b.at); break;
            case BeatKind.Obstacle: Obstacle(b.at, b.side * _half, b.levelStart, b.levelMax, b.sliding); break;
            case BeatKind.MonsterGate: MonsterGate(b.at, b.side >= 0 ? _half * 0.5f : -_half * 0.5f); break;
            case BeatKind.Evolve: EvolutionGate(b.at, up: true, second: false); break;
            case BeatKind.Evolve2: EvolutionGate(b.at, up: true, second: true); break;
            case BeatKind.Devolve: EvolutionGate(b.at, up: false, second: false); break;
            case BeatKind.Cards: Cards(b.at); break;
        }
    }

    // ---- element gates ----

    private static readonly Material GateFrame = Solid("GateFrame", Color.FromHex(0xF4F1FF));

    private void GatePair(double p)
    {
        var left = Door(p, -_half * 0.5f);
        var right = Door(p, _half * 0.5f);
        Link(left, right);
        Link(right, left);
    }

    private static void Link(porte gate, porte partner)
    {
        gate.doors.Add(gate.gameObject);
        gate.doors.Add(partner.gameObject);
        partner.gameObject.GetComponent<VarsManager>()!.obj1 = partner.gameObject;
    }

    /// <summary>One door of a pair: a coloured panel with a dark rim, a type icon and a gradient, with 35 hidden pick-ups behind.</summary>
    private porte Door(double p, float x)
    {
        var door = Place(new GameObject(Next("Porte")) { tag = "Porte" }, p, x);
        door.AddComponent<VarsManager>();
        float w = _half - 0.3f;
        var panelMat = new Material("DoorPanel", Color.white) { transparent = true };
        var rimMat = new Material("DoorRim", Color.black);
        var panel = Part(door.transform, "Panel", MeshFactory.Box, panelMat, V(0, 1.8f, 0), V(w, 3.4f, 0.25f));
        var panelRenderer = panel.GetComponent<MeshRenderer>()!;
        panelRenderer.sharedMaterials = new Material?[] { panelMat, rimMat };
        Part(door.transform, "Rim", MeshFactory.Box, rimMat, V(0, 3.6f, 0), V(w + 0.4f, 0.35f, 0.4f));
        foreach (var s in new[] { -1f, 1f }) Part(door.transform, "Post", MeshFactory.Cylinder, GateFrame, V(s * (w * 0.5f + 0.15f), 1.9f, 0), V(0.3f, 1.9f, 0.3f), shadow: true);

        var sign = UiKit.WorldCanvas("Sign", door.transform, V(0, 2.1f, -0.2f), 160, 160, 0.013f);
        var gradientGo = UiKit.Node("Gradient", sign.transform);
        UiKit.Rect(gradientGo).Stretch();
        var gradient = gradientGo.AddComponent<Gradient>();
        var icon = UiKit.Sprite("Icon", sign.transform, Sprites.TypeButtons[0], 150, 150);

        TriggerBox(door, V(w, 4f, 1f), V(0, 2f, 0));

        var gate = door.AddComponent<porte>();
        gate.enabled = false;
        gate.renderers.Add(panelRenderer);
        gate.imageDoor = icon;
        gate.gradientPlane = gradient;
        gate.spawnCount = Math.Min(DifficultyCurve.FoodPerDoor(_level, _boss), MostFoodPerDoor(_spline.length));
        gate.ContentCollactable = HiddenRow(p + 0.012, x, gate.spawnCount).transform;
        return gate;
    }

    /// <summary>Track between two pick-ups of a long row: the door reveals one a frame, and the creature at the bonus scene's pace must not overtake that.</summary>
    public const float RevealSpacing = 0.2f;
    public const double ShortestRow = 0.075, LongestRow = 0.19;

    /// <summary>As much food as the longest row holds at the reveal's spacing: more would crowd it and the creature would outrun the reveal.</summary>
    public static int MostFoodPerDoor(float trackLength) => (int)(LongestRow * trackLength / RevealSpacing);

    /// <summary>A pick-up spawner behind a door; its copies stay hidden until the right door is passed. A long row is stretched so its reveal keeps ahead of the creature.</summary>
    private GameObject HiddenRow(double from, float x, int count)
    {
        var go = new GameObject(Next("Collactables"));
        var spawner = go.AddComponent<ObjectSpawner>();
        spawner.spline = _spline;
        spawner.spawnCount = 0;
        spawner.clipFrom = from;
        spawner.clipTo = from + Math.Clamp(count * RevealSpacing / _spline.length, ShortestRow, LongestRow);
        spawner.minOffset = spawner.maxOffset = new Vector2(x, 0.6f);
        return go;
    }

    // ---- open rows, diamonds, obstacles ----

    /// <summary>A row of pick-ups of the level's type, filled at level start ("GoodCollectables").</summary>
    private void Row(double p, float x)
    {
        var go = new GameObject(Next("GoodCollectables")) { tag = "GoodCollectables" };
        var spawner = go.AddComponent<ObjectSpawner>();
        spawner.spline = _spline;
        spawner.spawnCount = 0;
        spawner.clipFrom = p;
        spawner.clipTo = p + 0.07;
        spawner.minOffset = spawner.maxOffset = new Vector2(x, 0.6f);
    }

    private void Diamonds(double p, float x)
    {
        var go = new GameObject(Next("DiamondArc"));
        var spawner = go.AddComponent<ObjectSpawner>();
        spawner.spline = _spline;
        spawner.templates = new List<Template> { _diamond };
        spawner.spawnCount = 8;
        spawner.clipFrom = p;
        spawner.clipTo = p + 0.03;
        spawner.minOffset = spawner.maxOffset = new Vector2(x, 1.1f);
        spawner.Spawn();
    }

    // Danger reads in charcoal, steel and black-and-white warning stripes: no colour or shape of the food.
    private static readonly Material Crate = Solid("Crate", Color.FromHex(0x2F3142));
    private static readonly Material CrateStripe = Solid("CrateStripe", Color.FromHex(0xF2F4F8));
    private static readonly Material CrateDark = Solid("CrateDark", Color.FromHex(0x15161F));
    private static readonly Material Steel = Solid("Steel", Color.FromHex(0xC9D1E0));

    public const float BlockHalfWidth = 1.1f;
    /// <summary>Room kept between the largest creature and a block it steers past.</summary>
    public const float PassingRoom = 0.8f;

    /// <summary>
    /// A spiky block on one side of the road that kills on contact; on later levels it may slide, but only so far
    /// that a creature at the largest size still passes on the other side (its centre goes at most to the edge).
    /// The slide swings around the spawner's offset 0, so the block sits off centre inside its copy.
    /// </summary>
    private void Obstacle(double p, float x, int levelStart, int levelMax, bool sliding)
    {
        var holder = new GameObject(Next("Obstacle"));
        var spawner = holder.AddComponent<ObjectSpawner>();
        spawner.spline = _spline;
        spawner.templates = new List<Template> { ObstacleBlock(x) };
        spawner.spawnCount = 1;
        spawner.clipFrom = spawner.clipTo = p;
        spawner.minOffset = spawner.maxOffset = Vector2.Zero;
        spawner.Spawn();
        var o = holder.AddComponent<Obstacle>();
        o.levelStart = levelStart;
        o.levelMax = levelMax;
        o.stayHere = sliding;
        var slide = holder.AddComponent<MoveSpline>();
        slide.objController = spawner;
        slide.largeur = SlideReach(_half, x);
        slide.speed = 3.5f;
        slide.enabled = false;
    }

    /// <summary>How far a block centred at x may slide each way and leave a creature at the largest size a way past on the far side.</summary>
    public static float SlideReach(float halfWidth, float x)
    {
        float radius = PlayableCreatures.LargestBodyRadius;
        // The far side's gap: from the road's edge (the creature's centre can go there) to the block's near edge.
        float reach = MathF.Abs(x) - BlockHalfWidth - (radius - halfWidth) - PassingRoom;
        return MathF.Max(0f, reach);
    }

    /// <summary>The block sits x off the copy's centre, so a slide around the spawner's offset 0 swings it on its own side.</summary>
    public static Template ObstacleBlock(float x) => new("ObstacleBlock", () =>
    {
        var go = new GameObject("ObstacleBlock");
        var block = new GameObject("Block") { tag = "Obstacles" };
        block.transform.SetParent(go.transform, worldPositionStays: false);
        block.transform.localPosition = V(x, 0, 0);
        var t = block.transform;
        Part(t, "Crate", MeshFactory.Box, Crate, V(0, 0.9f, 0), V(2 * BlockHalfWidth, 1.8f, 1.2f), shadow: true);
        // Warning stripes on both faces: white bars with dark hatches.
        foreach (var z in new[] { -0.61f, 0.61f })
        {
            Part(t, "Stripe", MeshFactory.Box, CrateStripe, V(0, 0.9f, z), V(2 * BlockHalfWidth + 0.05f, 0.5f, 0.05f));
            foreach (var h in new[] { -0.75f, 0f, 0.75f })
                Part(t, "Hatch", MeshFactory.Box, CrateDark, V(h, 0.9f, z * 1.01f), V(0.22f, 0.52f, 0.05f), V(0, 0, 35));
        }
        foreach (var s in new[] { -0.75f, -0.25f, 0.25f, 0.75f })
            Part(t, "Spike", MeshFactory.Cone, Steel, V(s, 2.15f, 0), V(0.3f, 0.5f, 0.3f));
        TriggerBox(block, V(2 * BlockHalfWidth, 1.8f, 1.2f), V(0, 0.9f, 0));
        return go;
    });

    // ---- monster gates ----

    private static readonly Material PlusVeil = new("PlusVeil", Color.FromHex(0x35D49A).WithAlpha(0.55f)) { transparent = true };
    private static readonly Material MinusVeil = new("MinusVeil", Color.FromHex(0xFF4F5E).WithAlpha(0.55f)) { transparent = true };

    private void MonsterGate(double p, float x)
    {
        var holder = new GameObject(Next("MonsterGate"));
        var spawner = holder.AddComponent<ObjectSpawner>();
        spawner.spline = _spline;
        float w = _half - 0.4f;
        spawner.templates = new List<Template> { new("PorteMon", () => MonsterGateBody(w)) };
        spawner.spawnCount = 1;
        spawner.clipFrom = spawner.clipTo = p;
        spawner.minOffset = spawner.maxOffset = new Vector2(x, 0f);
        spawner.Spawn();
    }

    private static GameObject MonsterGateBody(float w)
    {
        var go = new GameObject("PorteMon");
        var veil = Part(go.transform, "Veil", MeshFactory.Box, PlusVeil, V(0, 1.7f, 0), V(w, 3.2f, 0.15f));
        foreach (var s in new[] { -1f, 1f }) Part(go.transform, "Post", MeshFactory.Cylinder, GateFrame, V(s * (w * 0.5f + 0.12f), 1.8f, 0), V(0.26f, 1.8f, 0.26f), shadow: true);
        var label = UiKit.WorldCanvas("Label", go.transform, V(0, 4.1f, 0), 220, 90, 0.014f, label: true);
        var vars = go.AddComponent<VarsManager>();
        vars.txtMsh = MainCanvas.Rich("Count", label.transform, "+30", 72, Color.white);
        vars.txtMsh.rectTransform.Stretch();
        TriggerBox(go, V(w, 3.4f, 0.8f), V(0, 1.7f, 0));
        var gate = go.AddComponent<PorteMon>();
        gate.fog = veil.GetComponent<MeshRenderer>();
        gate.mats = new List<Material> { PlusVeil, MinusVeil };
        return go;
    }

    // ---- evolution gates ----

    private static readonly Material EvolveVeil = new("EvolveVeil", Color.FromHex(0xB36BFF).WithAlpha(0.6f)) { transparent = true };
    private static readonly Material DevolveVeil = new("DevolveVeil", Color.FromHex(0x6B7390).WithAlpha(0.6f)) { transparent = true };

    private void EvolutionGate(double p, bool up, bool second)
    {
        var root = Place(new GameObject(Next("EvolutionGate")), p, up ? 0f : _half * 0.5f);
        var door = new GameObject("Door") { tag = "Porte" };
        door.transform.SetParent(root.transform, worldPositionStays: false);
        float w = up ? _half * 2f - 0.6f : _half - 0.4f;
        Part(door.transform, "Veil", MeshFactory.Box, up ? EvolveVeil : DevolveVeil, V(0, 1.8f, 0), V(w, 3.4f, 0.15f));
        Part(door.transform, "Arch", MeshFactory.Torus, GateFrame, V(0, 2.2f, 0), V(w * 0.55f, w * 0.55f, 1.2f), V(90, 0, 0));
        var label = UiKit.WorldCanvas("Label", door.transform, V(0, 4.3f, 0), 300, 80, 0.014f, label: true);
        var text = MainCanvas.Rich("Caption", label.transform, up ? "EVOLVE ▲" : "DEVOLVE ▼", 56, up ? UiKit.Sun : Color.FromHex(0xC9CEE0));
        text.rectTransform.Stretch();
        TriggerBox(door, V(w, 4f, 1f), V(0, 2f, 0));
        var gate = door.AddComponent<porte>();
        gate.EvolutionDoor = true;
        gate.evolveUp = up;
        gate.secondDoor = second;
        gate.doors.Add(door);
    }

    // ---- monsters ----

    private static readonly CreatureDesign TrackLook = new("Grumpkin", BodyPlan.Hopper, 2, Color.FromHex(0x8A5CFF), Color.FromHex(0xE9DDFF), Color.FromHex(0xFF4FA0), "", "", 10, 5, 1, 6);
    private static readonly CreatureDesign DoorLook = new("Gatekeeper", BodyPlan.Crab, 2, Color.FromHex(0x4C5670), Color.FromHex(0xC7D0E8), Color.FromHex(0xFFB02E), "", "", 10, 5, 1, 6);

    private void TrackMonster(double p, float x)
    {
        var landing = Place(new GameObject(Next("Landing")), Math.Min(1, p + 0.03), x > 0 ? _half + 6f : -_half - 6f);
        var m = MonsterModels.TrackMonster(Next("TrackMonster"), TrackLook, landing.transform);
        Place(m, p, x);
        m.transform.localScale = S(1.3f);
    }

    /// <summary>A monster coming down the track behind a door with a hit counter: the creature shoots the door open.</summary>
    private void DoorMonster(double p)
    {
        var m = MonsterModels.TrackMonster(Next("DoorMonster"), DoorLook, null);
        var follower = m.AddComponent<SplineFollower>();
        follower.spline = _backwards;
        follower.follow = false;
        follower.followSpeed = 3f;
        double q = 1 - p;
        follower.SetPercent(q);
        // It comes towards the creature: its model faces the way it runs.
        if (m.transform.Find("Model") is { } model) model.localRotation = System.Numerics.Quaternion.Identity;
        var monster = m.GetComponent<Monster>()!;
        monster.doorMonster = true;
        var vars = m.GetComponent<VarsManager>()!;
        vars.multiplier = 4f;
        var carrier = new GameObject("DoorCarrier");
        var positioner = carrier.AddComponent<SplinePositioner>();
        positioner.spline = _backwards;
        positioner.SetPercent(q + 0.07);
        var door = DoorModel(carrier.transform);
        // The count stands on the door's face, towards the creature.
        var counterCanvas = UiKit.WorldCanvas("Counter", carrier.transform, V(0, 1.9f, 0.32f), 120, 90, 0.014f);
        counterCanvas.transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        UiKit.Panel("Back", counterCanvas.transform, UiKit.Shade, radius: 26).rectTransform.Stretch();
        monster.levelMonsterTxt = MainCanvas.Rich("Hits", counterCanvas.transform, Monster.DoorCounterText.For(Monster.DoorHits), 70, Color.white);
        monster.levelMonsterTxt.rectTransform.Stretch();
        UiClips.Animate(monster.levelMonsterTxt.gameObject, false, UiClips.Pop);
        var sink = carrier.AddComponent<DoorSink>();
        sink.door = door.transform;
        sink.plaque = counterCanvas;
        monster.door = door;
        vars.obj1 = carrier;
        _gm.splineOpponents.Add(m);
        _gm.monstersGame.Add(m);
    }

    private static readonly Material DoorFrame = Solid("DoorFrame", Color.FromHex(0x6B4326));
    private static readonly Material DoorPanel = Solid("DoorPanel", Color.FromHex(0xC98A4B));
    private static readonly Material DoorPlank = Solid("DoorPlank", Color.FromHex(0x9C6434));
    private static readonly Material DoorIron = Solid("DoorIron", Color.FromHex(0x3A3F52));
    private static readonly Material DoorKnob = Solid("DoorKnob", Color.FromHex(0xFFC83D));

    /// <summary>
    /// A wooden double door in its frame, narrower than the track and a little over the creature's
    /// height at the start: a frame of posts and a lintel, two panels with planks, iron bands and knobs.
    /// </summary>
    private GameObject DoorModel(Transform carrier)
    {
        float w = MathF.Min(_half * 1.1f, 4.2f), h = 2.8f;
        var door = new GameObject("Door");
        door.transform.SetParent(carrier, worldPositionStays: false);
        foreach (var s in new[] { -1f, 1f })
        {
            Part(door.transform, "Post", MeshFactory.Box, DoorFrame, V(s * (w * 0.5f + 0.14f), h * 0.5f, 0), V(0.28f, h + 0.1f, 0.5f), shadow: true);
            float x = s * w * 0.25f;
            Part(door.transform, "Panel", MeshFactory.Box, DoorPanel, V(x, h * 0.5f, 0), V(w * 0.5f - 0.06f, h - 0.1f, 0.3f), shadow: true);
            foreach (var y in new[] { h * 0.28f, h * 0.72f })
                Part(door.transform, "Band", MeshFactory.Box, DoorIron, V(x, y, 0), V(w * 0.5f - 0.1f, 0.16f, 0.36f));
            Part(door.transform, "Plank", MeshFactory.Box, DoorPlank, V(x, h * 0.5f, 0), V(0.08f, h - 0.3f, 0.34f));
            foreach (var z in new[] { -0.17f, 0.17f })
                Part(door.transform, "Knob", MeshFactory.Sphere, DoorKnob, V(s * 0.22f, h * 0.45f, z), S(0.18f));
        }
        Part(door.transform, "Lintel", MeshFactory.Box, DoorFrame, V(0, h + 0.12f, 0), V(w + 0.7f, 0.32f, 0.6f), shadow: true);
        return door;
    }

    // ---- element-type cards ----

    private void Cards(double p)
    {
        for (int i = 0; i < 2; i++)
        {
            var spot = Place(new GameObject(Next("TypeCard")), p + i * 0.012, (i == 0 ? -1 : 1) * (_half + 1.8f), 0f);
            var card = spot.AddComponent<TypeInstance>();
            card.order = i;
            var f = At(p).forward;
            card.rota = new Vector3(0, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg + 180f, 0);
        }
    }
}

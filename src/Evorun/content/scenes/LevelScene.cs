using System.Numerics;
using Evorun.Cameras;
using Evorun.Combat;
using Evorun.Content.Models;
using Evorun.Content.Scenery;
using Evorun.Content.Templates;
using Evorun.Content.Track;
using Evorun.Content.UI;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Content.Scenes;

/// <summary>
/// A game scene of the build list, laid out from its track: the level controller and shared service, the
/// camera rig, the canvases, the two trainers, the beats along the track and the fight area at its end.
/// </summary>
public static class LevelScene
{
    /// <summary>Units of track between where the creature halts for the fight and the track's end.</summary>
    public const float FightDistance = 5f;

    public static void Build(string sceneName)
    {
        var layout = TrackLayouts.For(sceneName);
        var spline = MainSpline(layout);
        var backwards = Backwards(layout);
        // The shared service comes first: it finds the cameras before the level controller reads them.
        var service = new GameObject("FonctionsBase").AddComponent<FonctionsBase>();
        service.HitFX = Effects.HitFx();
        service.bullet = new List<Template> { Pickups.Bullet() };

        var gmGo = new GameObject("GameManager");
        var gm = gmGo.AddComponent<GameManager>();
        gm.sizePlat = layout.halfWidth;
        gm.bossLvl = layout.boss;
        gm.monsterOfThisGame = "";
        gm.listTypeInGame = layout.typesInGame.ToList();
        gm.colorBullets = TypePalette.BulletColours();
        gm.doorsMats = Enumerable.Range(0, Sprites.TypeColors.Length)
            .Select(i => TypePalette.Paint(new Material("Door" + i) { transparent = true }, i, static c => c.WithAlpha(0.78f))).ToList();
        gm.doorsSprites = Sprites.TypeButtons.ToList();
        gm.explosionEvo = new List<Template> { Effects.LandingBurst(), Effects.ImpactBurst(), Effects.BossBurst() };
        gm.CanvasDegats = Popups.Damage();
        gm.viande = MonsterModels.Meat();


        _ = new GameObject("projectedTarget");
        PickupKinds();
        gm.borderlines = DecorBuilder.Build(layout, spline).borderlines;
        DecorBuilder.Lighting(DDOL.instance?.indexLevelMat ?? 0);

        var main = MainCanvas.Build();
        gm.diamondTXT = main.diamondText;
        gm.baseDiamImg = main.diamondIcon;
        gm.diamImg = main.flyingDiamond;
        gm.typeScrollbar = main.typeBar;
        WireEvolveOffer(main.root);
        CollectionScreen.Build(gm, main.root);
        OptionsScreen.Build();
        var endPanel = EndPanel.Build();
        gm.finalLifeBar = FightBar.Build();
        ClearUnderEndPanel(endPanel, main.root, gm.finalLifeBar);
        LevelLabel();

        var winFx = new GameObject("WinFX");
        var fightEnd = spline.Evaluate(1.0);
        winFx.transform.position = fightEnd.position + new Vector3(0, 8, 0);
        Effects.Confetti(winFx.transform);
        winFx.SetActive(false);
        gm.WinFX = winFx;
        var volume = new GameObject("PostProcess").AddComponent<PostProcessVolume>();
        gm.volume = volume;

        BuildTrainers(gm, spline, out var opponent);
        var track = new TrackObjects(spline, backwards, layout.halfWidth, gm, Pickups.Diamond, DDOL.instance?.level ?? 1, layout.boss);
        foreach (var beat in layout.beats) track.Build(beat);
        var events = gmGo.AddComponent<TrackEvents>();
        events.opponent = opponent;
        // The creature halts a few strides from the rival: a long bullet flight would let the rival's faster shots decide the fight.
        events.fightAt = 1.0 - FightDistance / spline.length;

        CameraRig(spline, layout.boss, events.fightAt);
        PrepareSpawns(layout, gm, service);
    }

    /// <summary>Bullets a fight usually fires; beyond them a shot is built when it is fired.</summary>
    private const int BulletsPrepared = 8;
    /// <summary>Bursts a level usually sets off: landings at gates and evolutions, impacts and hits in the fight.</summary>
    private const int LandingBurstsPrepared = 16, FightBurstsPrepared = 4;
    /// <summary>Damage numbers a fight usually shows.</summary>
    private const int DamagePopupsPrepared = 8;

    /// <summary>
    /// The meat of every monster standing on the track, the fight's bullets, the usual bursts and damage numbers
    /// are built with the level, so beating a monster, firing, a burst or a hit builds nothing in play.
    /// </summary>
    private static void PrepareSpawns(TrackLayout layout, GameManager gm, FonctionsBase service)
    {
        int monsters = 0, doors = 0;
        foreach (var beat in layout.beats)
        {
            monsters += beat.kind switch { BeatKind.Monster or BeatKind.Door => 1, BeatKind.MonsterWall => 3, _ => 0 };
            if (beat.kind == BeatKind.Door) doors++;
        }
        gm.viande?.Prepare(monsters * Monster.MeatPieces(DDOL.instance?.level ?? 1));
        if (service.bullet is { Count: > 0 } bullets) bullets[0].Prepare(BulletsPrepared);
        service.HitFX?.Prepare(FightBurstsPrepared);
        gm.CanvasDegats?.Prepare(DamagePopupsPrepared);
        if (gm.explosionEvo.Count > 1)
        {
            gm.explosionEvo[0].Prepare(LandingBurstsPrepared);
            gm.explosionEvo[1].Prepare(FightBurstsPrepared);
        }
        // The fight's hint and the praise texts come from templates that outlive the level: topped up, never piled up.
        TopUp(DDOL.instance?.CanvasTuto, HintsPrepared);
        TopUp(Resources.Load("Canvas/PerfectMsg"), doors);
        TopUp(Resources.Load("Canvas/UltraMsg"), UltraMessagesPrepared);
    }

    /// <summary>The tap hint is shown when a new rival is met and when the fight opens.</summary>
    private const int HintsPrepared = 2;
    /// <summary>An ultimate is set off once or twice a level.</summary>
    private const int UltraMessagesPrepared = 2;

    private static void TopUp(Template? template, int count)
    {
        if (template is not null && template.preparedCount < count) template.Prepare(count - template.preparedCount);
    }

    private static Spline MainSpline(TrackLayout layout)
    {
        var go = new GameObject("MainSpline");
        var spline = go.AddComponent<Spline>();
        spline.points = layout.points.ToList();
        spline.RebuildImmediate();
        return spline;
    }

    private static Spline Backwards(TrackLayout layout)
    {
        var go = new GameObject("MonsterPath");
        var spline = go.AddComponent<Spline>();
        spline.points = layout.points.Reverse().ToList();
        spline.RebuildImmediate();
        return spline;
    }

    /// <summary>The pick-up kinds by type code, as scene objects the level controller lists by tag.</summary>
    private static void PickupKinds()
    {
        for (int code = 0; code < 4; code++)
        {
            var kind = new GameObject("TypeInstance" + code) { tag = "TypeInstance" };
            kind.transform.position = new Vector3(0, -200, 0);
            kind.AddComponent<TemplateHolder>().template = Pickups.Food(code);
        }
    }

    /// <summary>The evolve-final offer proposes two strong forms; their names ride on the buttons.</summary>
    private static void WireEvolveOffer(GameObject mainCanvas)
    {
        var offer = mainCanvas.GetComponent<VarsManager>()?.obj4?.GetComponent<VarsManager>();
        if (offer is null) return;
        (Button? b, string name)[] choices = { (offer.btn1, "Bronto3"), (offer.btn2, "RedDragon3") };
        foreach (var (b, name) in choices)
        {
            var v = b?.GetComponent<VarsManager>();
            if (v is null) continue;
            v.str1 = name;
            if (v.img1 is not null) v.img1.sprite = Resources.Load<Sprite>("Textures/Monsters/" + name + "/" + name);
        }
    }

    /// <summary>"LVLPlayer": the creature's level over its head; its child 1 is the text.</summary>
    /// <summary>The HUD pieces the end panel's title, card and buttons would otherwise overlap.</summary>
    private static void ClearUnderEndPanel(GameObject endPanel, GameObject hud, GameObject fightBar)
    {
        var clearance = endPanel.AddComponent<EndPanelClearance>();
        clearance.panel = endPanel.GetComponent<Canvas>();
        foreach (var name in new[] { "LevelsIndicators", "TypeBar", "LifeBar", "RunHud" })
            if (hud.transform.Find(name) is { } piece) clearance.covered.Add(piece.gameObject);
        clearance.covered.Add(fightBar);
    }

    private static void LevelLabel()
    {
        var root = UiKit.WorldCanvas("LVLPlayer", null, Vector3.Zero, 200, 64, 0.009f, label: true);
        UiKit.Panel("Back", root.transform, UiKit.Shade, radius: 28, shadow: true).rectTransform.Stretch();
        MainCanvas.Rich("Text", root.transform, "LVL. 1", 40, Color.white).rectTransform.Stretch();
        root.AddComponent<LookAt>().followPlayer = true;
    }

    private static void BuildTrainers(GameManager gm, Spline spline, out OpponentDresseur opponent)
    {
        var start = spline.Evaluate(0.0);
        var james = Trainers.Trainer("James", Color.FromHex(0x3FA7FF), Color.FromHex(0xFF3B4A), out _, out var hand);
        // Beside the start, out of the run camera's way, throwing across the road; the rival faces it from the other side.
        james.transform.position = start.Offset(new Vector2(-gm.sizePlat - TrainerBeside, 0)) + start.forward * TrainerAhead;
        james.transform.rotation = Mathf.LookRotation(start.right + start.forward * 0.3f);
        var ball = Trainers.Ball(hand, isOppo: false, opponent: null);
        var landing = new GameObject("StartLanding");
        landing.transform.position = start.position + new Vector3(0, 0.3f, 0);
        var throwing = james.AddComponent<ThrowSimulation>();
        throwing.Target = landing.transform;
        throwing.Projectile = ball.transform;
        throwing.hauteur = 0.9f;
        gm.Dresseur = james;
        gm.ball = ball.gameObject;
        gm.monDresseur = throwing;

        var end = spline.Evaluate(1.0);
        var rival = Trainers.Trainer("Rival", Color.FromHex(0x2A2F45), Color.FromHex(0x8A5CFF), out var rivalAnim, out var rivalHand);
        // The two trainers face off at the start, where the player sees them before the first tap; the
        // rival's ball then flies the track's length to the fight area when the creature is nearly there.
        rival.transform.position = start.Offset(new Vector2(gm.sizePlat + TrainerBeside, 0)) + start.forward * TrainerAhead;
        rival.transform.rotation = Mathf.LookRotation(-start.right + start.forward * 0.3f);
        opponent = rival.AddComponent<OpponentDresseur>();
        opponent.anim = rivalAnim;
        var rivalBall = Trainers.Ball(rivalHand, isOppo: true, opponent: rival);
        opponent.ball = rivalBall.gameObject;
        var monsterSpot = new GameObject("FinalLanding");
        monsterSpot.transform.position = end.position + end.forward * FinalLandingAhead;
        monsterSpot.transform.rotation = Mathf.LookRotation(-end.forward);
        var rivalThrow = rival.AddComponent<ThrowSimulation>();
        rivalThrow.Target = monsterSpot.transform;
        rivalThrow.Projectile = rivalBall.transform;
        // A quick throw: the ball crosses the track's length and lands before the creature reaches the fight, even on the short, fast bonus track.
        rivalThrow.hauteur = 0.8f;
        gm.oppoDresseur = rivalThrow;
    }

    /// <summary>
    /// The run view before the run loop takes it over (docs/framing.md): its depth is the level's `Zcam`;
    /// high and far enough that a creature steered to the track's edge stays in the narrow portrait frame.
    /// </summary>
    public static readonly Vector3 RunOffset = new(0, 13.5f, -12f), RunAim = new(0, 3, 7);
    public const float RunFieldOfView = 70f;

    /// <summary>The start and the fight are seen a little tighter than the run: their subjects stand still in the middle.</summary>
    public const float StageFieldOfView = 66f;

    /// <summary>How long the rig takes to blend from one view to the next.</summary>
    public const float RigBlendSeconds = 0.35f;

    /// <summary>
    /// The fight view about the middle of the fight line (docs/framing.md): behind, a little to the left and
    /// high, so the line runs up the portrait frame, looking past the middle so the creature stands below the
    /// fight's tap hint; on boss levels farther and centred, for a creature that may double in size at the end
    /// and a larger rival. The fight's own camera moves (a bigger creature pulls it out and to the left) add to these.
    /// </summary>
    public static readonly Vector3 SideOffset = new(-4, 22, -27), SideAim = new(0, 2, 7), BossSideOffset = new(0, 28, -35), BossSideAim = new(0, 2, 3);

    /// <summary>The start seen from behind the road, wide enough for both trainers, the ball's flight and the landing creature.</summary>
    public static readonly Vector3 ThrowOffset = new(0, 7, -15), ThrowAim = new(0, 1, 4);

    /// <summary>Where the trainers stand: this far outside the road's edge, this far along it from the start.</summary>
    public const float TrainerBeside = 1.2f, TrainerAhead = 3f;

    /// <summary>How far past the track's end the rival's monster lands.</summary>
    public const float FinalLandingAhead = 2f;

    /// <summary>The state-driven rig: run, throw, top, evolution and fight-side views, and the main camera that shows it.</summary>
    private static void CameraRig(Spline spline, bool boss, double fightAt)
    {
        var start = spline.Evaluate(0.0);
        var end = spline.Evaluate(1.0);
        var startAnchor = new GameObject("StartView");
        startAnchor.transform.position = start.position;
        startAnchor.transform.rotation = start.rotation;
        // The fight is framed about the middle of the line from where the creature stops to where the rival lands.
        var stop = spline.Evaluate(fightAt).position;
        var rivalSpot = end.position + end.forward * FinalLandingAhead;
        var line = rivalSpot - stop;
        line.Y = 0;
        var fightAnchor = new GameObject("FightView");
        fightAnchor.transform.position = (stop + rivalSpot) * 0.5f;
        fightAnchor.transform.rotation = line.LengthSquared() > 1e-4f ? Mathf.LookRotation(Vector3.Normalize(line)) : end.rotation;

        var rigGo = new GameObject("CM StateDrivenCamera");
        var rig = rigGo.AddComponent<StateDrivenCamera>();
        // Quick enough that a fight tapped at once already shows both fighters.
        rig.blend = new CameraBlend(BlendStyle.EaseInOut, RigBlendSeconds);
        rigGo.AddComponent<Animator>();
        var run = VCam(rigGo.transform, "camMonster", startAnchor.transform, RunOffset, RunAim);
        run.fieldOfView = RunFieldOfView;
        run.GetNoise().frequency = 2f;
        var throwView = VCam(rigGo.transform, "camThrow", startAnchor.transform, ThrowOffset, ThrowAim);
        throwView.fieldOfView = StageFieldOfView;
        var top = VCam(rigGo.transform, "camTop", startAnchor.transform, new Vector3(0, 14, -6), Vector3.Zero);
        var evolution = VCam(rigGo.transform, "camEvolution", startAnchor.transform, new Vector3(3, 3, 6), new Vector3(0, 1.5f, 0));
        // A portrait screen is narrow: the fight is seen from behind and to the side, high enough to show both fighters.
        var fightSide = VCam(rigGo.transform, "CMvcam-fightSide", fightAnchor.transform, boss ? BossSideOffset : SideOffset, boss ? BossSideAim : SideAim);
        fightSide.fieldOfView = StageFieldOfView;
        rig.AddState("Run", "cama", run);
        rig.AddState("Final", "camb", throwView);
        rig.AddState("Top", "camc", top);
        rig.AddState("Evolution", "camd", evolution);
        rig.AddState("Side", "camSide", fightSide);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 400f;
        camGo.AddComponent<CameraBrain>();
        camGo.transform.position = start.position + RunOffset;
    }

    private static VirtualCamera VCam(Transform parent, string name, Transform target, Vector3 offset, Vector3 aim)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var v = go.AddComponent<VirtualCamera>();
        v.Follow = target;
        v.LookAt = target;
        v.body.followOffset = offset;
        v.aim.trackedObjectOffset = aim;
        return v;
    }
}

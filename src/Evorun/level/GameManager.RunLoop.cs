/*
 * Turns presses into the start of the run and of the fight, and moves the first camera a little
 * each frame. Before the run, Update sends a tap to DismissPresentation or StartRun; at the end of
 * the track, a tap starts PrepareFight. StartRun sets the monsters moving, throws the ball and
 * wires the two evolution buttons, whose choice passes through a rewarded ad to
 * EvolveFinalToMonster. The final monster may be created after the run starts, so its handicap can
 * wait in _handicapPending for OnFinalMonsterCreated.
 */
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Level;

/// <summary>The run loop: taps start the run and the fight, and the camera keeps the growing creature framed.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// True from a run started without a final monster until the handicap is applied.
    /// </summary>
    private bool _handicapPending;
    // The final offer's two choices: their handlers are made with the level, the forms they offer read at the run's start.
    private readonly Action _offerChoice1, _offerChoice2;
    /// <summary>
    /// Copied from the buttons' str1 when the run starts; a later change to str1 is not seen by the
    /// handlers.
    /// </summary>
    private string? _offerMonster1, _offerMonster2;

    /// <summary>A press of the pointer this frame that is not on a widget.</summary>
    public bool IsTap() =>
        Input.GetMouseButtonDown(0) && !Engine.Current.Ui.IsPointerOverWidget() && !(FonctionsBase.instance?.detectTouch() ?? false);

    protected internal override void Update()
    {
        var state = DDOL.instance;
        if (state is null) return;
        var player = Player.instance;
        bool tap = IsTap();
        // Counts presses on widgets too, unlike IsTap.
        if (Input.GetMouseButtonDown(0)) GameHooks.Tally.Tapped();

        if (state.finalFight == 1 && tap && player is not null && !player.canShoot)
        {
            // Changed before the routine starts, so the condition above fails on the next tap and
            // the fight opens once.
            state.finalFight = 2;
            RunCoroutine(PrepareFight());
        }
        if (Input.GetMouseButtonDown(0) && Exists(tuto) && player is not null && player.canShoot) Destroy(tuto);
        // A new final monster takes two taps: the first clears newFinalMonster and leaves start
        // false, the second starts the run.
        if (!start && tap)
        {
            if (newFinalMonster) DismissPresentation(state);
            else StartRun(state);
        }
        FrameCamera(player);
        if (Engine.Current.options.devKeys && Input.GetKeyDown(Key.B)) SceneManager.LoadScene(DevBossScene);
    }

    /// <summary>The development key B asks for "Boss1"; the build list has only "Boss2".</summary>
    private static string DevBossScene => SceneManager.IndexOf("Boss1") >= 0 ? "Boss1" : "Boss2";

    private void DismissPresentation(DDOL state)
    {
        ReplaceTuto(state.CanvasTuto2);
        SetupPlayer();
        FonctionsBase.instance?.SetCamBase();
        newFinalMonster = false;
        HideButtonsTheSceneKeepsHidden(state);
        if (GameObject.Find("CanvasMain")?.GetComponent<Canvas>() is { } main) main.enabled = true;
    }

    private void StartRun(DDOL state)
    {
        foreach (var m in monstersGame)
        {
            // The list may still hold monsters already destroyed, which are passed over.
            if (!Exists(m)) continue;
            if (m.GetComponent<SplineFollower>() is { } f) f.follow = true;
            m.GetComponentInChildren<Animator>()?.SetFloat("Blend", 1f);
        }
        start = true;
        FonctionsBase.instance?.SetCamFinal();
        if (Exists(tuto)) Destroy(tuto);
        Dresseur?.GetComponentInChildren<Animator>()?.SetTrigger("Throw");
        RunCoroutine(Throw());
        GameObject.Find("LVLPlayer")?.SetActive(false);

        var main = MainVars;
        if (main?.obj3 is { } side)
        {
            side.GetComponent<LegacyAnimation>()?.Play();
            side.GetComponent<VarsManager>()?.obj5?.GetComponent<LegacyAnimation>()?.Play();
        }
        WireEvolveFinalOffer(main?.obj4?.GetComponent<VarsManager>());

        if (Exists(finalMonster)) ApplyFinalMonsterHandicap(state);
        else _handicapPending = true;
    }

    private void WireEvolveFinalOffer(VarsManager? offer)
    {
        // Both buttons are needed: if either is missing, neither is wired.
        if (offer?.btn1 is not { } b1 || offer.btn2 is not { } b2) return;
        b1.onClick.RemoveAllListeners();
        _offerMonster1 = b1.GetComponent<VarsManager>()?.str1;
        _offerMonster2 = b2.GetComponent<VarsManager>()?.str1;
        b1.onClick.AddListener(_offerChoice1);
        b2.onClick.RemoveAllListeners();
        b2.onClick.AddListener(_offerChoice2);
    }

    private void ChooseFirstFinalEvolution() => ChooseFinalEvolution("evolve_end_monster1", _offerMonster1);
    private void ChooseSecondFinalEvolution() => ChooseFinalEvolution("evolve_end_monster2", _offerMonster2);

    private void ChooseFinalEvolution(string analyticsEvent, string? monster)
    {
        Engine.Current.Services.Analytics.Design(analyticsEvent);
        // Stored before the ad is asked for: with ads off, StartRewardedPub sends
        // EvolveFinalToMonster at once, and that method reads this field.
        monsterEvolveFinal = monster;
        StartRewardedPub("EvolveFinalToMonster");
    }

    /// <summary>The final monster's level rises by the monster gates passed, less a random handicap.</summary>
    private void ApplyFinalMonsterHandicap(DDOL state)
    {
        // Cleared first, so the handicap is not applied again by a later OnFinalMonsterCreated.
        _handicapPending = false;
        var m = finalMonster?.GetComponent<Monster>();
        if (m is null) return;
        // The draw depends on the player's level. For a monster of level 10 with levelToADD 6 and
        // a player at level 8, a draw of 3 gives 13, while a draw of 7 gives 9, below where it
        // began.
        int d = GameRandom.Range(0, state.level);
        m.level += levelToADD - d;
        m.UpdateUI();
    }

    /// <summary>Called by the opponent trainer once the final monster exists.</summary>
    internal void OnFinalMonsterCreated()
    {
        // Before the run starts nothing is pending, and StartRun applies the handicap itself if
        // the monster exists by then.
        if (_handicapPending && DDOL.instance is { } state) ApplyFinalMonsterHandicap(state);
    }

    private void FrameCamera(Player? player)
    {
        if (!Exists(actualPlayer)) return;
        var cam1 = FonctionsBase.instance?.cam1;
        var p = actualPlayer!.GetComponent<Player>();
        if (cam1 is null || p is null) return;
        float a, b;
        // a is the height to look at and b the base for the camera's distance, both growing with
        // the creature: a scale of 2 gives 4 and 1. With no player instance they are 1 and 3.
        if (player is not null) { float s = player.transform.localScale.X; a = s + 2f; b = s - 1f; }
        else { a = 1f; b = 3f; }
        // B raises the camera and draws it back by the same amount; a boss level triples it, so 1
        // becomes 3.
        float B = bossLvl ? 3f * b : b;
        // The share of the remaining gap closed this frame: 0.02 s gives 4 %. The clamp makes a
        // frame longer than half a second land on the goal instead of passing it.
        float t = Mathf.Clamp01(2f * Time.deltaTime);
        // A vector is a value type: the changes are made on a copy and count only once it is
        // written back below.
        var offset = cam1.body.followOffset;
        offset.Y += (B + p.yCam + p.yTxtOffset - offset.Y) * t;
        offset.Z += (Zcam - p.yTxtOffset - B - offset.Z) * t;
        cam1.body.followOffset = offset;
        var tracked = cam1.aim.trackedObjectOffset;
        tracked.Y += (a - tracked.Y) * t;
        cam1.aim.trackedObjectOffset = tracked;
    }

    /// <summary>A shooting stop for events placed on the track.</summary>
    public void StopMonster()
    {
        var p = Player.instance;
        if (p is null) return;
        // Only the follower's speed is zeroed. The player's own speed is left alone, and
        // ReviveAfterPub restores the follower from it.
        p.follower.followSpeed = 0f;
        p.animSpeed = 0f;
        p.canShoot = true;
        p.canMove = false;
        FonctionsBase.instance?.SetCamTop();
    }
}

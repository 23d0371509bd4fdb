/*
 * Runs the last fight, from the creature's arrival at the end of the track to the final monster's
 * death. WaitMonster stops the creature and sets DDOL's finalFight to 1; a tap, the offer's fight
 * button or an evolution then starts PrepareFight, which joins OpenFight and StartFight around a
 * short delay. FinalCross closes the fight and starts the win sequence. The value 2 in finalFight
 * marks a fight already asked for, so that a later tap does not start a second one. ChangePlayer
 * swaps the creature for another form and carries over its place, scale and cameras.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Evorun.Cameras;
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Physics;
using Evorun.Platform.Splines;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Level;

/// <summary>The final fight and what surrounds it: the trainer's throw, the arrival, the evolve-final offer, swapping the creature.</summary>
public sealed partial class GameManager
{
    private readonly Action _fightWithoutEvolving;
    /// <summary>Seconds from the fight's start to its scene object showing.</summary>
    internal const float FightActivationDelay = 4f;
    private static readonly WaitForSeconds ThrowDelay = new(0.2f), FightOpeningDelay = new(0.5f);
    // Once-a-level routines on bodies made with the level, their parts as delegates made with it too.
    private readonly RoutineBodyPool<DelayedCall> _throws = new(1), _fightPreparations = new(1);
    private readonly Action _releaseBall, _openFight, _startFight;

    /// <summary>
    /// Only delegates and an iterator that has not started are made here, so no scene object is
    /// read during construction.
    /// </summary>
    public GameManager()
    {
        _releaseBall = ReleaseBall;
        _openFight = OpenFight;
        _startFight = StartFight;
        _offerChoice1 = ChooseFirstFinalEvolution;
        _offerChoice2 = ChooseSecondFinalEvolution;
        _fightWithoutEvolving = () => RunCoroutine(PrepareFight());
        _winSequence = WaitBeforeWin();
    }

    /// <summary>The player's trainer releases its ball.</summary>
    public IEnumerator Throw() => _throws.Take().Around(null, ThrowDelay, _releaseBall);

    private void ReleaseBall()
    {
        if (ball is null) return;
        // While it has a parent the ball moves with it, so it is detached before gravity and the
        // simulated throw take over.
        ball.transform.SetParent(null);
        if (ball.GetComponent<Rigidbody>() is { } body) body.useGravity = true;
        monDresseur?.SimulateProjectile();
    }

    /// <summary>The creature has reached the end of the track (a track trigger calls this).</summary>
    public void WaitMonster()
    {
        // A level already won or lost ignores the trigger, so no fight opens behind the end panel.
        if (gameFinished) return;
        var p = Player.instance;
        var f = FonctionsBase.instance;
        var state = DDOL.instance;
        if (p is null || state is null) return;
        if (bossLvl && evolutionStade > 2)
        {
            // The scale is doubled before UpdateSideCam and sizeMonster read it below, so both
            // work with the grown creature.
            p.transform.localScale *= 2f;
            // Index 2 needs at least three explosions in the list; with fewer, the creature grows
            // without one.
            if (explosionEvo.Count > 2) Instantiate(explosionEvo[2], p.transform.position, Quaternion.Identity);
            f?.Vibration("medium");
            f?.PlayShake(true);
        }
        p.Cible = finalMonster;
        p.follower.followSpeed = 0f;
        p.animSpeed = 0f;

        mainScrollbar = MainVars?.scrollbar;
        EndPanelVars?.btn2?.gameObject.SetActive(false);
        if (CanvasFinal is not null) CanvasFinal.enabled = false;
        mainScrollbar?.gameObject.SetActive(true);
        typeScrollbar?.gameObject.SetActive(false);

        p.canMove = false;
        // 1 means the creature waits for its fight: Update looks for this value to turn the next
        // tap into PrepareFight.
        state.finalFight = 1;
        f?.animatorCam?.SetTrigger("camSide");
        if (evolutionStade > 0) UpdateSideCam();
        if (p.Cible?.GetComponent<VarsManager>()?.obj1?.GetComponent<LookAt>() is { } label) label.specificCam = true;
        if (LVLObj?.GetComponent<LookAt>() is { } lvlLabel) lvlLabel.specificCam = true;
        sizeMonster = p.transform.localScale.X;

        if (f is not null && f.canEvolve() && MainVars?.obj4 is { } offer)
        {
            offer.SetActive(true);
            var fight = offer.GetComponent<VarsManager>()?.btn3;
            if (fight is not null)
            {
                // The button to fight without evolving is left to a routine that waits 4 seconds,
                // so the evolution choices have the screen first.
                f.RunCoroutine(f.waitBeforeActive(fight.gameObject, FightActivationDelay));
                fight.onClick.RemoveAllListeners();
                // IsTap leaves out presses on widgets, so this button does not count as a tap in
                // Update and has to start the fight itself.
                fight.onClick.AddListener(_fightWithoutEvolving);
            }
        }
    }

    /// <summary>
    /// Takes a pooled body and gives it OpenFight, a wait of 0.5 s and StartFight. Call it only to
    /// run the result at once, as each call takes a body.
    /// </summary>
    public IEnumerator PrepareFight() => _fightPreparations.Take().Around(_openFight, FightOpeningDelay, _startFight);

    private void OpenFight()
    {
        // This comes on top of the move made in WaitMonster, and uses the creature's scale at this
        // moment, which an evolution may have changed.
        if (evolutionStade > 0) UpdateSideCam();
        if (Exists(LVLObj)) Destroy(LVLObj);
        var target = finalMonster?.GetComponent<Monster>();
        finalMonster?.GetComponent<VarsManager>()?.obj1?.SetActive(false);
        var bars = finalLifeBar?.GetComponent<VarsManager>();
        if (bars is not null)
        {
            if (bars.txt2 is not null) bars.txt2.text = FightLevelLabel.For(levelMonster);
            if (bars.txt1 is not null) bars.txt1.text = FightLevelLabel.For(target?.level ?? 0f);
        }
        MainVars?.obj4?.SetActive(false);
        // Besides allowing shots, this closes the condition in Update that starts a fight on a
        // tap, and lets the next press clear the hint.
        if (Player.instance is { } p) p.canShoot = true;
        finalLifeBar?.SetActive(true);
    }

    private void StartFight()
    {
        // The fight starts with the level the creature has now; a later change to levelMonster
        // does not reach force by itself.
        force = levelMonster;
        if (Player.instance is { } p2) p2.attack = true;
        var hint = DDOL.instance?.CanvasTuto;
        if (hint is not null)
        {
            // Kept in tuto because Update destroys that object at the first press once the
            // creature can shoot. WaitBeforeWin and Fail remove it if it is still there.
            tuto = Instantiate(hint, Vector3.Zero, Quaternion.Identity);
            if (tuto.GetComponent<VarsManager>()?.txt1 is { } t) t.text = "Tap to shoot !";
        }
        GameHooks.Tally.OpenFight();
    }

    /// <summary>
    /// StartRewardedPub reaches this method by its name, after ChooseFinalEvolution has stored the
    /// form in monsterEvolveFinal. With no form stored the fight still starts, with the present
    /// creature.
    /// </summary>
    public void EvolveFinalToMonster()
    {
        // Set before the change of form, so that a tap during it does not open a second fight.
        if (DDOL.instance is { } s) s.finalFight = 2;
        if (monsterEvolveFinal is not null) Player.instance?.EvolveToMonster(monsterEvolveFinal);
        RunCoroutine(PrepareFight());
    }

    public void EvolveFinal()
    {
        if (DDOL.instance is { } s) s.finalFight = 2;
        FonctionsBase.instance?.Evolution();
        // Started after the evolution has been called, as OpenFight reads the current player's
        // scale for the camera.
        RunCoroutine(PrepareFight());
    }

    /// <summary>
    /// Both arguments go unused; they give the method the same shape as the ad callbacks.
    /// </summary>
    public void FinalStartFight(string text, bool flag) => RunCoroutine(PrepareFight());

    /// <summary>The final monster is dead: the creature freezes in its victory pose and the win follows.</summary>
    public void FinalCross()
    {
        // Pairs with the tally's OpenFight call in StartFight.
        GameHooks.Tally.CloseFight();
        var p = Player.instance;
        if (p is not null)
        {
            p.follower.followSpeed = 0f;
            p.canShoot = false;
            p.attack = false;
            p.isDead = true;
            p.animSpeed = 0f;
            p.anim?.SetBool("Win", true);
            p.canMove = false;
            p.anim?.SetBool("isAttacking", false);
        }
        MainVars?.obj2?.SetActive(false);
        WinFX?.SetActive(true);
        FonctionsBase.instance?.Vibration("medium");
        // Goes to the sequence directly, without the vibration and final camera that Win would
        // add.
        RunCoroutine(WinSequence());
    }

    /// <summary>Moves the side camera out by the creature's size (each call adds).</summary>
    public void UpdateSideCam()
    {
        var cam5 = FonctionsBase.instance?.cam5;
        var p = Player.instance;
        if (cam5 is null || p is null) return;
        float s = p.transform.localScale.X;
        // For a scale of 1.5 the offset changes by (-3, 3, 1.5), so a larger creature pushes the
        // camera further to the side and higher.
        cam5.body.followOffset += new Vector3(-2f * s, 2f * s, s);
    }

    /// <summary>Replaces the creature by another form at the same place on the track.</summary>
    public void ChangePlayer(string name)
    {
        var old = actualPlayer;
        var oldPlayer = old?.GetComponent<Player>();
        if (old is null || oldPlayer is null) return;
        Debug.Log(CultureInfo.InvariantCulture, $"PLACE TO PERCENT OF : {old.name} {oldPlayer.follower.percent}");
        var template = FormTemplate(name);
        // Checked before anything is changed, so an unknown form leaves the present creature in
        // place.
        if (template is null) return;
        var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var newPlayer = copy.GetComponent<Player>();
        // The new form keeps the old scale while that is below the old form's maximum, and
        // otherwise takes its own maximum on all three axes. With an old maximum of 2, a scale of
        // 1.4 is kept, but 2 becomes the new form's scaleMax.
        var oldScale = old.transform.localScale;
        if (newPlayer is not null)
            copy.transform.localScale = oldScale.X < oldPlayer.scaleMax ? oldScale : new Vector3(newPlayer.scaleMax);
        // Read before the old creature is destroyed, and given back once the copy has its spline.
        double p = oldPlayer.follower.percent;
        copy.transform.position = old.transform.position;
        var follower = copy.GetComponent<SplineFollower>();
        if (follower is not null)
        {
            follower.spline = GameObject.Find("MainSpline")?.GetComponent<Spline>();
            follower.motionOffset = oldPlayer.follower.motionOffset;
        }
        // The cameras move to the copy before the old creature goes, so they are not left
        // following a destroyed object.
        if (FonctionsBase.instance is { } f) AimCameras(f, copy.transform);
        Destroy(old);
        actualPlayer = copy;
        // Comes after the spline is assigned, since a percent has a place only along a spline.
        follower?.SetPercent(p);
    }

    public void SetCamOn(GameObject target)
    {
        if (FonctionsBase.instance is { } f) AimCameras(f, target.transform);
    }

    /// <summary>The four follow cameras on that target, one after the other (no list made for them: the ball's landing calls this).</summary>
    private static void AimCameras(FonctionsBase f, Transform target)
    {
        Aim(f.cam1, target);
        Aim(f.cam2, target);
        Aim(f.cam3, target);
        Aim(f.cam4, target);
    }

    private static void Aim(VirtualCamera? cam, Transform target)
    {
        if (cam is null) return;
        cam.Follow = target;
        cam.LookAt = target;
    }

    /// <summary>
    /// Returns the row in the catalogue, not an id stored in it. If a name appears twice the first
    /// row wins; -1 means no row has it.
    /// </summary>
    public int FindIDMonsterByName(string name)
    {
        var catalogue = DDOL.instance?.TableauMonsters;
        for (int i = 0; i < JsonTable.Count(catalogue); i++)
            if (JsonTable.At(catalogue, i).TextIs("Name", name)) return i;
        return -1;
    }
}

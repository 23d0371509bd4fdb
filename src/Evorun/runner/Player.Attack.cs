/*
 * Drives the creature's combat through update steps that share Cible, canShoot and attack.
 * UpdateTargeting picks a target and arms canShoot, UpdateShooting spends it through Shoot, and
 * Reloaded arms it again after the reload. While followSpeed is above zero shots go off by
 * themselves; at zero each needs a tap. Pick-up counts run on their own timers, which start
 * ActiveUlti and later DesactiveUlti. Hit lowers Vie without testing for death; UpdateLifeBar
 * eases the bar towards Vie and calls death once the bar is nearly empty.
 */
using System.Collections;
using System.Numerics;
using Evorun.Combat;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>The creature's attack: automatic fire at door monsters on the track, a shot per tap in the final fight, the ultimate, life and death.</summary>
public sealed partial class Player
{
    private Routine? _ultiRoutine;

    /// <summary>
    /// Does nothing once followSpeed is zero, so in the final fight canShoot depends on Shoot and
    /// Reloaded alone.
    /// </summary>
    private void UpdateTargeting()
    {
        var gm = GameManager.instance;
        if (gm is null || follower.followSpeed <= 0f) return;
        var o = gm.splineOpponents;
        // A door monster destroyed by anything but a bullet never advances the index: go on to the next one.
        while (gm.indexOpponent < o.Count && !Exists(o[gm.indexOpponent])) gm.indexOpponent++;
        int i = gm.indexOpponent;
        float g = gm.typeScrollbar?.size ?? 0f;
        // The bar must hold more than twice amountScrollbarShoot: with 0.1, a size of 0.15 fails
        // and 0.25 passes. Failing here disarms the creature, while a target merely out of range
        // leaves canShoot as it was.
        if (i < o.Count && g - amountScrollbarShoot > amountScrollbarShoot)
        {
            float distance = Vector3.Distance(transform.position, o[i].transform.position);
            // A living Cible blocks a new choice, so the creature stays on one target until it is
            // gone.
            if (distance < 20f && !Exists(Cible))
            {
                // Logged once per target rather than every frame: a debug line per frame would allocate.
                Debug.Log($"DISTANCE {distance}");
                Cible = o[i];
                canShoot = true;
                Debug.Log("SHOOT");
            }
        }
        else canShoot = false;
    }

    private void UpdateShooting()
    {
        if (!canShoot) return;
        if (attack && Input.GetMouseButtonDown(0))
        {
            // The first tap also wakes the opponent: one whose attack is still false starts
            // fighting back, and later taps skip this.
            if (Cible?.GetComponent<Monster>() is { attack: false } target)
            {
                target.attack = true;
                target.canShoot = true;
            }
            FonctionsBase.instance?.Vibration("medium");
            Shoot();
        }
        else if (follower.followSpeed > 0f) Shoot();
    }

    public void Shoot()
    {
        // Cleared before anything else so that one arming gives one shot; the reload started at
        // the end leads to Reloaded, which can set it again.
        canShoot = false;
        instance?.anim?.SetTrigger("isAttacking");
        if (DDOL.instance?.vibrate == true) FonctionsBase.instance?.Vibration("light");
        var templates = FonctionsBase.instance?.bullet;
        if (templates is { Count: > 0 })
        {
            var origin = spawnShoot?.transform.position ?? transform.position;
            var copy = Instantiate(templates[0], origin, Quaternion.Identity);
            if (copy.GetComponent<Bullet>() is { } b)
            {
                b.speed = speedBullet * 1.8f;
                b.target = Cible;
                b.type = GameManager.instance?.indexType ?? 4;
            }
            var mine = GetComponent<CapsuleCollider>();
            var theirs = copy.GetComponent<BoxCollider>();
            // The bullet starts at the creature, so without this it could collide with the capsule
            // of its own shooter.
            if (mine is not null && theirs is not null) Physics.IgnoreCollision(mine, theirs, true);
        }
        RunCoroutine(WaitForRealSeconds(timeToShoot));
    }

    /// <summary>The reload, in real time: the fight's rhythm does not follow the game's time scale.</summary>
    public IEnumerator WaitForRealSeconds(float time) => _reloads.Take().For(this, time);

    // A reload per shot, and a shot may come before the last reload has ended.
    private readonly RoutineBodyPool<Reload> _reloads = new(2);

    /// <summary>
    /// A reload that ends with the track stopped turns attack on, which lets taps fire. With no
    /// living target canShoot stays false, and on the track UpdateTargeting then has to choose the
    /// next one.
    /// </summary>
    void IReloads.Reloaded()
    {
        if (follower.followSpeed == 0f) attack = true;
        if (Exists(Cible)) canShoot = true;
    }

    private void UpdateComboAndUltimate()
    {
        if (nbCollectablesHitInTime > 0)
        {
            // The count lasts only while this timer runs. On the frame it is found spent the count
            // drops to zero before the test for ten, so ten pick-ups seen that late start nothing.
            if (TimerCollectablesUlti > 0f) TimerCollectablesUlti -= Time.deltaTime;
            else { nbCollectablesHitInTime = 0; TimerCollectablesUlti = baseTimerCollectablesUlti; }
            // Pick-ups made during an ultimate still count but cannot start a second one while
            // isUlti is set.
            if (!isUlti && nbCollectablesHitInTime >= 10)
            {
                nbCollectablesHitInTime = 0;
                _ultiRoutine = StartCoroutine(ActiveUlti());
            }
        }
        if (isUlti)
        {
            if (TimerUlti > 0f) TimerUlti -= Time.deltaTime;
            else { TimerUlti = baseTimerCollectablesUlti; RunCoroutine(DesactiveUlti()); }
        }
    }

    /// <summary>The type name and catalogue stage key of an element type code (fire for anything else).</summary>
    public static (string typeName, string key) StageKey(int indexType) => indexType switch
    {
        1 => ("Eau", "EvolutionStadeEau"),
        2 => ("Plante", "EvolutionStadePlante"),
        3 => ("Elec", "EvolutionStadeElec"),
        _ => ("Feu", "EvolutionStadeFeu"),
    };

    public IEnumerator ActiveUlti()
    {
        var gm = GameManager.instance;
        var f = FonctionsBase.instance;
        var state = DDOL.instance;
        if (gm is null || f is null || state is null) yield break;
        var (typeName, key) = StageKey(gm.indexType);
        int k = f.GetIndexMonsterFromName(gm.monsterOfThisGame);
        var entry = JsonTable.At(state.TableauMonsters, k);
        int s = entry.GetInt(key);
        Debug.Log($"my  monster : {key} / {s}");
        // Saves and announces a stage only when it beats the stored one: stored 1 and current 2
        // stores 2, while an equal or lower stage changes nothing.
        if (s < gm.evolutionStade && entry is not null)
        {
            // Names number stages from one and leave the first bare: stage 0 adds nothing, stage 1
            // adds "2", so an "Eau" name ends in "2Eau".
            string suffix = gm.evolutionStade >= 1 ? (gm.evolutionStade + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            RunCoroutine(f.ShowDiscover(gm.monsterOfThisGame, gm.monsterOfThisGame + suffix + typeName));
            Debug.Log($"discover monster : {key} / {s} set to : {gm.evolutionStade}");
            entry.Set(key, gm.evolutionStade);
            f.checkIfMonsterComplete(k);
        }
        if (gm.indexType >= 0 && gm.indexType < fxTransformation.Count) fxTransformation[gm.indexType].Play();
        f.ShowMessage("ultra");
        isUlti = true;
        // Only type 0 has a shell to grow; for the others the ultimate is fully on by now.
        if (gm.indexType != 0) yield break;
        var shell = FireShell();
        if (shell is null) yield break;
        float x = 0.01f;
        shell.material.SetVector("circlesize", new Vector4(x, 0, 0, 0));
        shell.enabled = true;
        while (x < 5f)
        {
            // At 60 frames a second each step adds about 0.17, so the shell needs some 30 steps to
            // pass 5. The last step overshoots, hence the exact 5 written after the loop.
            x += 10f * Time.deltaTime;
            yield return new WaitForSeconds(Time.deltaTime);
            shell.material.SetVector("circlesize", new Vector4(x, 0, 0, 0));
        }
        shell.material.SetVector("circlesize", new Vector4(5, 0, 0, 0));
    }

    public IEnumerator DesactiveUlti()
    {
        isUlti = false;
        var gm = GameManager.instance;
        int t = gm?.indexType ?? 4;
        // Other types only stop their effect; the rest undoes the fire look.
        if (t != 0)
        {
            if (t >= 0 && t < fxTransformation.Count) fxTransformation[t].Stop();
            yield break;
        }
        SetTransitionTextureWithSlider();
        var shell = FireShell();
        if (shell is not null)
        {
            // Shrinks from the size the material holds now instead of assuming the full 5.
            var v = shell.material.GetVector("circlesize");
            shell.enabled = true;
            while (v.X > 0.05f)
            {
                v.X -= 10f * Time.deltaTime;
                yield return new WaitForSeconds(Time.deltaTime);
                shell.material.SetVector("circlesize", v);
            }
            shell.material.SetVector("circlesize", new Vector4(0.1f, 0, 0, 0));
            shell.enabled = false;
        }
        // Stopped last, so the fire effect outlives the shrinking shell, and stopped even when
        // there is no shell.
        if (fxTransformation.Count > 0) fxTransformation[0].Stop();
    }

    /// <summary>The flame shell of a fire creature: the mesh on its child "Feu".</summary>
    private MeshRenderer? FireShell() => transform.Find("Feu")?.gameObject.GetComponent<MeshRenderer>();

    /// <summary>
    /// Life is a fraction, 1 being 100%. Negative damage stands for a full life: from 0.6,
    /// Hit(0.25) leaves 0.35 and Hit(-1) leaves -0.4. Hits after death or the end of the game are
    /// ignored.
    /// </summary>
    public void Hit(float degats)
    {
        if (isDead || (GameManager.instance?.gameFinished ?? false)) return;
        Vie -= degats < 0f ? 1f : degats;
        if (DDOL.instance?.vibrate == true) FonctionsBase.instance?.Vibration("light");
    }

    /// <summary>The fight's life bar trails the life; the creature dies when the bar, not the life, runs out.</summary>
    private void UpdateLifeBar()
    {
        var gm = GameManager.instance;
        var bar = gm?.mainScrollbar;
        if (gm is null || bar is null || !bar.gameObject.activeInHierarchy || gm.gameFinished) return;
        // Easing towards a life of exactly 0 only creeps closer, so the limit sits a little above
        // zero. A life of 0.04 is therefore fatal too, once the bar has followed it down.
        if (bar.size <= 0.05f) { death(); return; }
        // With a 0.02 s step the bar closes a fifth of the gap: from 1 towards 0.5 it goes to 0.9,
        // then 0.82. The cap of 1 prevents overshoot on long steps.
        bar.size += (Vie - bar.size) * MathF.Min(1f, 10f * Time.fixedDeltaTime);
        var hud = gm.MainVars?.obj2?.GetComponent<VarsManager>();
        if (hud is null) return;
        var finalVie = gm.finalMonster?.GetComponent<Monster>()?.Vie ?? 0f;
        SetPercent(hud.txt4, Vie, ref _shownLife);
        SetPercent(hud.txt3, finalVie, ref _shownFinalLife);
    }

    /// <summary>
    /// Start values no real percentage matches, so the first write goes through.
    /// </summary>
    private int _shownLife = int.MinValue, _shownFinalLife = int.MinValue;

    /// <summary>Writes life as a whole percentage (halves to even), only when the number changes.</summary>
    private static void SetPercent(Platform.UI.Text? label, float life, ref int shown)
    {
        int value = (int)Math.Round(life * 100f, MidpointRounding.ToEven);
        // Returns before shown is updated when the label is missing, so a label that turns up
        // later still gets its text.
        if (label is null || value == shown) return;
        shown = value;
        label.text = LifePercent.For(value);
    }

    // Life shown in percent, kept: the blow that ends a fight takes a fighter below zero.
    private static readonly Platform.UI.NumberedLabel LifePercent = new("", 301, preparedBelowZero: 200);

    /// <summary>
    /// Freezes the creature first, by stopping the follower and making the body kinematic, then
    /// calls off the target and runs the manager's Fail routine.
    /// </summary>
    public void death()
    {
        follower.enabled = false;
        if (GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        isDead = true;
        anim?.SetBool("Die", true);
        if (Cible?.GetComponent<Monster>() is { } m) m.attack = false;
        FonctionsBase.instance?.PlayShake(true);
        GameHooks.Tally.NoteFail("fight");
        GameHooks.Tally.CloseFight();
        if (GameManager.instance is { } gm)
        {
            RunCoroutine(gm.Fail());
            var bar = gm.mainScrollbar;
            // Hiding the first child makes the bar draw as empty, although its size may still be
            // up to 0.05.
            if (bar is not null && bar.transform.childCount > 0) bar.transform.GetChild(0).gameObject.SetActive(false);
        }
    }
}

/*
 * Chooses the final monster for the current level, creates it where the opponent's ball is to
 * land, and throws that ball. Start creates a monster already met at once; on a first meeting it
 * stages a presentation and leaves the creation to WaitMonster, a second later. Throw is a
 * separate path: it triggers the animation, then ReleaseBall frees the ball and launches it. The
 * landing in pokeball reads the monster field, so InstantiateMonster must have run before the ball
 * touches the ground.
 */
using System.Collections;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Physics;
using Evorun.State;

namespace Evorun.Combat;

/// <summary>The opponent trainer: picks and creates the final monster, presenting it on a first meeting.</summary>
public sealed class OpponentDresseur : Component
{
    public GameObject? monster;
    public Animator? anim;
    public GameObject? ball;
    // On a first meeting the final monster comes out a second into the level: built with the level instead.
    private Template? _monsterAhead;
    /// <summary>
    /// -1 matches no list index, so until Start prepares a copy, InstantiateMonster takes its
    /// template from the list.
    /// </summary>
    private int _monsterAheadIndex = -1;

    /// <summary>Which final monster a level number gets: fixed for the first bands, random from level 20.</summary>
    public static int FinalMonsterIndex(int level, int count) =>
        level <= 4 ? 0 : level <= 9 ? 1 : level <= 19 ? 2 : GameRandom.Range(0, count);

    protected internal override void Start()
    {
        var state = DDOL.instance;
        var gm = GameManager.instance;
        var f = FonctionsBase.instance;
        if (state is null || gm is null || f is null || state.finalMonsters.Count == 0) return;
        // The cap keeps a short list usable: with two monsters, level 12 asks for index 2 and gets
        // 1.
        int i = Math.Min(FinalMonsterIndex(state.level, state.finalMonsters.Count), state.finalMonsters.Count - 1);
        Debug.Log($"INDEX GIANT : {i}");
        if (f.CheckIfSeenEndMonster(state.finalMonsters[i].name, true))
        {
            gm.SetupPlayer();
            InstantiateMonster(i);
            return;
        }
        f.animatorCam?.SetTrigger("camSide");
        // InstantiateMonster reads this flag when the wait is over, to decide whether the camera
        // shakes.
        gm.newFinalMonster = true;
        gm.ReplaceTuto(state.CanvasTuto);
        if (GameObject.Find("CanvasMain")?.GetComponent<Platform.UI.Canvas>() is { } main) main.enabled = false;
        _monsterAhead = state.finalMonsters[i].Copy();
        _monsterAhead.Prepare(1);
        _monsterAheadIndex = i;
        RunCoroutine(WaitMonster(i));
    }

    public IEnumerator WaitMonster(int indexOppo)
    {
        yield return new WaitForSeconds(1f);
        InstantiateMonster(indexOppo);
    }

    public void InstantiateMonster(int indexOppo)
    {
        var state = DDOL.instance;
        var gm = GameManager.instance;
        if (state is null || gm is null) return;
        var landing = gm.oppoDresseur?.Target;
        // The prepared copy serves only the index it was made for, and only while it still holds a
        // prepared instance; otherwise the list entry is used.
        var template = indexOppo == _monsterAheadIndex && _monsterAhead is { preparedCount: > 0 } ahead ? ahead : state.finalMonsters[indexOppo];
        var copy = Instantiate(template, landing?.position ?? transform.position, landing?.rotation ?? transform.rotation);
        monster = copy;
        var m = copy.GetComponent<Monster>();
        // Monster.FixedUpdate finds the life bar through this canvas; without it the bar never
        // moves and the check that calls death() is skipped.
        if (m is not null) m.canvas = gm.finalLifeBar?.GetComponent<Platform.UI.Canvas>();
        FonctionsBase.instance?.Vibration("medium");
        // Set before OnFinalMonsterCreated, so the field already points at the new monster when
        // that runs.
        gm.finalMonster = copy;
        gm.OnFinalMonsterCreated();
        m?.anim?.SetTrigger("attack");
        if (gm.bossLvl)
        {
            // On a boss level the renderer is switched on here, without waiting for Apparition.
            copy.transform.localScale = new System.Numerics.Vector3(4, 4, 4);
            if (m?.renderer is not null) m.renderer.enabled = true;
        }
        if (gm.newFinalMonster) FonctionsBase.instance?.PlayShake(true);
    }

    /// <summary>The opponent throws its ball; its landing reveals the final monster.</summary>
    public void Throw()
    {
        anim?.SetTrigger("Throw");
        RunCoroutine(WaitThrow());
    }

    private static readonly WaitForSeconds ThrowDelay = new(0.2f);
    private readonly RoutineBodyPool<DelayedCall> _throws = new(1);
    /// <summary>
    /// Made once in the constructor, so each throw passes the same delegate.
    /// </summary>
    private readonly Action _releaseBall;

    public OpponentDresseur() => _releaseBall = ReleaseBall;

    public IEnumerator WaitThrow() => _throws.Take().Around(null, ThrowDelay, _releaseBall);

    private void ReleaseBall()
    {
        if (ball is null) return;
        // The ball leaves its parent before the launch, or it would go on following the trainer's
        // movements.
        ball.transform.SetParent(null);
        if (ball.GetComponent<Rigidbody>() is { } body) body.useGravity = true;
        GameManager.instance?.oppoDresseur?.SimulateProjectile();
    }
}

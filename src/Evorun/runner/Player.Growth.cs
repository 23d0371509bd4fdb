using System.Collections;
using System.Numerics;
using Evorun.Combat;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>What the creature touches, how it grows, diamonds, and evolving into its next or previous form.</summary>
public sealed partial class Player
{
    // Waits hold only their length: one shared instance spares a new object at every step.
    private static readonly WaitForSeconds IconStep = new(0.005f);

    protected internal override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        Debug.Log(go.name);
        var gm = GameManager.instance;
        switch (go.tag)
        {
            case "Portail":
                break;
            case "Diams":
                go.SetActive(false);
                AddDiamond(1, go.transform.position);
                FonctionsBase.instance?.Vibration("light");
                break;
            case "Porte":
                if (go.GetComponent<porte>() is { } gate) EnterGate(gate);
                break;
        }
        if (go.CompareTag("Obstacles") && gm is not null && !gm.gameFinished)
        {
            if (go.GetComponent<BoxCollider>() is { } box) box.enabled = false;
            ContactKill("obstacle");
        }
        if (go.CompareTag("Monster") && go.GetComponent<Monster>() is { } m && gm is not null) TouchMonster(m, other, gm);
    }

    private void TouchMonster(Monster m, Collider other, GameManager gm)
    {
        FonctionsBase.instance?.Vibration("medium");
        FonctionsBase.instance?.PlayShake(false);
        if (m.level > gm.levelMonster)
        {
            m.anim?.SetTrigger("isAttacking");
            ContactKill("monster");
            return;
        }
        if (m.isDead || canShoot) return;
        anim?.SetTrigger("isAttacking");
        if (m.GetComponent<VarsManager>()?.obj2 is { } label) Destroy(label);
        m.isDead = true;
        var mine = GetComponent<Collider>();
        if (mine is not null) Physics.IgnoreCollision(mine, other, true);
        m.anim?.SetBool("Die", true);
        if (m.GetComponent<CapsuleCollider>() is { } capsule) capsule.isTrigger = false;
        if (m.GetComponent<SplineFollower>() is { } path) path.follow = false;
        m.GetComponent<ThrowSimulationMonster>()?.SimulateProjectile();
        DDOL.instance?.PlayerSE(2);
    }

    /// <summary>Dying on an obstacle, a stronger monster or a fatal monster gate.</summary>
    internal void ContactKill(string cause)
    {
        GameHooks.Tally.NoteFail(cause);
        anim?.SetBool("Die", true);
        follower.followSpeed = 0f;
        if (GameManager.instance is { } gm) RunCoroutine(gm.Fail());
    }

    /// <summary>The right door reveals its pick-ups; the wrong one throws the creature back and slows it.</summary>
    private void EnterGate(porte gate)
    {
        if (!canMove || gate.used) return;
        var gm = GameManager.instance;
        var f = FonctionsBase.instance;
        if (gm is null) return;
        if (gate.EvolutionDoor)
        {
            if (gate.evolveUp) f?.Evolution();
            else f?.Devolution();
        }
        else
        {
            f?.Vibration("medium");
            if (gate.myType == gm.indexType) RunCoroutine(_reveals.Take().For(gate));
            else
            {
                Debug.Log("wrong");
                follower.SetPercent(follower.percent - 0.02);
                anim?.SetTrigger("hit");
                follower.followSpeed = 0.5f * baseFollowSpeed;
            }
        }
        gate.DestroyDoors();
        if (gm.explosionEvo.Count > 0) Instantiate(gm.explosionEvo[0], transform.position, Quaternion.Identity);
    }

    public void AddLevel(int nb)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.levelMonster += nb;
        if (gm.levelMonsterTxt is not null) gm.levelMonsterTxt.text = GameManager.LevelMonsterLabel.For(gm.levelMonster);
    }

    public void ScaleUp(float scaleup)
    {
        var s = transform.localScale;
        transform.localScale = s.Y < scaleMax ? s + new Vector3(scaleup) : new Vector3(scaleMax);
    }

    /// <summary>One pick-up eaten.</summary>
    public void Food()
    {
        var gm = GameManager.instance;
        var state = DDOL.instance;
        state?.PlayerSE(0);
        FonctionsBase.instance?.Vibration("medium");
        AddLevel(1);
        ScaleUp(scaleCollactable);
        if (gm is not null && state is not null)
        {
            int n = (int)gm.foodnb;
            int m = gm.bossLvl ? 40 : 10;
            if (n % m == 0 && n != 0 && state.AllowEvolution)
            {
                if (transform.localScale.Y < scaleMax) transform.localScale += Vector3.One;
                Evolve();
            }
        }
        myrenderer?.material.EnableKeyword("_EMISSION");
        _glowEnds.Enqueue(Time.timeAsDouble + GlowSeconds);
        fxRockSol?.Play();
    }

    public void AddDiamond(int nb, Vector3 position)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var screen = Camera.main?.WorldToScreenPoint(position) ?? Vector3.Zero;
        int earned = (int)(gm.earnings * nb);
        gm.diams += gm.gameFinished ? nb : earned;
        gm.diamsObtainInGame += earned;
        if (gm.diamImg is { } icon)
        {
            var rt = icon.rectTransform;
            var canvasPoint = Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.anchoredPosition = canvasPoint;
            icon.gameObject.SetActive(true);
            icon.enabled = true;
            DDOL.instance?.PlayerSE(3);
            RunCoroutine(MoveUITO(icon));
        }
        else gm.UpdateUI();
    }

    /// <summary>The diamond icon flies to the counter, which then shows the new count.</summary>
    public IEnumerator MoveUITO(Image img1) => _iconFlights.Take().For(img1);

    // A gate's reveal runs while the creature passes the next ones.
    private readonly RoutineBodyPool<porte.Reveal> _reveals = new(2);

    // A flight per diamond pick-up; a row of them overlaps.
    private readonly RoutineBodyPool<IconFlight> _iconFlights = new(4);

    private sealed class IconFlight : RoutineBody
    {
        private Image? _icon;
        private GameManager? _gm;
        private Vector2 _goal;
        private float _distance;

        public IconFlight For(Image icon)
        {
            _icon = icon;
            return this;
        }

        public override bool MoveNext()
        {
            if (step == 0)
            {
                _gm = GameManager.instance;
                var counter = _gm?.baseDiamImg?.GetComponent<RectTransform>();
                step = _gm is null || counter is null || _icon is null ? 2 : 1;
                if (step == 2) return false;
                _goal = CanvasPosition(counter!);
                _distance = Vector2.Distance(CanvasPosition(_icon!.rectTransform), _goal);
            }
            if (step != 1) return false;
            // The distance is the one measured after its last move, as the icon may be flown by another pick-up's flight too.
            if (_distance > 5f)
            {
                var rt = _icon!.rectTransform;
                var here = CanvasPosition(rt);
                var next = Vector2.Lerp(here, _goal, MathF.Min(1f, 18f * Time.deltaTime));
                rt.anchoredPosition += next - here;
                _distance = Vector2.Distance(CanvasPosition(rt), _goal);
                Current = IconStep;
                return true;
            }
            step = 2;
            _icon!.gameObject.SetActive(false);
            _gm!.UpdateUI();
            return false;
        }

        protected override void Forget() => (_icon, _gm) = (null, null);
    }

    private static Vector2 CanvasPosition(RectTransform rt) => rt.rect.center;

    public void Evolve()
    {
        var gm = GameManager.instance;
        if (gm?.actualPlayer?.GetComponent<Player>() is not { } current || current.EvolutionName == "") return;
        Debug.Log("evolve");
        AddLevel(5);
        instance?.ScaleUp(scaleCollactable);
        Debug.Log($"EVOLUTION :{gm.evolutionStade}");
        if (myrenderer is not null) myrenderer.enabled = false;
        if (gm.explosionEvo.Count > 0) Instantiate(gm.explosionEvo[0], transform.position, Quaternion.Identity);
        gm.ChangePlayer(current.EvolutionName);
        FonctionsBase.instance?.Vibration("medium");
    }

    public void EvolveToMonster(string NameMonster)
    {
        Debug.Log("evolve");
        var gm = GameManager.instance;
        if (gm?.actualPlayer?.GetComponent<Player>() is not { } current || current.EvolutionName == "") return;
        int d = (int)(gm.finalMonster?.GetComponent<Monster>()?.level ?? 0f) - level;
        int r = GameRandom.Range(10, 30);
        AddLevel(d > 0 ? d + r : r);
        instance?.ScaleUp(scaleCollactable);
        if (myrenderer is not null) myrenderer.enabled = false;
        if (gm.explosionEvo.Count > 0) Instantiate(gm.explosionEvo[0], transform.position, Quaternion.Identity);
        gm.ChangePlayer(NameMonster);
        FonctionsBase.instance?.Vibration("medium");
    }

    public void Desevolve()
    {
        var gm = GameManager.instance;
        if (gm?.actualPlayer?.GetComponent<Player>() is not { } current || current.DesevolutionName == "") return;
        AddLevel(-5);
        instance?.ScaleUp(-scaleCollactable);
        Debug.Log($"JE ME CHANGE EN  {current.DesevolutionName}");
        if (myrenderer is not null) myrenderer.enabled = false;
        gm.ChangePlayer(current.DesevolutionName);
    }

    /// <summary>The body's blend towards the type texture follows the type gauge (-3 empty to 10 full).</summary>
    public void SetTransitionTextureWithSlider()
    {
        float g = GameManager.instance?.typeScrollbar?.size ?? 0f;
        myrenderer?.material.SetFloat(ShaderProperty.TransitionCoeff, g * 13f - 3f);
    }

    // How long an eaten pick-up lights the creature; each one eaten puts out the glow at its own end,
    // as if each had its own wait, without an object per pick-up.
    private const float GlowSeconds = 0.05f;
    // Room for a row eaten within one glow, so eating fast grows nothing.
    private readonly Queue<double> _glowEnds = new(32);

    /// <summary>After the frame's routines, as the wait of each glow would have ended.</summary>
    protected internal override void LateUpdate()
    {
        while (_glowEnds.Count > 0 && Time.timeAsDouble >= _glowEnds.Peek())
        {
            _glowEnds.Dequeue();
            myrenderer?.material.DisableKeyword("_EMISSION");
        }
    }

    /// <summary>A creature switched off keeps its glow, as the waits it had end with it.</summary>
    protected internal override void OnDisable() => _glowEnds.Clear();
}

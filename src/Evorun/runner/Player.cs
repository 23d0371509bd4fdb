using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>
/// The creature the user plays. It runs along the main track by itself on its path follower; the user
/// only steers it sideways. Every evolution replaces the whole object, and the new form registers itself.
/// </summary>
public sealed partial class Player : Component, IReloads
{
    // Waits hold only their length: one shared instance spares a new object at every step.
    private static readonly WaitForSeconds CameraFeedDelay = new(0.05f);

    public static Player? instance { get; set; }

    public float speed = 7f;
    public float Vie = 1f;
    public Scrollbar? scrollvarVie;
    public bool canMove;
    public SplineFollower follower = null!;
    /// <summary>Keeps the camera's target on the track beside the creature; built with the form, filled at its start.</summary>
    public SplineProjector? projector;
    public float baseFollowSpeed;
    public float speedSlide = 3f;
    public Animator? anim;
    public float animSpeed;
    public List<Spline> splineShortcuts = new();
    public float distancePastNode;
    public bool SelectPath;
    public float startPoint;
    public float diff;
    public bool canShoot;
    public float speedBullet = 5f;
    public float timeToShoot = 0.5f;
    public GameObject? Cible;
    public GameObject? spawnShoot;
    public bool isDead;
    public MeshRenderer? myrenderer;
    public int indexSpline;
    // Sized for a form's four auras and its pop, and filled in place at its start.
    public List<ParticleSystem> fxTransformation = new(4);
    public List<ParticleSystem> fxPopCollect = new(4);
    public ParticleSystem? fxRockSol;
    public TrailRenderer? trail;
    public List<Texture> texturesType = new();
    public bool attack;
    public GameObject? baseMat;
    public float scaleCollactable = 0.1f;
    public string EvolutionName = "";
    public string DesevolutionName = "";
    public float yTxtOffset = 1f;
    public int level = 5;
    public float yCam = 5f;
    public float amountScrollbarShoot = 0.05f;
    public List<Texture> textures = new();
    public float startX;
    public float xLate;
    public bool isUlti;
    public int nbCollectablesHitInTime;
    public int nbCollactablesToUlti = 10;
    public float TimerCollectablesUlti = 1f;
    public float baseTimerCollectablesUlti = 1f;
    public float TimerUlti = 5f;
    public float scaleMax = 6f;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The start sequence.</summary>
    protected internal override void Start()
    {
        var gm = GameManager.instance;
        var state = DDOL.instance;
        if (SceneManager.GetActiveScene().name == "Boss2") scaleCollactable = 0.01f;
        if (gm?.LVLObj is { } lvl) lvl.SetActive(true);
        baseFollowSpeed = speed;
        int l = state?.level ?? 1;
        float divider = LevelDivider(l);
        if (gm is not null && gm.bossLvl) scaleCollactable *= 10f;
        amountScrollbarShoot = ComputeAmountScrollbarShoot(l, divider);
        nbCollactablesToUlti = 20;
        Vie = 1f;
        EffectsUnder("FXUlti", fxTransformation);
        EffectsUnder("FXPop", fxPopCollect);
        baseTimerCollectablesUlti = TimerCollectablesUlti;
        TimerUlti = TimerCollectablesUlti * 5f;

        var projector = this.projector ??= gameObject.AddComponent<SplineProjector>();
        projector.projectTarget = transform;
        projector.targetObject = GameObject.Find("projectedTarget")?.transform;
        projector.spline = GameObject.Find("MainSpline")?.GetComponent<Spline>();
        var cam1 = FonctionsBase.instance?.cam1;
        if (cam1 is not null && projector.targetObject is not null)
        {
            cam1.Follow = projector.targetObject;
            cam1.LookAt = projector.targetObject;
        }

        if (gm is not null && myrenderer?.material is { } mat && gm.indexType >= 0 && gm.indexType < textures.Count)
            mat.SetTexture("_texture2", textures[gm.indexType]);
        // The dust of every pick-up: its particles are made with the form, not at the first bite.
        fxRockSol?.Prepare();
        timeToShoot = 0.4f;
        speedBullet = 10f;

        if (state is not null && state.finalFight == 2 && gm is not null)
        {
            Debug.Log("just evolve in final fight");
            gm.levelMonster *= 2;
            gm.force *= 2;
            Cible = gm.finalMonster;
            canMove = false;
            float s = MathF.Min(gm.sizeMonster, scaleMax);
            transform.localScale = new Vector3(s, s, s);
        }
        if (canMove) { animSpeed = 1f; follower.followSpeed = speed; }
        else { animSpeed = 0f; follower.followSpeed = 0f; }
        if (gm is not null)
        {
            scrollvarVie = gm.mainScrollbar;
            if (gm.levelMonsterTxt is not null) gm.levelMonsterTxt.text = GameManager.LevelMonsterLabel.For(gm.levelMonster);
        }
        Required.LogMissing(this);
    }

    private static float LevelDivider(int l) => ((50f - l) / 50f) / 0.05f;

    private static string DividerLine(float divider) => "HERE : divider : " + divider;

    // The levels that log their divider (2 - 9) have their line made with the type: a level's start builds no text.
    private static readonly string[] DividerLines = MakeDividerLines();

    private static string[] MakeDividerLines()
    {
        var lines = new string[10];
        for (int l = 2; l < lines.Length; l++) lines[l] = DividerLine(LevelDivider(l));
        return lines;
    }

    /// <summary>How much of the type gauge one hit on a door monster costs, by level number.</summary>
    public static float ComputeAmountScrollbarShoot(int l, float divider)
    {
        if (l <= 1) return 0.11f;
        if (l <= 9)
        {
            Debug.Log(l >= 2 && divider == LevelDivider(l) ? DividerLines[l] : DividerLine(divider));
            return divider / (l + 190);
        }
        if (l <= 30) return divider / (l + 300);
        return 0.015f;
    }

    private void EffectsUnder(string childName, List<ParticleSystem> list)
    {
        list.Clear();
        var child = transform.Find(childName);
        if (child is null) return;
        var children = child.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.GetComponent<ParticleSystem>() is { } ps) list.Add(ps);
    }

    /// <summary>The frame step.</summary>
    protected internal override void Update()
    {
        if (isDead) return;
        anim?.SetFloat("Blend", animSpeed);
        UpdateComboAndUltimate();
        if (DevKey(Key.U)) RunCoroutine(ActiveUlti());
        NotePress();
        if (!SelectPath && canMove) Move();
        else DriftToCentre();
        UpdateTargeting();
        UpdateShooting();
        if (DevKey(Key.E)) Evolve();
    }

    private static bool DevKey(Key k) => Engine.Current.options.devKeys && Input.GetKeyDown(k);

    /// <summary>The physics step: the fight's life bar, then the follow speed closing back on its normal value.</summary>
    protected internal override void FixedUpdate()
    {
        UpdateLifeBar();
        var gm = GameManager.instance;
        if (gm is null || follower is null) return;
        var me = instance;
        if (follower.followSpeed != baseFollowSpeed && !gm.gameFinished && (me is null || me.Cible != gm.finalMonster || gm.finalMonster is null))
            follower.followSpeed += (baseFollowSpeed - follower.followSpeed) * MathF.Min(1f, 5f * Time.fixedDeltaTime);
    }

    public void StartMonster()
    {
        follower.followSpeed = baseFollowSpeed;
        animSpeed = 1f;
        anim?.SetBool("isAttacking", false);
        canShoot = false;
        var f = FonctionsBase.instance;
        f?.SetCamBase();
        if (f?.cam3 is { } cam3) { cam3.Follow = transform; cam3.LookAt = transform; }
    }

    public System.Collections.IEnumerator WaitBeforeStart(float timer)
    {
        yield return new WaitForSeconds(timer);
        StartMonster();
    }

    public System.Collections.IEnumerator WaitToFeedCam()
    {
        yield return CameraFeedDelay;
        FonctionsBase.instance?.SetCamtarget(gameObject);
    }

    public void setPercent() => follower.SetPercent(0.8);

    public void PlayerAttack() => attack = true;
}

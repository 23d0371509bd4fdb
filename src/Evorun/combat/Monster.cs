using System.Collections;
using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Combat;

/// <summary>
/// An enemy creature in one of three roles: a track monster (beaten or deadly on contact), a door monster
/// (counted down by bullets) or the final monster (fought at the end of the track).
/// </summary>
public sealed class Monster : Component, IReloads
{
    public float level = 10f;
    public float Vie = 12f;
    public float VieMax = 5f;
    public MeshRenderer? renderer;
    public GameObject? IntroFX;
    public bool canShoot = true;
    public float timeToShoot = 0.4f;
    public Canvas? canvas;
    public bool isDead;
    public Animator? anim;
    public MonsterType type = new();
    public GameObject? weapon;
    public bool attack = true;
    public float force = 5f;
    public RichText? levelMonsterTxt;
    public GameObject? door;
    public bool doorMonster;
    public int LevelAuthorizeMonster;
    public bool aleaPercentSpline;
    public Vector3 basePos;

    private VarsManager? _vars;
    private SplineFollower? _follower;
    private SplinePositioner? _doorCarrier;

    private static int LevelNumber => DDOL.instance?.level ?? 1;

    protected internal override void Start()
    {
        int l = LevelNumber;
        _vars = GetComponent<VarsManager>();
        _follower = GetComponent<SplineFollower>();
        if (l < LevelAuthorizeMonster) Destroy(gameObject);
        if (aleaPercentSpline && _follower is not null) _follower.SetPercent(GameRandom.Range(0.15f, 0.8f));
        level = doorMonster ? (_vars?.multiplier ?? 0f) + 2 * l : l <= 19 ? 5 * l : l <= 39 ? 4 * l : 3 * l;
        timeToShoot = l < 2 ? 1.0f : l < 8 ? 0.8f : l < 20 ? 0.6f : l <= 27 ? 0.55f : timeToShoot;
        UpdateUI();
        Vie = 1f;
        VieMax = 1f;
        canShoot = false;
        basePos = transform.position;
        if (doorMonster) _doorCarrier = _vars?.obj1?.GetComponent<SplinePositioner>();
    }

    /// <summary>Writes the level label and keeps the force equal to the level.</summary>
    public void UpdateUI()
    {
        force = level;
        if (_vars?.txtMsh is { } label) label.text = GameManager.LevelMonsterLabel.For(level);
    }

    protected internal override void Update()
    {
        if (canShoot && attack) Shoot();
        if (doorMonster && _doorCarrier is not null && _follower is not null)
            _doorCarrier.SetPercent(_follower.percent + 0.07);
    }

    protected internal override void FixedUpdate()
    {
        var gm = GameManager.instance;
        if (attack && !doorMonster)
        {
            var bar = canvas?.GetComponent<VarsManager>()?.scrollbar;
            if (bar is not null)
            {
                float s = bar.size;
                if (s <= 0.05f && !isDead) death();
                bar.size = s + (Vie / VieMax - s) * Mathf.Clamp01(10f * Time.fixedDeltaTime);
            }
        }
        if (isDead && anim is not null && !anim.GetBool("isDead")) anim.SetBool("isDead", true);
        var player = Player.instance;
        // A dead monster no longer holds its stand: a beaten track monster is flying its arc to the meat burst.
        if (!doorMonster && !isDead && player is not null && gm is not null)
        {
            float k = gm.bossLvl ? -15f : -10f;
            transform.position = basePos + transform.forward * (player.transform.localScale.X * k) * Mathf.Clamp01(3f * Time.fixedDeltaTime);
        }
    }

    /// <summary>One attack on the player: damage is a share of the two forces, applied at once.</summary>
    public void Shoot()
    {
        canShoot = false;
        anim?.SetTrigger("attack");
        var gm = GameManager.instance;
        float playerForce = gm?.force ?? 1f;
        float d = force / (playerForce + force);
        Debug.Log($"ennemi : + {force} + me :{playerForce}degats de lennemi : {d}");
        var player = Player.instance;
        if (player is not null && gm?.CanvasDegats is { } popupTemplate)
        {
            float h = GameRandom.Range(0.5f * player.transform.localScale.Y, 2f * player.transform.localScale.Y);
            ShowDamage(popupTemplate, player.transform.position + new Vector3(0, h, 0), d);
        }
        player?.Hit(d * (DDOL.instance?.dividDegats ?? 0.75f));
        RunCoroutine(WaitForRealSeconds(timeToShoot));
    }

    internal static void ShowDamage(Template popupTemplate, Vector3 at, float amount)
    {
        var popup = EngineObject.Instantiate(popupTemplate, at, Quaternion.Identity);
        if (popup.GetComponent<VarsManager>()?.txt1 is { } t) t.text = DamageText(amount);
    }

    // A hit takes off less than its share of ten: the usual amounts are written ahead, so a fight's first hits build none.
    private static readonly NumberedLabel DamageLabel = new("-", prepared: 16);

    /// <summary>"-" and the damage rounded half to even; the usual amounts are texts kept from one hit to the next.</summary>
    internal static string DamageText(float amount)
    {
        double rounded = Math.Round(amount, MidpointRounding.ToEven);
        bool whole = rounded is >= int.MinValue and <= int.MaxValue && !(rounded == 0 && double.IsNegative(rounded));
        return whole ? DamageLabel.For((int)rounded) : "-" + rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public IEnumerator WaitForRealSeconds(float time) => _reloads.Take().For(this, time);

    // A reload per shot: the fight's monster fires again and again.
    private readonly RoutineBodyPool<Reload> _reloads = new(2);

    void IReloads.Reloaded()
    {
        if (!isDead) canShoot = true;
    }

    public void Hit(float degats)
    {
        if (isDead) return;
        Vie -= degats;
        if (GameManager.instance?.CanvasDegats is not { } popupTemplate) return;
        float side = GameRandom.Range(0.5f, 2f) * (GameRandom.value < 0.5f ? -1f : 1f);
        float h = GameRandom.Range(0.5f * transform.localScale.Y, 2f * transform.localScale.Y);
        ShowDamage(popupTemplate, transform.position + new Vector3(side, h, 0), degats * 10f);
    }

    /// <summary>The final monster's death: the level is won.</summary>
    public void death()
    {
        isDead = true;
        var bar = canvas?.GetComponent<VarsManager>()?.scrollbar;
        if (bar is not null && bar.transform.childCount > 0) bar.transform.GetChild(0).gameObject.SetActive(false);
        anim?.SetBool("isDead", true);
        IntroFX?.GetComponent<ParticleSystem>()?.Play();
        FonctionsBase.instance?.PlayShake(true);
        GameManager.instance?.FinalCross();
        if (Player.instance is { } p) p.canShoot = false;
    }

    /// <summary>The final monster comes out of the opponent's ball.</summary>
    public void Apparition()
    {
        weapon?.SetActive(true);
        if (renderer is not null) renderer.enabled = true;
        IntroFX?.SetActive(true);
        attack = false;
        canShoot = false;
        if (canvas is not null) canvas.enabled = true;
        if (Player.instance is { } p) p.Cible = gameObject;
        if (FonctionsBase.instance?.cam3 is { } cam3) cam3.LookAt = null;
    }

    /// <summary>Shots a door takes to open.</summary>
    public const int DoorHits = 3;
    /// <summary>A door's counter, from its hits down to the last shot's: made when the first door is built, every hit rewrites it.</summary>
    public static readonly NumberedLabel DoorCounterText = new("", prepared: DoorHits + 1, preparedBelowZero: 1);

    /// <summary>How many meat pieces a beaten track monster throws at a level.</summary>
    public static int MeatPieces(int level) => Math.Min(2 * level, 10);

    /// <summary>A beaten track monster bursts into meat pieces.</summary>
    public void ThrowViandes()
    {
        if (renderer is not null) renderer.enabled = false;
        var gm = GameManager.instance;
        int n = MeatPieces(LevelNumber);
        var origin = (_vars?.obj1?.transform.position ?? transform.position) + new Vector3(0, 1, 0);
        if (gm?.viande is { } meat)
        {
            for (int i = 0; i < n; i++)
            {
                var piece = EngineObject.Instantiate(meat, origin, Quaternion.Identity);
                var body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
                body.drag = 1f;
                body.AddForce(transform.up * 5f, ForceMode.VelocityChange);
                body.AddForce(new Vector3(0, 0, -1) * 1.8f * i, ForceMode.VelocityChange);
            }
        }
        Destroy(gameObject);
    }
}

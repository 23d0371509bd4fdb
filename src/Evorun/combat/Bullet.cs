/*
 * Steers one shot from launch to contact and settles what the contact does. Start sorts out the
 * physics body and colour, then Update moves the shot each frame, with one flight for a target
 * tagged Player and another for the rest. Contact ends the flight through either the collision
 * handler or the trigger handler, and the two settle it differently: only the collision side deals
 * force-based damage and checks for evolution, while only the trigger side shrinks the type gauge
 * and moves on to the next opponent. Both count a door monster down through the number in its
 * label.
 */
using System.Globalization;
using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Combat;

/// <summary>The player's shot: homes in on its target, counts down door monsters and damages the others.</summary>
public sealed class Bullet : Component
{
    public float speed;
    public GameObject? target;
    public int type;
    public MeshRenderer? renderer;
    public Color ColorBase = Color.white;
    public Vector3 dir;

    /// <summary>
    /// Start leaves at most one of these set. A null _body is what tells Update to call TakeBody.
    /// </summary>
    private Rigidbody? _body, _spareBody;
    // A door monster's colliders, gathered when this shot beats it: kept with the shot, which is built with the level.
    private readonly List<Collider> _monsterColliders = new(2);

    protected internal override void Start()
    {
        Physics.IgnoreLayerCollision(6, 6, true);
        Physics.IgnoreLayerCollision(8, 6, true);
        _body = GetComponent<Rigidbody>();
        // A body built with the shot and still off is not the shot's body yet: it is taken in flight.
        if (_body is { enabled: false }) (_spareBody, _body) = (_body, null);
        SetTypeColor();
    }

    public void SetTypeColor()
    {
        Debug.Log(CultureInfo.InvariantCulture, $"type : {type}");
        var colors = GameManager.instance?.colorBullets;
        if (type is >= 0 and <= 3 && colors is not null && type < colors.Count)
        {
            if (renderer is not null) renderer.material.color = colors[type];
        }
        else
        {
            // Also reached when the colour list is missing or too short for the type. Each call
            // divides again: a speed of 14 becomes 10, then about 7.1.
            speed /= 1.4f;
            if (renderer is not null) renderer.material.color = ColorBase;
        }
    }

    protected internal override void Update()
    {
        if (!Exists(target)) return;
        var t = target!.transform;
        float dt = Time.deltaTime;
        if (target.CompareTag("Player"))
        {
            if (Vector3.Distance(transform.position, t.position) > 5f)
            {
                var aim = t.position + new Vector3(0, 2f * t.localScale.Y, 0);
                transform.position = Mathf.MoveTowards(transform.position, aim, speed * dt);
                transform.LookAt(t.position);
                return;
            }
            if (_body is null)
            {
                // Taken only along with the body, so the heading stays fixed for the final
                // stretch. It points from just above the target back to the shot, hence the minus
                // sign in the velocity.
                dir = transform.position - t.position;
                dir.Y -= t.localScale.Y;
                _body = TakeBody();
            }
            // Normalizing a zero vector would give NaN, so a shot already on the point gets no
            // velocity instead.
            dir = dir.Length() > 0.00001f ? Vector3.Normalize(dir) : Vector3.Zero;
            _body.velocity = -dir * speed * dt;
            _body.collisionDetectionMode = CollisionDetectionMode.Continuous;
            return;
        }
        if (_body is null)
        {
            _body = TakeBody();
            _body.useGravity = false;
        }
        if (Vector3.Distance(transform.position, t.position) > 0.5f)
        {
            var aim = t.position + new Vector3(0, t.localScale.Y, 0);
            transform.position = Mathf.MoveTowards(transform.position, aim, speed * 1.1f * dt);
        }
        else _body.collisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    /// <summary>The shot's body: the one built with it, switched on, or a new one.</summary>
    private Rigidbody TakeBody()
    {
        if (_spareBody is not { destroyed: false } spare) return gameObject.AddComponent<Rigidbody>();
        // Cleared so the same body cannot be handed out twice.
        _spareBody = null;
        spare.enabled = true;
        return spare;
    }

    protected internal override void FixedUpdate()
    {
        // Ends a shot still in flight when its monster has already been beaten, for instance by
        // another shot's trigger contact.
        if (target?.GetComponent<Monster>() is { isDead: true }) Destroy(gameObject);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var x = collision.gameObject;
        var gm = GameManager.instance;
        if (x.CompareTag("Monster") && x.GetComponent<Monster>() is { } m && gm is not null)
        {
            if (m.doorMonster)
            {
                int counter = CountDown(m);
                if (counter <= 0)
                {
                    Player.instance?.anim?.SetTrigger("isAttacking");
                    x.GetComponent<Animator>()?.SetBool("isDead", true);
                    if (Exists(m.door)) Destroy(m.door);
                    Burst(gm, 1);
                    EvolutionCheck(gm);
                }
            }
            else
            {
                // The creature's share of the two forces: 30 against 10 gives 0.75, which the
                // default factor of 0.75 brings to 0.5625.
                float d = gm.force / (gm.force + m.force);
                Debug.Log($"degats de base : {d}");
                Burst(gm, 1);
                m.Hit(d * (DDOL.instance?.dividDegats ?? 0.75f));
            }
            Destroy(gameObject);
        }
        if (FonctionsBase.instance?.HitFX is { } fx) Instantiate(fx, transform.position, Quaternion.Identity);
        if (GetComponent<VarsManager>()?.obj1 is { } trail)
        {
            // Unparented so that it is not removed as the shot's child and can stay for its own 3
            // seconds.
            trail.transform.SetParent(null);
            Destroy(trail, 3f);
        }
        Destroy(gameObject);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        var x = other.gameObject;
        // Touching anything but a monster leaves the shot flying.
        if (!x.CompareTag("Monster")) return;
        var gm = GameManager.instance;
        var m = x.GetComponent<Monster>();
        if (m is not null && m.doorMonster && gm is not null)
        {
            int counter = CountDown(m);
            m.levelMonsterTxt?.GetComponent<LegacyAnimation>()?.Play();
            x.GetComponent<Animator>()?.SetTrigger("hit");
            var player = Player.instance;
            if (gm.typeScrollbar is not null && player is not null)
            {
                gm.typeScrollbar.size -= player.amountScrollbarShoot;
                player.SetTransitionTextureWithSlider();
            }
            if (counter <= 0)
            {
                // Other shots aimed at this monster read the flag in FixedUpdate and remove
                // themselves.
                m.isDead = true;
                x.GetComponents(_monsterColliders);
                foreach (var c in _monsterColliders) Destroy(c);
                _monsterColliders.Clear();
                player?.anim?.SetTrigger("isAttacking");
                m.anim?.SetBool("isDead", true);
                if (Exists(m.door)) Destroy(m.door);
                Burst(gm, 0);
                gm.indexOpponent++;
                if (player is not null) { player.Cible = null; player.canShoot = false; }
                FonctionsBase.instance?.ShowMessage("perfect");
            }
        }
        Destroy(gameObject);
    }

    /// <summary>One hit off a door monster's counter; returns what is left.</summary>
    private static int CountDown(Monster m)
    {
        // The label is the only store of the count, so the text written below must parse again on
        // the next hit. A label of "3" takes three hits; a missing or non-numeric one counts as 0,
        // becomes -1 and opens the door at once.
        int counter = int.TryParse(m.levelMonsterTxt?.text, out var c) ? c : 0;
        counter--;
        if (m.levelMonsterTxt is not null) m.levelMonsterTxt.text = Monster.DoorCounterText.For(counter);
        return counter;
    }

    /// <summary>Opening a door with a well-filled type gauge evolves the creature (twice at most).</summary>
    private static void EvolutionCheck(GameManager gm)
    {
        float g = gm.typeScrollbar?.size ?? 0f;
        var player = Player.instance;
        if (player is null) return;
        // One stage at most per opened door: a gauge of 0.97 at stage 0 gives only stage 1, and
        // the second needs another door opened with the gauge still above 0.95.
        if (g > 0.5f && gm.evolutionStade <= 0) { player.Evolve(); gm.evolutionStade = 1; }
        else if (g > 0.95f && gm.evolutionStade == 1) { player.Evolve(); gm.evolutionStade = 2; }
    }

    private void Burst(GameManager gm, int index)
    {
        // A list too short for the index simply shows no burst.
        if (index < gm.explosionEvo.Count) Instantiate(gm.explosionEvo[index], transform.position, Quaternion.Identity);
    }
}

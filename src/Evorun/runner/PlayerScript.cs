/*
 * Moves a runner along a spline while a rigidbody carries its jump and fall. Start keeps the
 * initial speed as the base and holds the follower still. Each Update checks the ground, hands the
 * speed to the follower while canMove is set, then writes the combined velocity to the body. The
 * ground check also builds up the fall and changes speed on boosts.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Physics;
using Evorun.Platform.Splines;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>A simpler stand-alone runner driven by the start button and a slider: runs, jumps, speeds up on boosts.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "the given field isGrounded and method IsGrounded() are both named")]
public sealed class PlayerScript : Component
{
    public static PlayerScript? instance { get; set; }

    public SplineFollower? follower;
    public Rigidbody? rigid;
    public float animSpeed;
    public Animator? animator;
    public GameObject? ray;
    public bool isGrounded;
    public Vector3 moveDirection;
    public Vector3 moveGravity;
    public float speed = 20f;
    public float baseSpeed;
    public float gravity = 30f;
    public bool canMove;
    public GameObject? vent;

    protected internal override void Start()
    {
        instance = this;
        baseSpeed = speed;
        if (follower is not null) follower.follow = false;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update()
    {
        animator?.SetFloat("animSpeed", animSpeed);
        animator?.SetBool("IsGrounded", isGrounded);
        // Runs before the speed is handed over, so a boost found now reaches the follower this
        // frame; the animator above got the previous check's result.
        IsGrounded();
        if (canMove)
        {
            if (vent is not null && !vent.activeSelf) vent.SetActive(true);
            if (follower is not null) follower.followSpeed = speed;
            if (Input.GetKeyDown(Key.Space))
            {
                moveGravity = transform.up * 30f;
                animator?.SetTrigger("Jump");
            }
        }
        if (rigid is not null) rigid.velocity = moveDirection + moveGravity;
    }

    public void IsGrounded()
    {
        var origin = ray?.transform.position ?? transform.position;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 1f))
        {
            isGrounded = false;
            // Eases vertical speed towards -gravity; the cap at 1 stops a long frame overshooting.
            // With gravity 30, a jump at 30 and a 0.02 s frame, it drops by 60 * 0.06 = 3.6 to
            // 26.4.
            moveGravity.Y += (-gravity - moveGravity.Y) * MathF.Min(1f, 3f * Time.deltaTime);
            return;
        }
        if (hit.collider is null) { isGrounded = false; return; }
        isGrounded = true;
        if (!canMove) return;
        if (hit.collider.gameObject.CompareTag("Speed"))
        {
            if (animator is not null) animator.speed = 1.5f;
            // Multiplies baseSpeed, not speed, so staying on a boost doesn't compound: 20 gives 50
            // at each check.
            speed = baseSpeed * 2.5f;
        }
        else if (speed != baseSpeed) speed += (baseSpeed - speed) * MathF.Min(1f, 5f * Time.deltaTime);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Obstacle")) return;
        // Without this, the next Update would overwrite the follower's zero speed set below.
        canMove = false;
        animator?.SetBool("isDead", true);
        if (follower is not null) follower.followSpeed = 0f;
        var f = FonctionsBase.instance;
        if (f is not null)
        {
            f.ShakeStop();
            if (f.shakeCoroutine is not null) StartCoroutine(f.shakeCoroutine);
        }
        vent?.SetActive(false);
    }

    public void OnArrive()
    {
        animSpeed = 0f;
        vent?.SetActive(false);
        animator?.SetBool("Win", true);
    }
}

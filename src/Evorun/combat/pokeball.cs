/*
 * Handles a ball's first contact with an object tagged Ground: stops the shake, spawns an
 * explosion and reveals a creature. The opponent's ball reveals the monster that OpponentDresseur
 * has already created; the other ball activates the GameManager's actualPlayer, sets it moving and
 * gives it the camera. Once used is set, later bounces do nothing.
 */
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Combat;

/// <summary>A trainer's ball: on its first landing it releases its monster.</summary>
public sealed class pokeball : Component
{
    public bool isOppo;
    public bool used;
    public GameObject? Dresseur;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (used || !collision.gameObject.CompareTag("Ground")) return;
        var f = FonctionsBase.instance;
        var gm = GameManager.instance;
        if (f is not null)
        {
            f.ShakeStop();
            if (f.shakeCoroutine is not null) StartCoroutine(f.shakeCoroutine);
        }
        if (gm is not null && gm.explosionEvo.Count > 0)
            Instantiate(gm.explosionEvo[0], transform.position, System.Numerics.Quaternion.Identity);
        if (isOppo)
        {
            var monster = Dresseur?.GetComponent<OpponentDresseur>()?.monster;
            // Apparition runs before the activation, so the renderer, life bar canvas and player's
            // target are set when the monster becomes active.
            monster?.GetComponent<Monster>()?.Apparition();
            monster?.SetActive(true);
        }
        else if (gm?.actualPlayer is { } creature)
        {
            creature.SetActive(true);
            if (creature.GetComponent<Player>() is { } p)
            {
                p.startPoint = 0.044f;
                p.canMove = true;
                p.follower.followSpeed = p.baseFollowSpeed;
                p.animSpeed = 1f;
            }
            gm.SetCamOn(creature);
            f?.PlayShake(true);
            DDOL.instance?.PlayerSE(1);
        }
        used = true;
    }
}

/*
 * While aiment is set, each frame measures the distance to a point one unit above the current
 * player. Under 4 units the pick-up moves closer; under 1.5 it also feeds the player, raises the
 * food count and shuts itself off through dead.
 */
using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Physics;

namespace Evorun.Runner;

/// <summary>An edible pick-up: pulled in when the creature passes close, eaten when it is very close.</summary>
public sealed class beef : Component
{
    public bool aiment;
    public bool dead;

    protected internal override void Start()
    {
        Physics.IgnoreLayerCollision(1, 8, true);
        Physics.IgnoreLayerCollision(1, 1, true);
    }

    protected internal override void Update()
    {
        if (!aiment || dead) return;
        var gm = GameManager.instance;
        if (gm is null || !Exists(gm.actualPlayer)) return;
        var target = gm.actualPlayer!.transform.position + new Vector3(0, 1, 0);
        var here = transform.position;
        float d = Vector3.Distance(here, target);
        if (d >= 4f) return;
        // The step is a share of the remaining path: a 0.02 s frame covers half, and 0.04 s or
        // more lands on the target.
        transform.position = Slerp(here, target, 25f * Time.deltaTime);
        if (d >= 1.5f) return;
        Player.instance?.Food();
        gm.foodnb += 1;
        GetComponent<LegacyAnimation>()?.Play("DieCarteType");
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        // Stops later updates, so one pick-up is counted once.
        dead = true;
    }

    /// <summary>Spherical interpolation of two points seen as vectors from the origin.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la; var nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // The part of nb at right angles to na. It vanishes for parallel or opposite directions,
        // where normalizing would fail, so na is kept.
        var rel = nb - na * dot;
        var dir = rel.LengthSquared() < 1e-12f ? na : na * MathF.Cos(theta) + Vector3.Normalize(rel) * MathF.Sin(theta);
        return dir * (la + (lb - la) * t);
    }
}

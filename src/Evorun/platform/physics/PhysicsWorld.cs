using System.Numerics;
using System.Runtime.InteropServices;

namespace Evorun.Platform.Physics;

/// <summary>
/// The physics step and the scene's queries. Each step moves the bodies, finds overlapping pairs, pushes
/// moving bodies out of solid shapes and then tells both sides of every contact that began in this step.
/// A pair is only looked at when at least one side has a rigidbody.
/// </summary>
public sealed class PhysicsWorld
{
    public Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>Slower impacts than this (m/s) do not bounce, so resting bodies stay still.</summary>
    public float bounceThreshold = 1f;

    /// <summary>Gap a fast body keeps from the surface it was stopped at.</summary>
    private const float SweepSkin = 1e-3f;
    /// <summary>A body moving less than this share of its size in a step is tested where it ends.</summary>
    private const float SweepShare = 0.5f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private int _colliderCount, _bodyCount;
    private bool _collidersLeft, _bodiesLeft;
    private int _nextColliderId;

    private readonly uint[] _layerCollides = CreateLayerMatrix();
    // Room for the pairs a level ignores (every shot ignores its shooter), so the set never grows in play.
    private readonly HashSet<long> _ignoredPairs = new(512);

    private readonly SweepAndPrune _broadPhase = new();
    // Working lists sized for a busy level up front: growing them when a fight or a heap of meat first
    // brings more pairs than ever would allocate in the middle of play.
    private readonly List<ColliderPair> _candidates = new(1024);
    private readonly List<ColliderPair> _solids = new(256);
    private readonly List<SweepHit> _sweepHits = new(64);
    private readonly List<ContactEvent> _events = new(256);
    private readonly List<long> _scratchKeys = new(64);
    /// <summary>Pairs touching after the last step, and the set being built in this one.</summary>
    private HashSet<long> _touching = new(512), _touchingNow = new(512);
    private float _stepDt = Time.fixedDeltaTime;

    public int ColliderCount => _colliderCount;
    public int BodyCount => _bodyCount;

    // ---- membership ----

    /// <summary>Grows the member lists once, at a scene's build, so bodies and colliders spawned in play never grow them.</summary>
    internal void MakeRoomForSpawns(int room)
    {
        _colliders.EnsureCapacity(_colliders.Count + room);
        _bodies.EnsureCapacity(_bodies.Count + room);
        _broadPhase.EnsureCapacity(_colliders.Count + room);
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        if (c.id == 0) c.id = ++_nextColliderId;
        c.registered = true;
        _colliderCount++;
        if (!c.listed)
        {
            c.listed = true;
            _colliders.Add(c);
            _broadPhase.Add(c);
        }
        c.knownParent = c.transform.parent;
        c.knownRoot = c.transform.root;
        Attach(c, FindBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliderCount--;
        _collidersLeft = true;
        Attach(c, null);
        ForgetTouching(c.id);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        _bodyCount++;
        if (!rb.listed)
        {
            rb.listed = true;
            _bodies.Add(rb);
        }
        ReattachSubtree(rb.gameObject);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        _bodyCount--;
        _bodiesLeft = true;
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            Attach(c, FindBody(c));
        }
    }

    /// <summary>The nearest live rigidbody on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.registered) return rb;
        }
        return null;
    }

    private static void Attach(Collider c, Rigidbody? rb)
    {
        if (c.body == rb) return;
        c.body?.colliders.Remove(c);
        c.body = rb;
        rb?.colliders.Add(c);
    }

    private static void ReattachSubtree(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.registered) Attach(c, FindBody(c));
        var children = go.transform.childList;
        for (int i = 0; i < children.Count; i++) ReattachSubtree(children[i].gameObject);
    }

    private void ForgetTouching(int colliderId)
    {
        ForgetKeys(_touching, colliderId);
        ForgetKeys(_touchingNow, colliderId);
    }

    private void ForgetKeys(HashSet<long> set, int colliderId)
    {
        if (set.Count == 0) return;
        _scratchKeys.Clear();
        foreach (var key in set)
            if ((int)(key >> 32) == colliderId || (int)key == colliderId) _scratchKeys.Add(key);
        for (int i = 0; i < _scratchKeys.Count; i++) set.Remove(_scratchKeys[i]);
    }

    internal void ForgetIgnoredPairs(Collider c)
    {
        if (c.id != 0) ForgetKeys(_ignoredPairs, c.id);
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private int IdOf(Collider c)
    {
        if (c.id == 0) c.id = ++_nextColliderId;
        return c.id;
    }

    // ---- ignore rules ----

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        long key = PairKey(IdOf(a), IdOf(b));
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.id != 0 && b.id != 0 && _ignoredPairs.Contains(PairKey(a.id, b.id));

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerCollides[layer1] &= ~(1u << layer2);
            _layerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerCollides[layer1] |= 1u << layer2;
            _layerCollides[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollides[layer1] & (1u << layer2)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }

    private static uint[] CreateLayerMatrix()
    {
        var m = new uint[LayerMask.LayerCount];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    private bool MayTouch(Collider a, Collider b)
    {
        if ((_layerCollides[a.gameObject.layer & 31] & (1u << (b.gameObject.layer & 31))) == 0) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a.id, b.id));
    }

    // ---- the step ----

    public void Step(float dt)
    {
        if (dt <= 0) return;
        _stepDt = dt;
        DropLeavers();
        FollowReparenting();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.registered) rb.Integrate(gravity, dt);
        }
        PrepareShapes();

        _broadPhase.FindPairs(_candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var (a, b) = _candidates[i];
            if (!MayTouch(a, b)) continue;
            if (a.swept || b.swept) SweepPair(a, b);
            else TestPair(a, b);
        }
        if (_sweepHits.Count > 0) ApplySweepHits();
        for (int i = 0; i < _solids.Count; i++) ResolveSolid(_solids[i].a, _solids[i].b);

        (_touching, _touchingNow) = (_touchingNow, _touching);
        _touchingNow.Clear();
        _candidates.Clear();
        _solids.Clear();
        _sweepHits.Clear();
        DeliverEvents();
    }

    private void DropLeavers()
    {
        if (_collidersLeft)
        {
            _collidersLeft = false;
            int kept = 0;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (!c.registered) { c.listed = false; continue; }
                _colliders[kept++] = c;
            }
            _colliders.RemoveRange(kept, _colliders.Count - kept);
            _broadPhase.RemoveUnlisted();
        }
        if (_bodiesLeft)
        {
            _bodiesLeft = false;
            int kept = 0;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                if (!rb.registered) { rb.listed = false; continue; }
                _bodies[kept++] = rb;
            }
            _bodies.RemoveRange(kept, _bodies.Count - kept);
        }
    }

    /// <summary>
    /// A collider whose object, or whose whole tree, moved under another parent may have gained or lost its
    /// body. Watching the parent and the root catches both without walking for bodies every step.
    /// </summary>
    private void FollowReparenting()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var parent = c.transform.parent;
            var root = c.transform.root;
            if (parent == c.knownParent && root == c.knownRoot) continue;
            c.knownParent = parent;
            c.knownRoot = root;
            Attach(c, FindBody(c));
        }
    }

    /// <summary>Brings every world shape up to date and marks the colliders of fast continuous bodies for sweeping.</summary>
    private void PrepareShapes()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.SyncShape();
            c.boxMin = c.shape.min;
            c.boxMax = c.shape.max;
            c.swept = false;
            var rb = c.body;
            if (rb is null || rb.collisionDetectionMode != CollisionDetectionMode.Continuous) continue;
            var move = rb.stepDisplacement;
            float reach = c.shape.BoundingRadius * SweepShare;
            if (move.LengthSquared() <= reach * reach) continue;
            c.swept = true;
            c.sweep = move;
            c.boxMin = Vector3.Min(c.boxMin, c.boxMin - move);
            c.boxMax = Vector3.Max(c.boxMax, c.boxMax - move);
        }
    }

    private void TestPair(Collider a, Collider b)
    {
        if (!ShapeOverlap.Test(a.shape, b.shape, out var contact)) return;
        bool trigger = a.isTrigger || b.isTrigger;
        Touch(a, b, trigger, contact.point, contact.normal);
        if (!trigger && (IsDynamic(a.body) || IsDynamic(b.body))) _solids.Add(new ColliderPair(a, b));
    }

    /// <summary>
    /// Casts the mover's bounding sphere along its path (relative to the other side when both sweep).
    /// A cast that starts inside falls back to the plain overlap test where the step ends.
    /// </summary>
    private void SweepPair(Collider a, Collider b)
    {
        var mover = a.swept ? a : b;
        var other = a.swept ? b : a;
        var path = other.swept ? mover.sweep - other.sweep : mover.sweep;
        float length = path.Length();
        float radius = mover.shape.BoundingRadius;
        var start = mover.shape.center - path;
        if (length < 1e-6f)
        {
            TestPair(a, b);
            return;
        }
        var dir = path / length;
        if (!ShapeSweep.Cast(other.shape, start, dir, radius, length, out float distance, out var normal, out bool inside))
        {
            if (inside) TestPair(a, b);
            return;
        }
        var center = start + dir * distance;
        _sweepHits.Add(new SweepHit(mover, other, distance / length, center - normal * radius, normal, path));
    }

    // Made with the type, not at the first fast body's first hit.
    private static readonly Comparison<SweepHit> AlongThePath = static (x, y) => x.t.CompareTo(y.t);

    /// <summary>
    /// In order along each path: the first solid hit of a dynamic mover stops it there; hits beyond that
    /// point did not happen.
    /// </summary>
    private void ApplySweepHits()
    {
        var hits = CollectionsMarshal.AsSpan(_sweepHits);
        hits.Sort(AlongThePath);
        for (int i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            var rb = hit.mover.body!;
            if (hit.t > rb.sweepStop) continue;
            bool trigger = hit.mover.isTrigger || hit.other.isTrigger;
            bool stops = !trigger && rb.IsDynamic && Vector3.Dot(hit.path, hit.normal) < 0;
            Touch(hit.mover, hit.other, trigger, hit.point, hit.normal);
            if (!stops) continue;
            rb.sweepStop = hit.t;
            float length = hit.path.Length();
            float keep = MathF.Max(0f, hit.t - SweepSkin / length);
            MoveBody(rb, -rb.stepDisplacement * (1f - keep));
            var otherBody = IsDynamic(hit.other.body) ? hit.other.body : null;
            Bounce(hit.mover, hit.other, rb, otherBody, hit.normal);
        }
    }

    private void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        long key = PairKey(a.id, b.id);
        if (!_touchingNow.Add(key) || _touching.Contains(key)) return;
        _events.Add(new ContactEvent(a, b, trigger, point, normal, VelocityOf(b.body) - VelocityOf(a.body)));
    }

    private static bool IsDynamic(Rigidbody? rb) => rb is not null && rb.IsDynamic;

    private Vector3 VelocityOf(Rigidbody? rb)
    {
        if (rb is null) return Vector3.Zero;
        return rb.isKinematic ? rb.stepDisplacement / _stepDt : rb.velocity;
    }

    /// <summary>Pushes dynamic bodies apart along the contact normal, shared by inverse mass, then bounces them.</summary>
    private void ResolveSolid(Collider a, Collider b)
    {
        if (!ShapeOverlap.Test(a.shape, b.shape, out var contact)) return;
        var ra = IsDynamic(a.body) ? a.body : null;
        var rb = IsDynamic(b.body) ? b.body : null;
        float ia = ra?.InverseMass ?? 0f, ib = rb?.InverseMass ?? 0f;
        float total = ia + ib;
        if (total <= 0) return;
        if (ra is not null) MoveBody(ra, contact.normal * (contact.depth * ia / total));
        if (rb is not null) MoveBody(rb, -contact.normal * (contact.depth * ib / total));
        Bounce(a, b, ra, rb, contact.normal);
    }

    /// <summary>Removes the approach speed along the normal (or reverses part of it) and applies sliding friction.</summary>
    private void Bounce(Collider a, Collider b, Rigidbody? ra, Rigidbody? rb, Vector3 normal)
    {
        float ia = ra?.InverseMass ?? 0f, ib = rb?.InverseMass ?? 0f;
        float total = ia + ib;
        if (total <= 0) return;
        var relative = VelocityOf(a.body) - VelocityOf(b.body);
        float approach = Vector3.Dot(relative, normal);
        if (approach >= 0) return;
        float restitution = -approach > bounceThreshold ? (a.bounciness + b.bounciness) * 0.5f : 0f;
        float push = -(1f + restitution) * approach / total;
        var impulse = normal * push;
        var slide = relative - normal * approach;
        float slideSpeed = slide.Length();
        if (slideSpeed > 1e-6f)
        {
            float grip = MathF.Min(slideSpeed / total, (a.friction + b.friction) * 0.5f * push);
            impulse -= slide / slideSpeed * grip;
        }
        if (ra is not null) ra.velocity = ra.FreezeMoves(ra.velocity + impulse * ia);
        if (rb is not null) rb.velocity = rb.FreezeMoves(rb.velocity - impulse * ib);
    }

    private static void MoveBody(Rigidbody rb, Vector3 delta)
    {
        delta = rb.FreezeMoves(delta);
        if (delta == Vector3.Zero) return;
        rb.transform.position += delta;
        rb.stepDisplacement += delta;
        var cs = rb.colliders;
        for (int i = 0; i < cs.Count; i++) cs[i].SyncShape();
    }

    // ---- telling both sides ----

    /// <summary>
    /// Runs after the step's bookkeeping is done, so callbacks may disable, destroy or spawn anything. A side
    /// whose collider left the world meanwhile (its object switched off by an earlier callback) is skipped;
    /// the other side is still told, so a pooled bullet that hides itself on impact still hurts its target.
    /// </summary>
    private void DeliverEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.a.registered) Deliver(e, e.a, e.b, 1f, _report);
            if (e.b.registered) Deliver(e, e.b, e.a, -1f, _report);
        }
        _events.Clear();
    }

    // One report, filled again for every solid contact: handlers read it while they are told, none keeps it.
    private readonly Collision _report = new();

    private static void Deliver(in ContactEvent e, Collider self, Collider other, float side, Collision report)
    {
        var go = self.gameObject;
        var bodyObject = self.body?.gameObject;
        if (bodyObject == go) bodyObject = null;
        // A solid contact makes a report only for an object that has a component to read it.
        if (!e.trigger && !HearsCollisions(go) && (bodyObject is null || !HearsCollisions(bodyObject))) return;
        Collision? collision = null;
        if (!e.trigger)
        {
            collision = report;
            collision.collider = other;
            collision.point = e.point;
            collision.normal = e.normal * side;
            collision.relativeVelocity = e.velocityOfBSeenFromA * side;
        }
        CallOn(go, other, collision);
        if (bodyObject is not null) CallOn(bodyObject, other, collision);
    }

    private static bool HearsCollisions(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].hearsCollisions && !comps[i].destroyed) return true;
        return false;
    }

    private static void CallOn(GameObject go, Collider other, Collision? collision)
    {
        var comps = go.components;
        var probe = Engine.CurrentOrNull?.Probe;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Transform || comp.destroyed) continue;
            probe?.Enter(FramePart.Contacts, comp);
            try
            {
                if (collision is null) comp.OnTriggerEnter(other);
                else comp.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                Engine.CurrentOrNull?.ReportError(comp, collision is null ? "OnTriggerEnter" : "OnCollisionEnter", ex);
            }
            probe?.Leave(FramePart.Contacts, comp);
        }
    }

    // ---- queries ----

    /// <summary>Nearest collider a ray strikes; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers) =>
        Cast(origin, direction, 0f, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Nearest collider a moving sphere strikes; colliders it starts in are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers) =>
        Cast(origin, direction, MathF.Max(0f, radius), out hit, maxDistance, layerMask, hitTriggers);

    private bool Cast(Vector3 origin, Vector3 direction, float radius, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance >= 0)) return false;
        var dir = direction / len;
        var grow = new Vector3(radius);
        float best = maxDistance;
        Collider? found = null;
        var bestNormal = Vector3.Zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, layerMask, hitTriggers)) continue;
            c.SyncShape();
            if (!ShapeSweep.HitsAabb(c.shape.min - grow, c.shape.max + grow, origin, dir, best)) continue;
            if (!ShapeSweep.Cast(c.shape, origin, dir, radius, best, out float distance, out var normal, out _)) continue;
            if (found is not null && distance >= best) continue;
            best = distance;
            bestNormal = normal;
            found = c;
        }
        if (found is null) return false;
        hit = new RaycastHit
        {
            point = origin + dir * best - bestNormal * radius,
            normal = bestNormal,
            distance = best,
            collider = found,
        };
        return true;
    }

    /// <summary>Fills results with every collider touching the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, radius);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, layerMask, hitTriggers)) continue;
            c.SyncShape();
            ref readonly var s = ref c.shape;
            if (s.min.X > probe.max.X || s.max.X < probe.min.X || s.min.Y > probe.max.Y || s.max.Y < probe.min.Y ||
                s.min.Z > probe.max.Z || s.max.Z < probe.min.Z) continue;
            if (ShapeOverlap.Test(probe, s, out _)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>How to move a so it no longer overlaps b: a unit direction and a distance. False when apart.</summary>
    public static bool ComputePenetration(Collider a, Collider b, out Vector3 direction, out float distance)
    {
        a.SyncShape();
        b.SyncShape();
        bool hit = ShapeOverlap.Test(a.shape, b.shape, out var contact);
        direction = hit ? contact.normal : Vector3.Zero;
        distance = hit ? contact.depth : 0f;
        return hit;
    }

    private static bool Queryable(Collider c, int layerMask, bool hitTriggers) =>
        c.registered && (hitTriggers || !c.isTrigger) && (layerMask & (1 << (c.gameObject.layer & 31))) != 0;
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// Decides which shape pairs collide (layer matrix, ignored collider pairs, jointed bodies) and records
/// trigger overlaps instead of letting them collide. Jitter may call it from worker threads during a step:
/// everything it reads is only changed between steps, and trigger records are taken under a lock.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? edgeFilter;
    private readonly uint[] layerMasks = new uint[32];
    private readonly HashSet<long> ignoredColliders = new();
    private readonly Dictionary<long, int> ignoredBodies = new();
    private readonly object triggerGate = new();
    private readonly List<(Collider a, Collider b)> triggerHits = new();

    public CollisionFilter(INarrowPhaseFilter? edgeFilter)
    {
        this.edgeFilter = edgeFilter;
        for (int i = 0; i < layerMasks.Length; i++) layerMasks[i] = uint.MaxValue;
    }

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether pairs that bounding boxes already prove apart skip the exact test (a shortcut: off only to check it).</summary>
    public bool RulesOutSeparated { get; set; } = true;

    public bool LayersCollide(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    public uint LayerMask(int layer) => layerMasks[layer];

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        long key = Key(a.Id, b.Id);
        if (ignore) ignoredColliders.Add(key);
        else ignoredColliders.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredColliders.Contains(Key(a.Id, b.Id));

    /// <summary>Counted, since several joints may join the same two bodies.</summary>
    public void IgnoreBodies(Rigidbody a, Rigidbody b, bool ignore)
    {
        long key = Key(a.Id, b.Id);
        ignoredBodies.TryGetValue(key, out int count);
        count += ignore ? 1 : -1;
        if (count > 0) ignoredBodies[key] = count;
        else ignoredBodies.Remove(key);
    }

    public void ForgetCollider(Collider c)
    {
        if (ignoredColliders.Count == 0) return;
        ignoredColliders.RemoveWhere(key => (int)(key >> 32) == c.Id || (int)key == c.Id);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // A pair of which nothing moves is dropped by the step itself right after this: no need to look at it.
        // (The sweeps of fast bodies ask too, and go on for a sleeping body that still has a speed.)
        if (RulesOutSeparated && BodyOf(proxyA) is RigidBody restA && BodyOf(proxyB) is RigidBody restB && Resting(restA, restB))
            return false;
        Collider? a = ShapeOwners.Of(proxyA), b = ShapeOwners.Of(proxyB);
        if (a is null || b is null) return true;
        if (!Collide(a, b)) return false;
        // Triggers record overlaps in the narrow phase, and the sweeps of fast bodies look ahead of where the
        // shapes are now: only resting solid pairs may be ruled out by where they are.
        if (a.IsTrigger || b.IsTrigger || proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (!RulesOutSeparated || sa.RigidBody.EnableCcd || sb.RigidBody.EnableCcd) return true;
        return !ShapeSeparation.Apart(sa, sb);
    }

    private static RigidBody? BodyOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.RigidBody,
        ColliderTriangle t => t.RigidBody,
        _ => null,
    };

    private static bool Resting(RigidBody a, RigidBody b) =>
        !a.EnableCcd && !b.EnableCcd &&
        ((!a.Data.IsActive && !b.Data.IsActive) || (a.Data.MotionType != MotionType.Dynamic && b.Data.MotionType != MotionType.Dynamic));

    /// <summary>Whether two colliders may touch at all (used by the broad phase and by queries of the wheels).</summary>
    public bool Collide(Collider a, Collider b)
    {
        if (!LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(Key(a.Id, b.Id))) return false;
        if (ignoredBodies.Count > 0 && a.Body is not null && b.Body is not null &&
            ignoredBodies.ContainsKey(Key(a.Body.Id, b.Body.Id))) return false;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        Collider? a = ShapeOwners.Of(shapeA), b = ShapeOwners.Of(shapeB);
        if (a is not null && b is not null && (a.IsTrigger || b.IsTrigger))
        {
            lock (triggerGate) triggerHits.Add((a, b));
            return false;
        }
        return edgeFilter is null || edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>The trigger overlaps recorded during the last step (main thread, after the step).</summary>
    public List<(Collider a, Collider b)> TriggerHits => triggerHits;
}

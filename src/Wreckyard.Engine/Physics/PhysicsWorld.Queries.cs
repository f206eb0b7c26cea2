/*
 * Answers ray casts, sphere sweeps and sphere overlaps from Jitter's dynamic tree, and passes
 * collision exceptions on to the filter. BeginRay and BeginQuery refuse unusable input, bring the
 * simulation up to date through Resolve and store the query's settings in fields, which
 * AcceptProxy and CollectRayHit read when the tree calls them. These fields and the scratch lists
 * belong to the world, so one query has to finish before another begins. InitQueries must have run
 * before the first cast, as the delegates are null until then.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

// Ray casts, sphere casts and overlaps. The filter delegates are made once and read the query's settings
// from fields, so queries allocate nothing (except the array-returning convenience overloads).
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayCollect = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    /// <summary>
    /// Settings of the running query, written by BeginQuery and read by Accepts.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;
    private Rigidbody? queryIgnoredBody;
    /// <summary>
    /// The caller's array while RaycastNonAlloc runs and null otherwise, so the world does not hold
    /// on to it.
    /// </summary>
    private RaycastHit[]? collectInto;
    private int collectCount;
    private Vector3 collectOrigin, collectDirection;
    /// <summary>
    /// Number of the latest overlap query; a collider whose QueryStamp equals it is already in the
    /// results.
    /// </summary>
    private int queryStamp;
    private readonly List<IDynamicTreeProxy> queryProxies = new();
    /// <summary>
    /// Both scratch arrays grow by doubling and stay at the larger size for later calls.
    /// </summary>
    private RaycastHit[] allScratch = new RaycastHit[32];
    private Collider[] overlapScratch = new Collider[32];

    private void InitQueries()
    {
        rayPre = AcceptProxy;
        rayCollect = CollectRayHit;
        sweepPre = AcceptProxy;
    }

    // --- layers and pairs ---

    /// <summary>Stops (or restores) collisions between two layers; triggers and wheels follow the same matrix.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        // The filter stores whether layers collide, the opposite of ignoring them.
        filter.SetLayerCollision(layerA, layerB, !ignore);
    }

    /// <summary>Whether collisions between the two layers (0..31) are off; throws for other layer numbers.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return !filter.LayersCollide(layerA, layerB);
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        // When layer 31 is in the mask the int is negative, so callers should test bits and not
        // the sign.
        return (int)filter.LayerMask(layer);
    }

    /// <summary>Stops (or restores) collisions between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        // Null throws, but a collider outside this world only gives a warning, and nothing is
        // stored for it.
        if (a.World != this || b.World != this)
        {
            Log.Warning($"Physics.IgnoreCollision: '{a.Name}' or '{b.Name}' is not in the simulation; ignored");
            return;
        }
        filter.SetIgnored(a, b, ignore);
    }

    /// <summary>Whether collisions between the two colliders are off; false for colliders of another world.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => a.World == this && b.World == this && filter.IsIgnored(a, b);

    internal void IgnoreBodies(Rigidbody a, Rigidbody b, bool ignore) => filter.IgnoreBodies(a, b, ignore);

    private static void CheckLayer(int layer, string name)
    {
        // The cast turns negative numbers into huge ones, so a single comparison covers both ends:
        // -1 becomes 4294967295.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0..31.");
    }

    // --- queries ---

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> metres; false when nothing is hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, null, out Vector3 dir)) return false;
        CoverRayWithTerrain(origin, dir, maxDistance);
        if (!jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        // dir has length 1, so lambda is the distance itself: from (0, 5, 0) along (0, -2, 0), dir
        // is (0, -1, 0), and lambda 5 gives the point (0, 0, 0).
        hit.Point = origin + dir * lambda;
        hit.Normal = normal.ToN();
        hit.Distance = lambda;
        hit.Collider = ShapeOwners.Of(proxy);
        return hit.Collider is not null;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !BeginRay(origin, direction, maxDistance, layerMask, triggers, null, out Vector3 dir)) return 0;
        CoverRayWithTerrain(origin, dir, maxDistance);
        // The tree hands the callback only the hit, so the target array and the ray travel through
        // fields.
        collectInto = results;
        collectCount = 0;
        collectOrigin = origin;
        collectDirection = dir;
        try
        {
            // The call's own result is not needed: rayCollect copies each hit and then rejects it.
            jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayCollect, out _, out _, out _);
        }
        finally { collectInto = null; }
        int n = collectCount;
        // Nearest first (insertion sort: hit lists are short).
        for (int i = 1; i < n; i++)
        {
            // Only strictly greater distances move, so equal ones keep their order. 3, 1, 2
            // becomes 1, 3, 2 and then 1, 2, 3.
            RaycastHit x = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > x.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = x;
        }
        return n;
    }

    /// <summary>Every collider along the ray, one hit each, nearest first. Allocates the result.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        while (true)
        {
            int n = RaycastNonAlloc(origin, direction, allScratch, maxDistance, layerMask, triggers);
            // A full array may mean that hits were left out, so only a count below its length is
            // accepted. Otherwise the whole query runs again with twice the room: 32, 64, 128.
            if (n < allScratch.Length) return allScratch.AsSpan(0, n).ToArray();
            allScratch = new RaycastHit[allScratch.Length * 2];
        }
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the first collider it touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused as well.
        if (!(radius > 0f) || !float.IsFinite(radius)) return false;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, null, out Vector3 dir)) return false;
        CoverRayWithTerrain(origin, dir, maxDistance, radius);
        JVector from = origin.ToJ(), along = dir.ToJ();
        if (!jitter.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, sweepPre, null,
                out IDynamicTreeProxy? proxy, out _, out JVector onHit, out JVector normal, out float lambda))
            return false;
        hit.Point = onHit.ToN();
        hit.Normal = -normal.ToN();
        // How far the sphere's centre travels, not the distance to Point: a sphere of radius 1
        // sent straight at a wall 5 m away gives 4.
        hit.Distance = lambda;
        hit.Collider = ShapeOwners.Of(proxy);
        return hit.Collider is not null;
    }

    /// <summary>Colliders overlapping the sphere, each once, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Unlike SphereCast, a radius of 0 is allowed here; it is tested as a sphere of 0.0001.
        if (results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !JitterConvert.IsFinite(position)) return 0;
        if (!BeginQuery(layerMask, triggers, null)) return 0;
        // The box only finds candidates, including shapes that lie in its corners outside the
        // sphere; the Distance test below decides.
        var box = new JBoundingBox((position - new Vector3(radius)).ToJ(), (position + new Vector3(radius)).ToJ());
        CoverBoxWithTerrain(box);
        queryProxies.Clear();
        jitter.DynamicTree.Query(queryProxies, box);
        // A fresh number per query lets a collider with many shapes be listed once without a set
        // to look it up in.
        int stampNow = ++queryStamp;
        var sphere = Jitter2.Collision.SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JQuaternion identity = JQuaternion.Identity;
        JVector center = position.ToJ();
        int n = 0;
        for (int i = 0; i < queryProxies.Count && n < results.Length; i++)
        {
            if (queryProxies[i] is not RigidBodyShape shape) continue;
            Collider? c = ShapeOwners.Of(shape);
            if (c is null || c.QueryStamp == stampNow || !Accepts(c)) continue;
            // True means that there is a gap between the shape and the sphere.
            if (shape.Distance(sphere, identity, center, out _, out _, out _, out _)) continue;
            // Stamped only after a shape has passed, so that a miss by one shape leaves the
            // collider's other shapes their chance.
            c.QueryStamp = stampNow;
            results[n++] = c;
        }
        // Emptied again so that the list does not keep removed shapes in memory.
        queryProxies.Clear();
        return n;
    }

    /// <summary>Every collider touching the sphere. Allocates the result.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Grows like RaycastAll: a completely filled array is taken as possibly cut short.
        while (true)
        {
            int n = OverlapSphereNonAlloc(position, radius, overlapScratch, layerMask, triggers);
            if (n < overlapScratch.Length) return overlapScratch.AsSpan(0, n).ToArray();
            overlapScratch = new Collider[overlapScratch.Length * 2];
        }
    }

    /// <summary>
    /// Refuses a direction of nearly zero or non-finite length, a non-finite origin, and a
    /// maxDistance that is zero, negative or NaN; infinity is allowed. The comparisons are negated
    /// because NaN fails each of them. A direction of (0, 0, 4) gives the unit (0, 0, 1).
    /// </summary>
    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore, out Vector3 unit)
    {
        unit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !JitterConvert.IsFinite(origin) || !(maxDistance > 0f)) return false;
        unit = direction / length;
        return BeginQuery(layerMask, triggers, ignore);
    }

    /// <summary>
    /// Returns false while Jitter steps or after disposal, which callers report as no hit. Resolve
    /// comes first so that colliders added or changed since the last step are found.
    /// </summary>
    private bool BeginQuery(int layerMask, QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        if (jitterStepping || disposed) return false;
        Resolve();
        queryMask = layerMask;
        // UseGlobal follows QueriesHitTriggers; a value other than these two leaves triggers out.
        queryTriggers = triggers == QueryTriggerInteraction.Collide || triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
        queryIgnoredBody = ignore;
        return true;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        Collider? c = ShapeOwners.Of(proxy);
        return c is not null && Accepts(c);
    }

    /// <summary>
    /// The layer's bit is shifted down to bit 0: layer 3 with mask 8 gives 1 and passes.
    /// </summary>
    private bool Accepts(Collider c) =>
        ((queryMask >> c.SceneObject.Layer) & 1) != 0 &&
        (queryTriggers || !c.IsTrigger) &&
        (queryIgnoredBody is null || c.Body != queryIgnoredBody);

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        // Once the array is full, further hits are passed over uncounted, so collectCount stays
        // within its length.
        if (collectInto is not null && collectCount < collectInto.Length)
        {
            Collider? c = ShapeOwners.Of(result.Entity);
            if (c is not null)
            {
                collectInto[collectCount++] = new RaycastHit
                {
                    Point = collectOrigin + collectDirection * result.Lambda,
                    Normal = result.Normal.ToN(),
                    Distance = result.Lambda,
                    Collider = c,
                };
            }
        }
        // Rejecting every hit makes the tree report the next one too.
        return false;
    }
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

// The wheels' ground rays. A body's wheels look down within a small box, so the tree is walked once per body
// for what lies in that box, and each ray is tested against those few shapes instead of walking the tree again.
public sealed partial class PhysicsWorld
{
    /// <summary>How much longer than this moment's rays the gathered box reaches: the wheels before a wheel may jolt the body.</summary>
    private const float WheelRaySlack = 1.5f;
    private const float WheelRayPad = 0.25f;

    /// <summary>Whether a body's wheel rays share one walk of the tree (a shortcut: off only to check it).</summary>
    internal bool GathersWheelRays { get; set; } = true;

    /// <summary>Whether broad-phase pairs that bounding boxes prove apart skip the exact test (a shortcut: off only to check it).</summary>
    internal bool RulesOutSeparatedPairs
    {
        get => filter.RulesOutSeparated;
        set => filter.RulesOutSeparated = value;
    }

    private readonly List<IDynamicTreeProxy> wheelCandidates = new();
    private Rigidbody? wheelCandidatesFor;
    private JBoundingBox wheelCandidateBox;

    /// <summary>A gathered shape a wheel ray can hit, with its box as it is for all of this body's wheels.</summary>
    private struct WheelCandidate
    {
        public IDynamicTreeProxy Proxy;
        public IRayCastable Shape;
        public JBoundingBox Box;
    }

    private WheelCandidate[] castables = new WheelCandidate[64];
    private int castableCount;

    /// <summary>Before a body's wheels run: the terrain under them joins the simulation and what their rays could hit is gathered.</summary>
    private void GatherWheelCandidates(Rigidbody rb, float dt)
    {
        wheelCandidates.Clear();
        wheelCandidatesFor = null;
        if (!GathersWheelRays) return;
        List<PhysicsWheel> list = rb.Wheels;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int w = 0; w < list.Count; w++)
        {
            float length = list[w].GroundRay(rb, dt, out Vector3 top, out Vector3 up, out _) * WheelRaySlack + WheelRayPad;
            CoverRayWithTerrain(top, -up, length);
            Vector3 end = top - up * length;
            min = Vector3.Min(min, Vector3.Min(top, end));
            max = Vector3.Max(max, Vector3.Max(top, end));
        }
        if (!JitterConvert.IsFinite(min) || !JitterConvert.IsFinite(max)) return;
        wheelCandidateBox = new JBoundingBox(min.ToJ(), max.ToJ());
        jitter.DynamicTree.Query(wheelCandidates, wheelCandidateBox);
        wheelCandidatesFor = rb;
        // Nothing moves in the tree until this body's wheels are done: what each ray needs of a shape is read
        // once here, and the body's own shapes, which every one of its rays ignores, are left out.
        castableCount = 0;
        for (int i = 0; i < wheelCandidates.Count; i++)
        {
            IDynamicTreeProxy candidate = wheelCandidates[i];
            if (candidate is not IRayCastable castable || ShapeOwners.Of(candidate)?.Body == rb) continue;
            if (castableCount == castables.Length) Array.Resize(ref castables, castables.Length * 2);
            castables[castableCount++] = new WheelCandidate { Proxy = candidate, Shape = castable, Box = candidate.WorldBoundingBox };
        }
    }

    private void EndWheelCandidates()
    {
        wheelCandidates.Clear();
        castableCount = 0;
        wheelCandidatesFor = null;
    }

    /// <summary>Ground ray of a wheel: ignores its own body and triggers, hits what the wheel's layer collides with.</summary>
    internal bool WheelRay(Vector3 origin, Vector3 direction, float length, int layer, Rigidbody ownBody, out RaycastHit hit)
    {
        hit = default;
        queryMask = (int)filter.LayerMask(layer);
        queryTriggers = false;
        queryIgnoredBody = ownBody;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        Vector3 end = origin + direction * length;
        if (wheelCandidatesFor == ownBody && Inside(Vector3.Min(origin, end), Vector3.Max(origin, end), wheelCandidateBox))
        {
            if (!CastAmongCandidates(origin.ToJ(), direction.ToJ(), length, out proxy, out normal, out lambda)) return false;
        }
        else
        {
            CoverRayWithTerrain(origin, direction, length);
            if (!jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), length, rayPre, null, out proxy, out normal, out lambda))
                return false;
        }
        hit.Collider = ShapeOwners.Of(proxy);
        hit.Point = origin + direction * lambda;
        hit.Normal = normal.ToN();
        hit.Distance = lambda;
        return hit.Collider is not null;
    }

    /// <summary>The nearest accepted hit below <paramref name="maxLambda"/> among the gathered shapes, as the tree's ray would find it.</summary>
    private bool CastAmongCandidates(in JVector origin, in JVector direction, float maxLambda, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = default;
        lambda = maxLambda;
        for (int i = 0; i < castableCount; i++)
        {
            ref WheelCandidate candidate = ref castables[i];
            if (!RayEnters(candidate.Box, origin, direction, lambda) || !AcceptProxy(candidate.Proxy)) continue;
            if (candidate.Shape.RayCast(origin, direction, out JVector n, out float l) && l < lambda)
            {
                proxy = candidate.Proxy;
                normal = n;
                lambda = l;
            }
        }
        return proxy is not null;
    }

    private static bool Inside(Vector3 min, Vector3 max, in JBoundingBox box) =>
        min.X >= box.Min.X && min.Y >= box.Min.Y && min.Z >= box.Min.Z &&
        max.X <= box.Max.X && max.Y <= box.Max.Y && max.Z <= box.Max.Z;

    /// <summary>Whether the ray meets the box before <paramref name="maxLambda"/> (slab test).</summary>
    private static bool RayEnters(in JBoundingBox box, in JVector origin, in JVector direction, float maxLambda)
    {
        float enter = 0f, exit = maxLambda;
        return RaySlab.Clip(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit) &&
               RaySlab.Clip(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit) &&
               RaySlab.Clip(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }
}

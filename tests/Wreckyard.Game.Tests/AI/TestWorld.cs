using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Game.Tests.AI;

/// <summary>
/// The drivers' eyes for decision tests: oriented boxes (walls, and every registered stand-in car by its
/// bounds), hit by rays on their scene object's layer.
/// </summary>
internal sealed class TestWorld : IObstacleRays
{
    private readonly List<Solid> solids = new();

    public int RayCount { get; private set; }

    public SceneObject AddWall(Vector3 center, Vector3 size, float yawDegrees = 0f, int layer = 0)
    {
        var wall = SceneObject.Create("Wall", center, MathUtil.Euler(0f, yawDegrees, 0f));
        wall.Layer = layer;
        solids.Add(new Solid(wall.Transform, new Bounds(Vector3.Zero, size), StandInCollider(wall), null));
        return wall;
    }

    public void AddCar(TestCar car)
    {
        solids.Add(new Solid(car.Transform, car.Bounds, StandInCollider(car.SceneObject), car));
    }

    /// <summary>
    /// A collider for hit records only: disabled, so the physics world never sees it (this world does the
    /// hitting).
    /// </summary>
    public static Collider StandInCollider(SceneObject obj) => obj.AddComponent<BoxCollider>(c => c.Enabled = false);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out AIHit hit)
    {
        RayCount++;
        hit = default;
        float nearest = maxDistance;
        bool any = false;
        foreach (Solid s in solids)
        {
            if ((layerMask & (1 << s.Transform.SceneObject.Layer)) == 0) continue;
            if (!RayBox(s, origin, direction, out float distance) || distance > nearest) continue;
            nearest = distance;
            any = true;
            hit = new AIHit { Collider = s.Collider, Distance = distance, Rigidbody = s.Car?.Body };
        }
        return any;
    }

    private static bool RayBox(Solid s, Vector3 origin, Vector3 direction, out float distance)
    {
        Matrix4x4 toLocal = s.Transform.WorldToLocal;
        Vector3 o = Vector3.Transform(origin, toLocal) - s.Box.Center;
        Vector3 d = Vector3.TransformNormal(direction, toLocal);
        Vector3 e = s.Box.Extents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ea = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ea || oa > ea) { distance = 0f; return false; }
                continue;
            }
            float t1 = (-ea - oa) / da, t2 = (ea - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
        }
        // A ray starting inside a box hits it at once.
        distance = MathF.Max(tMin, 0f);
        return tMax >= tMin && tMax >= 0f;
    }

    private readonly record struct Solid(Transform Transform, Bounds Box, Collider Collider, TestCar? Car);
}

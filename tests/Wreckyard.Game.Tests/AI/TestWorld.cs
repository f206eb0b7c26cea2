using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Game.Tests.AI;

/// <summary>
/// The drivers' eyes and the stand-in cars' walls for tests: oriented boxes (walls, and every registered
/// car by its bounds), hit by rays on their scene object's layer.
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
        car.World = this;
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

    /// <summary>Whether <paramref name="car"/> overlaps anything; both sides of a car-to-car overlap count a contact.</summary>
    public bool Blocks(TestCar car)
    {
        Solid self = default;
        foreach (Solid s in solids)
            if (s.Car == car) self = s;
        bool blocked = false;
        foreach (Solid s in solids)
        {
            if (s.Car == car || !Overlap(self, s)) continue;
            blocked = true;
            if (s.Car is null) continue;
            car.Touched();
            s.Car.Touched();
        }
        return blocked;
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

    // Separating axes of two boxes seen from above.
    private static bool Overlap(Solid a, Solid b)
    {
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = Flat(a.Transform.Right);
        axes[1] = Flat(a.Transform.Forward);
        axes[2] = Flat(b.Transform.Right);
        axes[3] = Flat(b.Transform.Forward);
        Vector2 ca = Flat(a.Transform.TransformPoint(a.Box.Center));
        Vector2 cb = Flat(b.Transform.TransformPoint(b.Box.Center));
        foreach (Vector2 axis in axes)
        {
            float ra = Radius(a, axis), rb = Radius(b, axis);
            if (MathF.Abs(Vector2.Dot(cb - ca, axis)) > ra + rb) return false;
        }
        return true;
    }

    private static float Radius(Solid s, Vector2 axis) =>
        s.Box.Extents.X * MathF.Abs(Vector2.Dot(Flat(s.Transform.Right), axis))
        + s.Box.Extents.Z * MathF.Abs(Vector2.Dot(Flat(s.Transform.Forward), axis));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private readonly record struct Solid(Transform Transform, Bounds Box, Collider Collider, TestCar? Car);
}

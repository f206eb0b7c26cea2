using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Game.Tests.AI;

/// <summary>Builds routes and driven stand-in cars for the driver tests.</summary>
internal static class AITestRig
{
    public const int CarLayer = 8;

    /// <summary>One physics step per frame.</summary>
    public static HeadlessHost Host() => new(frameTime: TimeState.DefaultFixedDeltaTime);

    public static AIPath Path(IReadOnlyList<Vector3> points, bool looped = true, float zoneLeft = 0f, float zoneRight = 0f,
        float speedLimit = 150f, BaseAIConfigAsset? asset = null)
    {
        var waypoints = new WaypointData[points.Count];
        for (int i = 0; i < points.Count; i++) waypoints[i] = new WaypointData(null, zoneLeft, zoneRight, speedLimit);
        return Path(points, waypoints, looped, asset);
    }

    /// <summary>A path through <paramref name="points"/>; the waypoint records give everything but the transforms.</summary>
    public static AIPath Path(IReadOnlyList<Vector3> points, IReadOnlyList<WaypointData> waypoints, bool looped = true,
        BaseAIConfigAsset? asset = null, float maxSpeedLimit = 150f)
    {
        using (EngineRuntime.Current!.BeginBuild())
        {
            var root = new SceneObject("Route");
            var list = new List<WaypointData>();
            for (int i = 0; i < points.Count; i++)
            {
                var point = new SceneObject($"Waypoint{i}", root.Transform);
                point.Transform.Position = points[i];
                WaypointData w = waypoints[i];
                list.Add(new WaypointData(point.Transform, w.OvertakeZoneLeft, w.OvertakeZoneRight, w.SpeedLimit));
            }
            return root.AddComponent<AIPath>(p =>
            {
                p.Waypoints = list;
                p.LoopedPath = looped;
                p.AIConfigAsset = asset;
                p.MaxSpeedLimit = maxSpeedLimit;
            });
        }
    }

    /// <summary>A stand-in car carrying a driver of type <typeparamref name="T"/>, seen by <paramref name="world"/>.</summary>
    public static (TestCar Car, T Driver) Car<T>(TestWorld world, Vector3 position, float yawDegrees = 0f,
        Action<T>? configure = null, Action<TestCar>? configureCar = null) where T : BaseAIControl, new()
    {
        TestCar car;
        T driver;
        using (EngineRuntime.Current!.BeginBuild())
        {
            SceneObject obj = SceneObject.Create(typeof(T).Name, position, MathUtil.Euler(0f, yawDegrees, 0f));
            obj.Layer = CarLayer;
            car = obj.AddComponent<TestCar>(c => configureCar?.Invoke(c));
            driver = obj.AddComponent<T>(d =>
            {
                d.ObstacleRays = world;
                configure?.Invoke(d);
            });
        }
        world.AddCar(car);
        return (car, driver);
    }

    /// <summary>A stand-in car without a driver (a target, a slow car ahead, a parked car).</summary>
    public static TestCar PlainCar(TestWorld world, Vector3 position, float yawDegrees = 0f, Action<TestCar>? configure = null)
    {
        TestCar car;
        using (EngineRuntime.Current!.BeginBuild())
        {
            SceneObject obj = SceneObject.Create("Car", position, MathUtil.Euler(0f, yawDegrees, 0f));
            obj.Layer = CarLayer;
            car = obj.AddComponent<TestCar>(c => configure?.Invoke(c));
        }
        world.AddCar(car);
        return car;
    }

    /// <summary>A rectangle with rounded-off corners: straights of <paramref name="sizeX"/> by <paramref name="sizeZ"/>, corners cut by <paramref name="cut"/>.</summary>
    public static Vector3[] Circuit(float sizeX, float sizeZ, float cut)
    {
        float x = sizeX * 0.5f, z = sizeZ * 0.5f;
        return new[]
        {
            new Vector3(-x + cut, 0f, -z), new Vector3(x - cut, 0f, -z), new Vector3(x, 0f, -z + cut), new Vector3(x, 0f, z - cut),
            new Vector3(x - cut, 0f, z), new Vector3(-x + cut, 0f, z), new Vector3(-x, 0f, z - cut), new Vector3(-x, 0f, -z + cut),
        };
    }

    /// <summary>
    /// A clockwise circuit (seen from above) round a rectangle centred on the origin, each corner an arc of
    /// its own radius; corners in order north-east, south-east, south-west, north-west, starting at the
    /// north-east one. Waypoints lie about <paramref name="spacing"/> apart everywhere, as a route needs
    /// for an even curve.
    /// </summary>
    public static Vector3[] RoundedRectangle(float sizeX, float sizeZ, float[] radii, float spacing = 8f)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        Vector2[] centres =
        {
            new(hx - radii[0], hz - radii[0]), new(hx - radii[1], -hz + radii[1]),
            new(-hx + radii[2], -hz + radii[2]), new(-hx + radii[3], hz - radii[3]),
        };
        var points = new List<Vector3>();
        for (int c = 0; c < 4; c++)
        {
            float r = radii[c];
            int arcSteps = Math.Max(2, (int)MathF.Ceiling(r * MathF.PI * 0.5f / spacing));
            for (int i = 0; i < arcSteps; i++)
            {
                float angle = (90f * c + 90f * i / arcSteps) * MathUtil.Deg2Rad;
                points.Add(new Vector3(centres[c].X + r * MathF.Sin(angle), 0f, centres[c].Y + r * MathF.Cos(angle)));
            }
            // The straight from the end of this arc to the start of the next one.
            float endAngle = 90f * (c + 1) * MathUtil.Deg2Rad;
            Vector3 from = new(centres[c].X + r * MathF.Sin(endAngle), 0f, centres[c].Y + r * MathF.Cos(endAngle));
            int next = (c + 1) % 4;
            Vector3 to = new(centres[next].X + radii[next] * MathF.Sin(endAngle), 0f, centres[next].Y + radii[next] * MathF.Cos(endAngle));
            int straightSteps = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));
            for (int i = 0; i < straightSteps; i++) points.Add(Vector3.Lerp(from, to, (float)i / straightSteps));
        }
        return points.ToArray();
    }

    public static RaceAIConfigAsset RaceAsset(Action<BaseAIConfig>? shared = null, Action<RaceAIConfig>? race = null)
    {
        var asset = new RaceAIConfigAsset();
        shared?.Invoke(asset.AIConfig);
        race?.Invoke(asset.RaceAIConfig);
        return asset;
    }

    public static DriftAIConfigAsset DriftAsset(Action<BaseAIConfig>? shared = null)
    {
        var asset = new DriftAIConfigAsset();
        shared?.Invoke(asset.AIConfig);
        return asset;
    }

    public static PursuitAIConfigAsset PursuitAsset(Action<BaseAIConfig>? shared = null, Action<PursuitAIConfig>? pursuit = null)
    {
        var asset = new PursuitAIConfigAsset();
        shared?.Invoke(asset.AIConfig);
        pursuit?.Invoke(asset.PursuitAIConfig);
        return asset;
    }
}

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
            obj.AddComponent<Rigidbody>();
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
            obj.AddComponent<Rigidbody>();
            car = obj.AddComponent<TestCar>(c => configure?.Invoke(c));
        }
        world.AddCar(car);
        return car;
    }

    /// <summary>A rectangle with rounded-off corners: four straights of <paramref name="size"/>, corners cut by <paramref name="cut"/>.</summary>
    public static Vector3[] Circuit(float sizeX, float sizeZ, float cut)
    {
        float x = sizeX * 0.5f, z = sizeZ * 0.5f;
        return new[]
        {
            new Vector3(-x + cut, 0f, -z), new Vector3(x - cut, 0f, -z), new Vector3(x, 0f, -z + cut), new Vector3(x, 0f, z - cut),
            new Vector3(x - cut, 0f, z), new Vector3(-x + cut, 0f, z), new Vector3(-x, 0f, z - cut), new Vector3(-x, 0f, -z + cut),
        };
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

using System.Numerics;
using Wreckyard.Content.AI;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// The cars of a run in the arena, by mode: the player's car, and the computer drivers — racers and drift
/// drivers on their routes in stunt mode, a ring of parked pursuers round the bowl in the derby. Kept in
/// one place until the game controller takes this over.
/// </summary>
public static class ArenaTraffic
{
    public const int RaceCars = 4;
    public const int DriftCars = 2;
    public const int DerbyPursuers = 8;

    /// <summary>Layer of every car: the race drivers' rays look for cars on it.</summary>
    public const int CarLayer = 8;

    public const string PlayerTag = "Player";

    /// <summary>Adds the routes' paths, the cars and their drivers to the scene being built; returns the player's car.</summary>
    public static CarController Populate(ArenaLayout layout)
    {
        bool derby = IsDerby();
        AIPath race = AddPath(StuntParkBuilder.RaceRouteName, layout.RaceRoute, DriverTuning.Race());
        AIPath drift = AddPath(StuntParkBuilder.DriftRouteName, layout.DriftRoute, DriverTuning.Drift());

        var cars = new List<CarController>();
        var drivers = new List<BaseAIControl>();
        // Panels that fell off lie where they fell: cars drive through them rather than ride on them.
        Physics.IgnoreLayerCollision(CarDamage.DebrisLayer, CarLayer);
        CarController player = AddCar(PlayerCarIndex(), PlayerStart(layout, derby));
        player.SceneObject.Tag = PlayerTag;
        if (derby) AddPursuers(layout, player, cars, drivers);
        else AddRouteDrivers(race, drift, layout, cars, drivers);
        if (LaunchArguments.Autodrive) Autodrive(player, derby, race, cars);

        new SceneObject("AI statistics").AddComponent<AIRunStatistics>(s =>
        {
            s.PlayerCar = player;
            s.Drivers = drivers;
        });
        return player;
    }

    private static bool IsDerby() => LaunchArguments.Mode switch
    {
        "derby" or "multiplayer" => true,
        "stunts" => false,
        _ => Progress.GameType == 1,
    };

    /// <summary>In the bowl for the derby; on the start line when a race driver takes the car; else the player's start.</summary>
    private static SpawnPose PlayerStart(ArenaLayout layout, bool derby)
    {
        if (derby) return new SpawnPose(layout.BowlCenter, 0f);
        return LaunchArguments.Autodrive ? OnRoute(layout.RaceRoute, 0, 0f) : layout.PlayerStart;
    }

    private static int PlayerCarIndex() => Math.Clamp(LaunchArguments.Car ?? Progress.SelectedCar, 0, CarRoster.All.Length - 1);

    /// <summary>Puts a path on the arena's route object, whose children are the waypoints in order.</summary>
    private static AIPath AddPath(string name, IReadOnlyList<RouteWaypoint> route, BaseAIConfigAsset tuning)
    {
        SceneObject routeObject = SceneObject.Find(name) ?? throw new InvalidOperationException($"The arena has no \"{name}\".");
        var waypoints = new List<WaypointData>(route.Count);
        for (int i = 0; i < route.Count; i++)
        {
            RouteWaypoint w = route[i];
            waypoints.Add(new WaypointData(routeObject.Transform.GetChild(i), w.OvertakeZoneLeft, w.OvertakeZoneRight, w.SpeedLimit));
        }
        return routeObject.AddComponent<AIPath>(p =>
        {
            p.Waypoints = waypoints;
            p.AIConfigAsset = tuning;
        });
    }

    private static CarController AddCar(int rosterIndex, SpawnPose pose)
    {
        CarSpec spec = CarRoster.All[rosterIndex % CarRoster.All.Length];
        // The car's root sits at the top of its suspension travel, a little above the ground.
        CarController car = CarTemplates.Create(spec).Instantiate(pose.Position + new Vector3(0f, 0.6f, 0f), pose.Rotation);
        car.SceneObject.SetLayerRecursively(CarLayer);
        return car;
    }

    /// <summary>Racers in a staggered pair of lanes from the start line, two drift drivers on opposite sides of the oval.</summary>
    private static void AddRouteDrivers(AIPath race, AIPath drift, ArenaLayout layout, List<CarController> cars, List<BaseAIControl> drivers)
    {
        IReadOnlyList<RouteWaypoint> ring = layout.RaceRoute;
        for (int i = 0; i < RaceCars; i++)
        {
            SpawnPose pose = OnRoute(ring, 2 * i + 1, i % 2 == 0 ? -2.5f : 2.5f);
            // The last racer rides the road bike.
            CarController car = AddCar(i == RaceCars - 1 ? Array.FindIndex(CarRoster.All, s => s.Kind == CarKind.RoadBike) : 2 + 3 * i, pose);
            cars.Add(car);
            drivers.Add(car.SceneObject.AddComponent<RaceAIControl>(d =>
            {
                d.AIPath = race;
                d.AIConfigAsset = DriverTuning.Race(maxSpeed: 36f + 3f * i);
            }));
        }
        IReadOnlyList<RouteWaypoint> oval = layout.DriftRoute;
        for (int i = 0; i < DriftCars; i++)
        {
            CarController car = AddCar(6 + 4 * i, OnRoute(oval, i * oval.Count / DriftCars, 0f));
            cars.Add(car);
            drivers.Add(car.SceneObject.AddComponent<DriftAIControl>(d => d.AIPath = drift));
        }
    }

    /// <summary>Parked pursuers of mixed models on the ring of derby spawns, all hunting the player.</summary>
    private static void AddPursuers(ArenaLayout layout, CarController player, List<CarController> cars, List<BaseAIControl> drivers)
    {
        Rigidbody target = player.GetComponent<Rigidbody>()!;
        IReadOnlyList<SpawnPose> ring = layout.DerbySpawns;
        int count = Math.Min(DerbyPursuers, ring.Count);
        for (int i = 0; i < count; i++)
        {
            // Spread over the whole ring.
            SpawnPose pose = ring[i * ring.Count / count];
            CarController car = AddCar(1 + 5 * i, pose);
            cars.Add(car);
            drivers.Add(car.SceneObject.AddComponent<PursuitAIControl>(d =>
            {
                d.AIConfigAsset = DriverTuning.Pursuit();
                d.TargetRB = target;
            }));
        }
    }

    /// <summary>The player's car under a computer driver: racing the ring road, or hunting the nearest car in the bowl.</summary>
    private static void Autodrive(CarController player, bool derby, AIPath race, List<CarController> cars)
    {
        if (!derby)
        {
            player.SceneObject.AddComponent<RaceAIControl>(d =>
            {
                d.AIPath = race;
                d.AIConfigAsset = DriverTuning.Race();
            });
            return;
        }
        CarController? nearest = null;
        float best = float.MaxValue;
        foreach (CarController car in cars)
        {
            float d = Vector3.DistanceSquared(car.Transform.Position, player.Transform.Position);
            if (d < best) (best, nearest) = (d, car);
        }
        Rigidbody? prey = nearest?.GetComponent<Rigidbody>();
        player.SceneObject.AddComponent<PursuitAIControl>(d =>
        {
            d.AIConfigAsset = DriverTuning.Hunter();
            d.TargetRB = prey;
        });
    }

    /// <summary>A pose on waypoint <paramref name="index"/> facing along the route, shifted <paramref name="lane"/> metres to the right.</summary>
    private static SpawnPose OnRoute(IReadOnlyList<RouteWaypoint> route, int index, float lane)
    {
        Vector3 at = route[index % route.Count].Position;
        Vector3 next = route[(index + 1) % route.Count].Position;
        Vector3 along = Vector3.Normalize(new Vector3(next.X - at.X, 0f, next.Z - at.Z));
        Vector3 right = new(along.Z, 0f, -along.X);
        return new SpawnPose(at + right * lane, StuntParkLayout.HeadingOf(new Vector2(along.X, along.Z)));
    }
}

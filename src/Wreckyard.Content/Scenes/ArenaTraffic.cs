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
/// The cars of the arena: one gameplay entry per garage car, parked inactive for the game controller to pick
/// from (only the garage's choice is a built car), and one set-up object per mode, inactive until the HUD
/// activates the chosen one — racers and drift drivers on their routes for the stunts, a ring of parked pursuers
/// round the bowl for the derby, built for the chosen mode only — each with the start where the player's car is put.
/// </summary>
internal static class ArenaTraffic
{
    public const int RaceCars = 4;
    public const int DriftCars = 2;
    public const int DerbyPursuers = 8;

    /// <summary>Layer of every car: the race drivers' rays look for cars on it.</summary>
    public const int CarLayer = 8;

    public const string PlayerTag = "Player";
    public const string StuntsSetUpName = "Stunts mode";
    public const string DerbySetUpName = "Derby mode";
    public const string StartName = "Player start";

    /// <summary>"GameType" of the derby (and the multiplayer entry); 0 is the stunts. Also the set-ups' order.</summary>
    public const int DerbyGameType = 1;

    /// <summary>What the game controller and the HUD are wired to.</summary>
    public sealed record Cars(SceneObject[] Gameplay, SceneObject[] Pursuers, SceneObject[] SetUps, AIRunStatistics Statistics);

    /// <summary>Adds the routes' paths, the cars, their drivers and the mode set-ups to the scene being built.</summary>
    public static Cars Populate(ArenaLayout layout)
    {
        AIPath race = AddPath(StuntParkBuilder.RaceRouteName, layout.RaceRoute, DriverTuning.Race());
        AIPath drift = AddPath(StuntParkBuilder.DriftRouteName, layout.DriftRoute, DriverTuning.Drift());
        // Panels that fell off lie where they fell: cars drive through them rather than ride on them.
        Physics.IgnoreLayerCollision(CarDamage.DebrisLayer, CarLayer);

        SceneObject[] gameplay = AddGameplayCars(layout.PlayerStart);
        var drivers = new List<BaseAIControl>();
        // Only the chosen mode's drivers are built: the mode is chosen before the arena loads, and the HUD switches
        // on that mode's set-up alone.
        bool derbyChosen = Progress.GameType == DerbyGameType;
        SceneObject stunts = AddSetUp(StuntsSetUpName, layout.PlayerStart, gameplay);
        if (!derbyChosen) AddRouteDrivers(race, drift, layout, stunts.Transform, drivers);
        SceneObject derby = AddSetUp(DerbySetUpName, new SpawnPose(layout.BowlCenter, 0f), gameplay);
        BowlFence.Build(derby.Transform);
        SceneObject[] pursuers = derbyChosen ? AddPursuers(layout, derby.Transform, drivers) : [];

        AIRunStatistics statistics = new SceneObject("AI statistics").AddComponent<AIRunStatistics>(s => s.Drivers = drivers);
        return new Cars(gameplay, pursuers, [stunts, derby], statistics);
    }

    // The first racer rides the road bike: nearest the start, on the flat, where it gets going at once.
    private static int RacerCar(int i) => i == 0 ? Array.FindIndex(CarRoster.All, s => s.Kind == CarKind.RoadBike) : 3 * i - 1;

    private static int DriftCar(int i) => 6 + 4 * i;

    // Mixed models round the ring.
    private static int PursuerCar(int i) => 1 + 5 * i;

    /// <summary>
    /// One entry per garage car in garage order, tagged as the player's, inactive, at the stunts start. Only the
    /// chosen car is built: the garage is in another scene, so the others could not be picked before this one is
    /// loaded again, and each stands in as an empty object of its name.
    /// </summary>
    private static SceneObject[] AddGameplayCars(SpawnPose start)
    {
        var cars = new SceneObject[CarRoster.All.Length];
        int chosen = Math.Clamp(Progress.SelectedCar, 0, cars.Length - 1);
        for (int i = 0; i < cars.Length; i++)
        {
            SceneObject car = i == chosen ? AddCar(i, start, inactive: true).SceneObject : ParkedStandIn(i, start);
            car.Tag = PlayerTag;
            cars[i] = car;
        }
        return cars;
    }

    private static SceneObject ParkedStandIn(int rosterIndex, SpawnPose start)
    {
        var standIn = new SceneObject(CarRoster.All[rosterIndex].Name);
        standIn.Transform.SetPositionAndRotation(start.Position + LiftAboveGround, start.Rotation);
        standIn.SetActive(false);
        standIn.Layer = CarLayer;
        return standIn;
    }

    /// <summary>A mode's set-up object at the world origin, inactive, with its start marker and the piece that puts the player's car there.</summary>
    private static SceneObject AddSetUp(string name, SpawnPose start, SceneObject[] gameplay)
    {
        var setUp = new SceneObject(name);
        setUp.SetActive(false);
        var marker = new SceneObject(StartName, setUp.Transform) { Tag = StuntParkBuilder.RespawnTag };
        marker.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        setUp.AddComponent<ModeStart>(m =>
        {
            m.Start = marker.Transform;
            m.Cars = gameplay;
        });
        return setUp;
    }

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

    private static CarController AddCar(int rosterIndex, SpawnPose pose, Transform? parent = null, bool inactive = false)
    {
        CarSpec spec = CarRoster.All[rosterIndex % CarRoster.All.Length];
        ITemplate<CarController> template = CarTemplates.Create(spec);
        CarController car;
        // Made and switched off in one go, so that an inactive car has built nothing in the physics world yet.
        using (EngineRuntime.Current!.BeginBuild())
        {
            // The car's root sits at the top of its suspension travel, a little above the ground.
            car = template.Instantiate(pose.Position + LiftAboveGround, pose.Rotation, parent);
            if (inactive) car.SceneObject.SetActive(false);
            car.SceneObject.SetLayerRecursively(CarLayer);
        }
        return car;
    }

    public static readonly Vector3 LiftAboveGround = new(0f, 0.6f, 0f);

    /// <summary>Racers in a staggered pair of lanes from the start line, two drift drivers on opposite sides of the oval.</summary>
    private static void AddRouteDrivers(AIPath race, AIPath drift, ArenaLayout layout, Transform setUp, List<BaseAIControl> drivers)
    {
        IReadOnlyList<RouteWaypoint> ring = layout.RaceRoute;
        for (int i = 0; i < RaceCars; i++)
        {
            // One waypoint apart, all on the straight before the banked corner: a car started on the bank slides off it.
            SpawnPose pose = OnRoute(ring, i + 1, i % 2 == 0 ? -2.5f : 2.5f);
            CarController car = AddCar(RacerCar(i), pose, setUp);
            drivers.Add(car.SceneObject.AddComponent<RaceAIControl>(d =>
            {
                d.AIPath = race;
                d.AIConfigAsset = DriverTuning.Race(maxSpeed: 36f + 3f * i);
            }));
        }
        IReadOnlyList<RouteWaypoint> oval = layout.DriftRoute;
        for (int i = 0; i < DriftCars; i++)
        {
            CarController car = AddCar(DriftCar(i), OnRoute(oval, i * oval.Count / DriftCars, 0f), setUp);
            drivers.Add(car.SceneObject.AddComponent<DriftAIControl>(d => d.AIPath = drift));
        }
    }

    /// <summary>Parked pursuers of mixed models on the ring of derby spawns, inactive until the game controller has given them the player's car to hunt.</summary>
    private static SceneObject[] AddPursuers(ArenaLayout layout, Transform setUp, List<BaseAIControl> drivers)
    {
        IReadOnlyList<SpawnPose> ring = layout.DerbySpawns;
        int count = Math.Min(DerbyPursuers, ring.Count);
        var pursuers = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // Spread over the whole ring.
            SpawnPose pose = ring[i * ring.Count / count];
            CarController car = AddCar(PursuerCar(i), pose, setUp, inactive: true);
            drivers.Add(car.SceneObject.AddComponent<PursuitAIControl>(d => d.AIConfigAsset = DriverTuning.Pursuit()));
            pursuers[i] = car.SceneObject;
        }
        return pursuers;
    }

    /// <summary>
    /// A pose on the ground at waypoint <paramref name="index"/> facing along the route, shifted <paramref name="lane"/>
    /// metres to the right.
    /// </summary>
    public static SpawnPose OnRoute(IReadOnlyList<RouteWaypoint> route, int index, float lane)
    {
        Vector3 at = route[index % route.Count].Position;
        Vector3 next = route[(index + 1) % route.Count].Position;
        Vector3 along = Vector3.Normalize(new Vector3(next.X - at.X, 0f, next.Z - at.Z));
        Vector3 right = new(along.Z, 0f, -along.X);
        // Off the waypoint the ground may be higher or lower (the banked corner): a car started inside it is thrown out.
        Vector3 shifted = at + right * lane;
        return new SpawnPose(StuntParkLayout.OnGround(new Vector2(shifted.X, shifted.Z)), StuntParkLayout.HeadingOf(new Vector2(along.X, along.Z)));
    }
}

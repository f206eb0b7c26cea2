using System.Numerics;
using Wreckyard.Content.Hud;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Players;

/// <summary>
/// The second player of the multiplayer entry: a car beside the first player's, its own player object (input, camera,
/// dashboard) from the same set-up, the screen split side by side with a condition bar and wrecked panel in each
/// half, and the pursuers choosing between the two. A player object made again for either car (a repair) is put back
/// into its half.
/// </summary>
internal sealed class SecondPlayer : Behaviour
{
    public const string ObjectName = "Second player";
    public const float Beside = 4.5f;

    public CarController? FirstCar;
    public CarController? SecondCar { get; private set; }

    private SplitScreen? split;
    private PursuitTargets? targets;
    private GameController? game;
    private SeatWreckPanel? wreck;
    private readonly Action<CarController> firstCarChanged;

    public SecondPlayer() => firstCarChanged = FollowFirstCar;
    private readonly PlayerController?[] seated = new PlayerController?[SeatControls.Players];

    /// <summary>Adds the second player to the arena being built when the run is for two.</summary>
    public static void AddIfTwoPlayers(CarController firstCar)
    {
        if (!ModeLaunch.TwoPlayers) return;
        new SceneObject(ObjectName).AddComponent<SecondPlayer>(p => p.FirstCar = firstCar);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!FirstCar.Exists()) return;
        int index = Array.FindIndex(CarRoster.All, s => FirstCar.SceneObject.Name.StartsWith(s.Name, StringComparison.Ordinal));
        CarSpec spec = CarRoster.All[(Math.Max(0, index) + 1) % CarRoster.All.Length];
        Transform first = FirstCar.Transform;
        SecondCar = CarTemplates.Create(spec).Instantiate(first.Position + first.Right * Beside + new Vector3(0f, 0.6f, 0f), first.Rotation);
        SecondCar.SceneObject.SetLayerRecursively(ArenaTraffic.CarLayer);
        SecondCar.SceneObject.Tag = ArenaTraffic.PlayerTag;

        SeatControls seats = SceneObject.AddComponent<SeatControls>();
        split = SceneObject.AddComponent<SplitScreen>(s => s.Seats = seats);
        targets = SceneObject.AddComponent<PursuitTargets>(t => t.PlayerCars.AddRange([FirstCar, SecondCar]));
        game = GameController.Instance;
        if (game is not null) game.PlayerCarChangedAction += firstCarChanged;

        if (TimerScript.ts.Exists()) SplitScreenHud.FitFirstPlayer(TimerScript.ts);
        wreck = SplitScreenHud.BuildSecondPlayer(seats);
        wreck.Damage = SecondCar.GetComponent<VehicleDamageController>();
        wreck.RepairRequested += RepairSecondCar;
    }

    // A fresh copy of the second car where the wreck stands, as the first player's repair does.
    private void RepairSecondCar()
    {
        if (!SecondCar.Exists() || !game.Exists() || game.RepairCar(SecondCar) is not { } fresh) return;
        targets?.Replace(SecondCar, fresh);
        SecondCar = fresh;
        if (wreck is not null) wreck.Damage = fresh.GetComponent<VehicleDamageController>();
    }

    protected override void OnDestroyed()
    {
        if (game.Exists()) game.PlayerCarChangedAction -= firstCarChanged;
        base.OnDestroyed();
    }

    // A repaired or changed first car keeps its half of the screen and stays a pursuers' target.
    private void FollowFirstCar(CarController car)
    {
        if (FirstCar is not null) targets?.Replace(FirstCar, car);
        FirstCar = car;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (split is null || !SecondCar.Exists()) return;
        if (!Serves(seated[1], SecondCar))
        {
            seated[1] = PlayerSetup.UpdateSelectedCar(seated[1], SecondCar) as PlayerController;
            split.Assign(1, seated[1]);
        }
        if (!Serves(seated[0], FirstCar))
        {
            // The first player's object is made by the arena's own set-up; found once it is there.
            foreach (PlayerController p in SceneObject.FindObjectsOfType<PlayerController>())
                if (p.Car == FirstCar) seated[0] = p;
            if (Serves(seated[0], FirstCar)) split.Assign(0, seated[0]);
        }
    }

    private static bool Serves(PlayerController? player, CarController? car) => player.Exists() && car.Exists() && player.Car == car;
}

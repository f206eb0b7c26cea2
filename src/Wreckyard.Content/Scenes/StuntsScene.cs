using Wreckyard.Content.Arena;
using Wreckyard.Content.Hud;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// "StuntsScene": the gameplay arena — the stunt park with its derby bowl — lit, with routes, the parked
/// gameplay cars, each mode's set-up, the on-screen controls, the HUD and the game controller that brings
/// them into play.
/// </summary>
public static class StuntsScene
{
    public const string Name = "StuntsScene";
    public const string ControllerName = "Game controller";

    public static void Build()
    {
        StuntParkBuilder.Build();
        ArenaTraffic.Cars cars = ArenaTraffic.Populate(StuntParkLayout.Layout);
        ArenaTrailer.Add();
        DrivingPanel.Build();
        ControlsHelpPanel.Build();
        // The HUD starts before the controller, so the mode's set-up has put the cars at its start by the time one is switched on.
        TimerScript hud = GameHud.Build(cars.SetUps);
        Label timeScale = GameHud.AddTimeScaleLabel(hud);
        GameController game = new SceneObject(ControllerName).AddComponent<GameController>(g =>
        {
            g.AllCars_Gameplay = cars.Gameplay;
            g.AICars = cars.Pursuers;
            g.TimeScaleText = timeScale;
        });
        game.PlayerCarChangedAction += cars.Statistics.Watch;
        // A second player drives beside the first car, as the garage chose it.
        SecondPlayer.AddIfTwoPlayers(cars.Gameplay[Math.Clamp(Progress.SelectedCar, 0, cars.Gameplay.Length - 1)].GetComponent<CarController>()!);
    }
}

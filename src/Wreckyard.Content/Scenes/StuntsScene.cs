using Wreckyard.Content.Arena;
using Wreckyard.Content.Players;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>"StuntsScene": the gameplay arena — the stunt park with its derby bowl — lit, with spawns and routes, the cars of the run and the player.</summary>
public static class StuntsScene
{
    public const string Name = "StuntsScene";

    public static void Build()
    {
        StuntParkBuilder.Build();
        CarController playerCar = ArenaTraffic.Populate(StuntParkLayout.Layout);
        ArenaTrailer.Add();

        // ---- Player set-up (until the game controller takes it over): the on-screen controls, the scene
        // menu, and the player's rig bound to the player's car before the first frame.
        ScenePlayer.Build(playerCar);
        SecondPlayer.AddIfTwoPlayers(playerCar);
        // ---- end of player set-up
    }
}

using Wreckyard.Content.Arena;
using Wreckyard.Content.Players;

namespace Wreckyard.Content.Scenes;

/// <summary>"StuntsScene": the gameplay arena — the stunt park with its derby bowl — lit, with spawns and routes, and the player's car.</summary>
public static class StuntsScene
{
    public const string Name = "StuntsScene";

    public static void Build()
    {
        StuntParkBuilder.Build();

        // ---- Player set-up (until the game controller takes it over): the car --car names at the player
        // start, the on-screen controls, the scene menu, and the player's rig bound before the first frame.
        ScenePlayer.Build(StuntParkLayout.Layout.PlayerStart);
        // ---- end of player set-up
    }
}

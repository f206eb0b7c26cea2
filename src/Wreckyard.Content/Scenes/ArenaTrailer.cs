using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Vehicles.Trailers;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>A box trailer parked on its leg beside the start boxes, nose to the north, for any car with a tow bar.</summary>
internal static class ArenaTrailer
{
    /// <summary>On the plaza to the left of the player's start, clear of the start boxes.</summary>
    public static readonly Vector2 Spot = ArenaPlan.PlayerStart + new Vector2(-10f, 4f);

    public static TrailerController Add()
    {
        Vector3 ground = StuntParkLayout.OnGround(Spot);
        // Dropped from a hand's width so the wheels and leg settle onto the ground.
        return BoxTrailerTemplate.Create().Instantiate(ground + new Vector3(0f, 0.08f, 0f), Quaternion.Identity);
    }
}

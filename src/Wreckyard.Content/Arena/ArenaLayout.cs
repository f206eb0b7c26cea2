using System.Numerics;

namespace Wreckyard.Content.Arena;

/// <summary>
/// What drivers and the game controller need to know about the arena: where cars start and which routes
/// the computer drivers follow. Positions lie on the ground.
/// </summary>
/// <param name="PlayerStart">The player's car in stunt mode (the scene's first "Respawn" object).</param>
/// <param name="DerbySpawns">A ring of poses inside the derby bowl, all facing its centre.</param>
/// <param name="RaceRoute">The ring road, a closed circuit run anticlockwise seen from above, from the start line.</param>
/// <param name="DriftRoute">The dirt oval, a closed circuit run anticlockwise.</param>
/// <param name="BowlCenter">Middle of the derby bowl's floor.</param>
/// <param name="BowlRadius">Radius of the bowl's flat floor.</param>
internal sealed record ArenaLayout(
    SpawnPose PlayerStart,
    IReadOnlyList<SpawnPose> DerbySpawns,
    IReadOnlyList<RouteWaypoint> RaceRoute,
    IReadOnlyList<RouteWaypoint> DriftRoute,
    Vector3 BowlCenter,
    float BowlRadius);

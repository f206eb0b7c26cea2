/*
 * Compares the path distance query, which takes a limit, with a plain minimum over the path's
 * pieces, on a grid across the whole map for the asphalt roads and both dirt paths.
 */
using System.Numerics;
using Wreckyard.Content.Arena;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Game.Tests.Content.Arena;

public class GroundPathDistanceTests
{
    /// <summary>
    /// The largest float means no limit, and only then is DistanceTo compared too.
    /// </summary>
    public static TheoryData<float> Limits => new() { float.MaxValue, 12f, 3f, 0.5f };

    // The ground is sampled from these distances: skipping far pieces must not move a single bit.
    [Theory]
    [MemberData(nameof(Limits))]
    public void DistanceWithinALimitIsTheBruteForceMinimumToTheBit(float limit)
    {
        var paths = new List<GroundPath>(AsphaltRoads) { DirtOval, DirtAccess };
        foreach (GroundPath path in paths)
            for (float z = -HalfSize; z <= HalfSize; z += 3.7f)
                for (float x = -HalfSize; x <= HalfSize; x += 3.7f)
                {
                    var p = new Vector2(x, z);
                    float brute = float.MaxValue;
                    foreach (PathPiece piece in path.Pieces) brute = MathF.Min(brute, piece.Project(p, out _, out _));
                    // A point 20 m away with a limit of 12 must give exactly 12; the comparison
                    // has no tolerance.
                    Assert.Equal(MathF.Min(limit, brute), path.DistanceWithin(p, limit));
                    if (limit == float.MaxValue) Assert.Equal(brute, path.DistanceTo(p));
                }
    }
}

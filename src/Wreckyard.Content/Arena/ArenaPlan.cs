using System.Numerics;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Where everything in the stunt park lies, in one place, so that the ground, its paint, the props and the
/// routes agree. Map coordinates are (x, z) in metres, origin at the centre of the plaza; north is +z.
/// </summary>
internal static class ArenaPlan
{
    /// <summary>Side of the square ground.</summary>
    public const float Size = 600f;

    public const float HalfSize = Size * 0.5f;

    /// <summary>Metres between height samples (physics and the finest drawn ground).</summary>
    public const float HeightCell = 2.5f;

    public const int HeightSamples = (int)(Size / HeightCell) + 1;

    /// <summary>Cells of the painted surface map along one side (one metre each).</summary>
    public const int WeightCells = 600;

    /// <summary>The ground's corner with the smallest x and z.</summary>
    public static readonly Vector2 Corner = new(-HalfSize, -HalfSize);

    // Roads: 14 m of asphalt, lanes either side of a dashed line.
    public const float RoadHalfWidth = 7f;

    /// <summary>Half the size of the ring road's centreline rectangle, and the radius of its corners.</summary>
    public static readonly Vector2 RingHalfExtents = new(210f, 180f);
    public const float RingCornerRadius = 70f;

    public static readonly GroundPath RingRoad = GroundPath.RoundedRectangle(Vector2.Zero, RingHalfExtents, RingCornerRadius);
    public static readonly GroundPath EastWestAvenue = GroundPath.Line(new Vector2(-210f, 0f), new Vector2(210f, 0f));
    public static readonly GroundPath NorthSouthAvenue = GroundPath.Line(new Vector2(0f, -180f), new Vector2(0f, 180f));
    public static readonly GroundPath BowlSouthAccess = GroundPath.Line(new Vector2(112f, 0f), new Vector2(112f, 54f));
    public static readonly GroundPath BowlWestAccess = GroundPath.Line(new Vector2(0f, 88f), new Vector2(76f, 88f));

    public static readonly GroundPath[] AsphaltRoads = { RingRoad, EastWestAvenue, NorthSouthAvenue, BowlSouthAccess, BowlWestAccess };

    /// <summary>The asphalt square in the middle, with the start and the small ramps.</summary>
    public static readonly Vector2 PlazaHalfExtents = new(60f, 45f);

    public const float PlazaCornerRadius = 14f;

    // The banked turn is the ring road's south-east corner.
    public static readonly Vector2 BankCornerCenter = CornerCenter(new Vector2(1f, -1f));

    /// <summary>Height of the bank's outer edge above its inner edge.</summary>
    public const float BankHeight = 5.5f;

    /// <summary>Metres of straight over which the bank rises before the corner and falls after it.</summary>
    public const float BankRunout = 45f;

    // The derby bowl: a flat dirt floor inside an earth berm topped with concrete barriers.
    public static readonly Vector2 BowlCenter = new(112f, 88f);
    public const float BowlFloorRadius = 40f;
    public const float BowlBermTopInner = 50f;
    public const float BowlBermTopOuter = 53f;
    public const float BowlBermFoot = 63f;
    public const float BowlBermHeight = 3.5f;

    // The dirt oval with its mogul field and table-top inside.
    public static readonly GroundPath DirtOval = GroundPath.RoundedRectangle(new Vector2(-110f, 92f), new Vector2(78f, 46f), 46f);
    public static readonly GroundPath DirtAccess = GroundPath.Line(new Vector2(-110f, 0f), new Vector2(-110f, 46f));
    public const float DirtHalfWidth = 6f;
    public static readonly Vector2 TableTopCenter = new(-66f, 92f);
    public const float TableTopHeight = 2.2f;
    public const float TableTopHalfLength = 16f;
    public const float TableTopHalfWidth = 7f;

    // The sand dunes.
    public static readonly Vector2 SandCenter = new(-112f, -92f);
    public const float SandRadius = 58f;

    // The big jump on the southern avenue, run southwards (-z): kicker, a gap with containers, landing.
    public const float JumpLipZ = -95f;
    public const float JumpHeight = 3.2f;
    public const float JumpLipAngle = 24f;
    public const float JumpGap = 16f;
    public const float JumpWidth = 10f;

    // The loop on the eastern avenue, run eastwards (+x), entering in the south lane and leaving in the north one.
    public static readonly Vector2 LoopEntry = new(140f, -5f);

    /// <summary>Sideways step from the entry lane to the exit lane: enough that a car entering clears the lane coming down.</summary>
    public const float LoopLaneShift = 10f;

    /// <summary>Where the player's car starts, facing north across the plaza.</summary>
    public static readonly Vector2 PlayerStart = new(0f, -38f);

    // Hills start this far beyond the ring road's outer edge and rise to the rim.
    public const float HillsStart = 16f;
    public const float HillsHeight = 18f;

    /// <summary>The last metres before the edge of the ground rise steeply, so nothing drives off it.</summary>
    public const float RimWidth = 30f;

    /// <summary>Signed distance to the plaza's edge (negative inside).</summary>
    public static float PlazaDistance(Vector2 p) => Shapes.RoundedRectangle(p, Vector2.Zero, PlazaHalfExtents, PlazaCornerRadius);

    /// <summary>Signed distance beyond the ring road's outer edge (negative on the road and inside the ring).</summary>
    public static float BeyondRing(Vector2 p) =>
        Shapes.RoundedRectangle(p, Vector2.Zero, RingHalfExtents, RingCornerRadius) - RoadHalfWidth;

    /// <summary>Centre of the ring road's corner in the quadrant of <paramref name="towards"/>.</summary>
    public static Vector2 CornerCenter(Vector2 towards) =>
        new(MathF.Sign(towards.X) * (RingHalfExtents.X - RingCornerRadius), MathF.Sign(towards.Y) * (RingHalfExtents.Y - RingCornerRadius));

    /// <summary>Signed distance to the inner edge of the dirt oval (positive inside its infield).</summary>
    public static float IntoDirtInfield(Vector2 p) =>
        -Shapes.RoundedRectangle(p, new Vector2(-110f, 92f), new Vector2(78f, 46f), 46f) - DirtHalfWidth;
}

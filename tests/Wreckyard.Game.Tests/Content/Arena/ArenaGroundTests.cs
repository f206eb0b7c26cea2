using System.Numerics;
using Wreckyard.Content.Arena;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Game.Tests.Content.Arena;

public class ArenaGroundTests
{
    // The steepest ground is the rim at the map's edge, a little over 2 m per metre; a step would be far more.
    private const float MaxSlope = 3f;

    [Fact]
    public void HeightHasNoStepsAnywhere()
    {
        const float step = 0.05f;
        float worst = 0f;
        Vector2 worstAt = default;
        for (float z = -HalfSize; z < HalfSize; z += 1.3f)
            for (float x = -HalfSize; x < HalfSize; x += 1.3f)
            {
                float h = ArenaHeights.At(x, z);
                float jump = MathF.Max(MathF.Abs(ArenaHeights.At(x + step, z) - h), MathF.Abs(ArenaHeights.At(x, z + step) - h));
                if (jump > worst) (worst, worstAt) = (jump, new Vector2(x, z));
            }
        Assert.True(worst <= MaxSlope * step, $"the height jumps by {worst:0.###} m over {step} m at {worstAt}");
    }

    [Fact]
    public void HeightStaysWithinTheTerrainsRange()
    {
        for (float z = -HalfSize; z <= HalfSize; z += 5f)
            for (float x = -HalfSize; x <= HalfSize; x += 5f)
            {
                float h = ArenaHeights.At(x, z);
                Assert.InRange(h, 0f, ArenaHeights.MaxHeight);
            }
    }

    [Theory]
    [InlineData(0f, 0f)]        // plaza
    [InlineData(0f, -150f)]     // southern avenue past the jump
    [InlineData(-120f, 0f)]     // western avenue
    [InlineData(-210f, 60f)]    // ring road, west side
    [InlineData(112f, 88f)]     // derby bowl floor, middle
    [InlineData(140f, 88f)]     // derby bowl floor, near its edge
    [InlineData(112f, 30f)]     // bowl's south entrance through the berm
    [InlineData(-110f, 138f)]   // dirt oval, north straight
    public void RoadsPlazaAndBowlFloorAreLevel(float x, float z)
    {
        Assert.Equal(0f, ArenaHeights.At(x, z), 3);
        Assert.True(ArenaHeights.NormalAt(x, z).Y > 0.999f);
    }

    [Fact]
    public void BankedTurnRisesAcrossTheRoadToItsOuterEdge()
    {
        // At the corner's apex, from the inner edge of the road to the outer one.
        Vector2 outward = Vector2.Normalize(new Vector2(1f, -1f));
        Vector2 apex = BankCornerCenter + outward * RingCornerRadius;
        float inner = ArenaHeights.At(apex.X - outward.X * RoadHalfWidth, apex.Y - outward.Y * RoadHalfWidth);
        float middle = ArenaHeights.At(apex.X, apex.Y);
        float outer = ArenaHeights.At(apex.X + outward.X * RoadHalfWidth, apex.Y + outward.Y * RoadHalfWidth);
        Assert.Equal(0f, inner, 2);
        Assert.InRange(middle, 0.2f * BankHeight, 0.5f * BankHeight);
        Assert.Equal(BankHeight, outer, 1);
        // And the corner's ends run out flat onto the straights.
        Assert.Equal(0f, ArenaHeights.At(RingHalfExtents.X + 3f, 0f), 3);
    }

    [Fact]
    public void BermSurroundsTheBowlExceptAtItsEntrances()
    {
        float radius = (BowlBermTopInner + BowlBermTopOuter) * 0.5f;
        Assert.Equal(BowlBermHeight, ArenaHeights.At(BowlCenter.X + radius, BowlCenter.Y), 1);
        Assert.Equal(BowlBermHeight, ArenaHeights.At(BowlCenter.X, BowlCenter.Y + radius), 1);
        Assert.Equal(0f, ArenaHeights.At(BowlCenter.X, BowlCenter.Y - radius), 2);
        Assert.Equal(0f, ArenaHeights.At(BowlCenter.X - radius, BowlCenter.Y), 2);
    }

    [Fact]
    public void HillsAndRimCloseTheArenaIn()
    {
        Assert.True(ArenaHeights.At(0f, HalfSize - 1f) > 25f);
        Assert.True(ArenaHeights.At(-HalfSize + 1f, -HalfSize + 1f) > 25f);
        Assert.True(ArenaHeights.At(RingHalfExtents.X + 70f, 0f) > 8f);
    }

    [Fact]
    public void WeightsAreFractionsThatAddUpToOne()
    {
        for (float z = -HalfSize; z < HalfSize; z += 1.7f)
            for (float x = -HalfSize; x < HalfSize; x += 1.7f)
            {
                SurfaceWeights w = ArenaPaint.WeightsAt(x, z);
                Assert.Equal(1f, w.Sum, 4);
                for (int layer = 0; layer < SurfaceWeights.LayerCount; layer++) Assert.InRange(w[layer], 0f, 1f);
            }
    }

    [Theory]
    [InlineData(0f, 10f, ArenaSurface.Asphalt)]       // plaza
    [InlineData(0f, -180f, ArenaSurface.Asphalt)]     // ring road
    [InlineData(100f, 4f, ArenaSurface.Asphalt)]      // avenue, just off its centre
    [InlineData(112f, 88f, ArenaSurface.Dirt)]        // derby bowl floor
    [InlineData(-110f, 46f, ArenaSurface.Dirt)]       // dirt oval
    [InlineData(-112f, -92f, ArenaSurface.Sand)]      // dunes
    [InlineData(-30f, 150f, ArenaSurface.Grass)]      // open field
    [InlineData(180f, -20f, ArenaSurface.Grass)]      // open field by the loop
    public void SurfacesLieWhereThePlanPutsThem(float x, float z, ArenaSurface expected)
    {
        Assert.Equal(expected, ArenaPaint.WeightsAt(x, z).Dominant);
        Assert.Equal(expected, ArenaGround.Shared.SurfaceAt(new Vector2(x, z)));
    }

    [Fact]
    public void RoadEdgesAreSharp()
    {
        // A metre inside the edge is asphalt, a metre outside is not.
        Assert.Equal(ArenaSurface.Asphalt, ArenaPaint.WeightsAt(-120f, RoadHalfWidth - 1f).Dominant);
        Assert.NotEqual(ArenaSurface.Asphalt, ArenaPaint.WeightsAt(-120f, RoadHalfWidth + 1f).Dominant);
    }

    [Fact]
    public void HeightMapSamplesTheHeightFunction()
    {
        ArenaGround ground = ArenaGround.Shared;
        foreach (var (x, z) in new[] { (0, 0), (120, 200), (HeightSamples - 1, HeightSamples - 1), (17, 230) })
            Assert.Equal(ArenaHeights.At(Corner.X + x * HeightCell, Corner.Y + z * HeightCell), ground.Height(x, z), 4);
    }
}

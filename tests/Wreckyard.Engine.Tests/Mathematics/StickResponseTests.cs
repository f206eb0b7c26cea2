using System.Numerics;

namespace Wreckyard.Engine.Tests.Mathematics;

public class StickResponseTests
{
    [Theory]
    [InlineData(0.15f, 0f, 0.15f, 0f, 0f)]          // exactly on the edge: still dead
    [InlineData(0.16f, 0f, 0.15f, 0.01f / 0.85f, 0f)] // just past it: travel starts from 0
    [InlineData(1f, 0f, 0.15f, 1f, 0f)]             // full travel stays full
    [InlineData(1f, 1f, 0.15f, 0.70711f, 0.70711f)] // a square pad's corner: length capped at 1, direction kept
    [InlineData(-0.3f, 0.4f, 0f, -0.3f, 0.4f)]      // no zone: unchanged
    [InlineData(0.5f, 0f, 5f, 0f, 0f)]              // an absurd zone is capped below full travel
    public void The_radial_dead_zone_at_its_edges(float x, float y, float dead, float ex, float ey)
    {
        Vector2 v = StickResponse.RadialDeadZone(new Vector2(x, y), dead);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(-1f, 3f, -1f)]
    [InlineData(0.5f, 2f, 0.25f)]
    [InlineData(-0.5f, 2f, -0.25f)]  // the sign survives an even exponent
    [InlineData(0.5f, 1f, 0.5f)]     // 1 is linear
    [InlineData(1.5f, 2f, 1f)]       // beyond full travel: full
    [InlineData(0.5f, 0f, 0.5f)]     // a bad exponent reads as linear
    [InlineData(float.NaN, 2f, 0f)]
    public void The_response_curve_keeps_its_ends(float value, float exponent, float expected)
    {
        Assert.Equal(expected, StickResponse.Curve(value, exponent), 5);
    }
}

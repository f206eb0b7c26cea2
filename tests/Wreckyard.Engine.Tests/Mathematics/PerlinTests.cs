/*
 * Checks the two-dimensional noise function Perlin.Noise by its properties instead of stored
 * values. It must be 0.5 at whole coordinates, stay within 0 to 1, use most of that range, vary
 * smoothly and return the same value for the same point. Negative and very large coordinates are
 * sampled too.
 */
namespace Wreckyard.Engine.Tests.Mathematics;

public class PerlinTests
{
    [Fact]
    public void TestLatticePointsAreHalf()
    {
        // Gradient noise vanishes at lattice points, and the mapping to 0 to 1 turns that into
        // 0.5.
        for (int x = -3; x <= 3; x++)
            for (int y = -3; y <= 300; y += 37)
                Assert.Equal(0.5f, Perlin.Noise(x, y), 1e-6f);
    }

    [Fact]
    public void TestValuesSpanZeroToOneAroundAHalfMean()
    {
        double sum = 0;
        // Both start at the opposite end of the range, so the first samples replace them.
        float min = 1f, max = 0f;
        int count = 0;
        for (int i = 0; i < 300; i++)
        {
            for (int j = 0; j < 300; j++)
            {
                // The uneven steps keep the 90,000 samples from falling on the same spot of each
                // cell.
                float n = Perlin.Noise(i * 0.137f - 20f, j * 0.173f - 20f);
                Assert.InRange(n, 0f, 1f);
                sum += n;
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
                count++;
            }
        }
        Assert.InRange(sum / count, 0.47, 0.53);
        Assert.True(min < 0.15f, $"min {min}");
        Assert.True(max > 0.85f, $"max {max}");
    }

    [Fact]
    public void TestSmoothAcrossCellsAndTheOrigin()
    {
        const float step = 1e-3f;
        // A step of 0.001 may change the value by less than 0.01, which a seam between cells would
        // exceed. The path runs through negative and positive cells on both axes.
        for (float x = -5f; x < 5f; x += 0.0371f)
        {
            float y = x * 0.7f + 0.3f;
            Assert.True(MathF.Abs(Perlin.Noise(x + step, y) - Perlin.Noise(x, y)) < 0.01f, $"jump at x {x}");
            Assert.True(MathF.Abs(Perlin.Noise(x, y + step) - Perlin.Noise(x, y)) < 0.01f, $"jump at y {y}");
        }
    }

    [Fact]
    public void TestDeterministicAndVaried()
    {
        float a = Perlin.Noise(12.34f, -5.67f);
        Assert.Equal(a, Perlin.Noise(12.34f, -5.67f));
        // Neighbouring cells must not repeat each other, nor x and y be interchangeable.
        Assert.NotEqual(a, Perlin.Noise(13.34f, -5.67f));
        Assert.NotEqual(Perlin.Noise(0.3f, 0.6f), Perlin.Noise(0.6f, 0.3f));
        // Only the range is checked this far out, where floats are coarse.
        float far = Perlin.Noise(123456.7f, -98765.4f);
        Assert.InRange(far, 0f, 1f);
    }
}

/*
 * Checks the shared random generator Rng: its raw sequence, seeding, number ranges, and random
 * vectors and rotations. Its state is static, so each test seeds it before drawing and the class
 * runs in the "Engine" collection. The fixed seeds also make the statistical checks repeatable,
 * since the same draws occur on each run.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Mathematics;

[Collection("Engine")]
public class RngTests
{
    [Fact]
    public void TestMatchesTheReferenceGenerator()
    {
        // Published output of PCG32 seeded with state 42 on stream 54.
        Rng.Seed(42);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (uint value in expected) Assert.Equal(value, Rng.NextUInt());
        // CurrentSeed still reports the seed after numbers have been drawn; it is not the running
        // state.
        Assert.Equal(42, Rng.CurrentSeed);
    }

    [Fact]
    public void TestSeedRestartsTheSequence()
    {
        Rng.Seed(7);
        float[] first = Draw();
        Rng.Seed(8);
        float[] other = Draw();
        Rng.Seed(7);
        Assert.Equal(first, Draw());
        Assert.NotEqual(first, other);

        static float[] Draw()
        {
            var values = new float[16];
            // Alternating two kinds of draw shows that both follow from the seed.
            for (int i = 0; i < values.Length; i++) values[i] = i % 2 == 0 ? Rng.Value : Rng.Range(-5f, 5f);
            return values;
        }
    }

    [Fact]
    public void TestFloatsStayInRangeAndSpreadEvenly()
    {
        Rng.Seed(3);
        var buckets = new int[10];
        const int draws = 100_000;
        for (int i = 0; i < draws; i++)
        {
            float v = Rng.Value;
            Assert.InRange(v, 0f, 1f);
            // Value may be 1 according to the range check above, which would give bucket 10, so
            // the index is capped at 9.
            buckets[Math.Min((int)(v * 10f), 9)]++;
            Assert.InRange(Rng.Range(2f, 3f), 2f, 3f);
        }
        // Each bucket should hold about 10,000 of the 100,000 draws and may be off by 5 percent.
        foreach (int count in buckets) Assert.InRange(count, draws / 10 * 0.95, draws / 10 * 1.05);
    }

    /// <summary>
    /// The maximum is exclusive, so (10, 11) can only give 10 and (−3, 2) has five possible values.
    /// 2000 draws are ample to meet each of them.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    public void TestIntRangeExcludesTheMaximumAndHitsEveryValue(int min, int max)
    {
        Rng.Seed(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void TestIntRangeEdges()
    {
        Rng.Seed(5);
        // An empty or reversed range returns the minimum.
        Assert.Equal(4, Rng.Range(4, 4));
        Assert.Equal(4, Rng.Range(4, -2));
        bool negative = false, positive = false;
        for (int i = 0; i < 100; i++)
        {
            // The width of this range does not fit in an int. Seeing both signs shows that the
            // result is not confined to one half by an overflow.
            int v = Rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void TestVectorsAndRotations()
    {
        Rng.Seed(9);
        Vector3 sphereSum = Vector3.Zero, ballSum = Vector3.Zero;
        const int draws = 20_000;
        for (int i = 0; i < draws; i++)
        {
            Vector3 onSphere = Rng.OnUnitSphere;
            Assert.Equal(1f, onSphere.Length(), 1e-4f);
            sphereSum += onSphere;
            Vector3 inBall = Rng.InsideUnitSphere;
            Assert.True(inBall.Length() <= 1f);
            ballSum += inBall;
            Assert.True(Rng.InsideUnitCircle.Length() <= 1f);
            Assert.Equal(1f, Rng.Rotation.Length(), 1e-4f);
        }
        // Directions spread evenly cancel out, so the mean vector is close to zero. A bias toward
        // one side would lengthen it.
        Assert.True((sphereSum / draws).Length() < 0.03f);
        Assert.True((ballSum / draws).Length() < 0.03f);

        // A uniform rotation sends forward anywhere: its mean image is near zero.
        Vector3 forwardSum = Vector3.Zero;
        for (int i = 0; i < draws; i++) forwardSum += Vector3.Transform(Vector3.UnitZ, Rng.Rotation);
        Assert.True((forwardSum / draws).Length() < 0.03f);
    }
}

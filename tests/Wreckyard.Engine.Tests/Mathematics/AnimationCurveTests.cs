/*
 * Checks AnimationCurve, which interpolates between keys holding a time, a value and an incoming
 * and outgoing tangent. The tests evaluate curves at, between and beyond their keys, and compare
 * them with shapes whose values are known in closed form. Others cover the factory helpers and the
 * editing of keys, where the keys must stay sorted by time and separate from the caller's arrays.
 * Each test builds its own curves, so no state passes between them.
 */
namespace Wreckyard.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    private const float Tolerance = 1e-5f;

    [Fact]
    public void TestEmptyAndSingleKeyCurves()
    {
        var empty = new AnimationCurve();
        // The tangents of 5 must have no effect. Extending the curve along them would give 14.5 at
        // x = 3.5 instead of 7.
        var single = new AnimationCurve(new CurveKey(2f, 7f, 5f, 5f));
        foreach (float x in new[] { -100f, 0f, 2f, 3.5f, 1e6f })
        {
            Assert.Equal(0f, empty.Evaluate(x));
            Assert.Equal(7f, single.Evaluate(x));
        }
    }

    /// <summary>
    /// The end keys have steep tangents, so any extrapolation past them would miss the expected
    /// value. The infinite inputs have to end up on the nearest end key too, not as NaN.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 3f)]
    [InlineData(4f, -1f)]
    [InlineData(100f, -1f)]
    [InlineData(float.PositiveInfinity, -1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void TestKeysAreHitExactlyAndEndsHeldFlat(float x, float expected)
    {
        var curve = new AnimationCurve(new CurveKey(0f, 1f, 3f, 3f), new CurveKey(2f, 3f, -8f, 2f), new CurveKey(4f, -1f, 9f, 9f));
        Assert.Equal(expected, curve.Evaluate(x));
    }

    [Fact]
    public void TestHermiteReproducesACubicWithTangentsScaledBySpan()
    {
        // f(t) = t³ on [0, 2]: f(0) = 0, f'(0) = 0, f(2) = 8, f'(2) = 12. Hermite segments are exact for cubics,
        // which fails if tangents are not scaled by the segment's length.
        var curve = new AnimationCurve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(2f, 8f, 12f, 12f));
        // 0.125 has an exact binary form, so the loop lands on 2 precisely and includes the last
        // key.
        for (float t = 0f; t <= 2f; t += 0.125f)
            Assert.Equal(t * t * t, curve.Evaluate(t), Tolerance * 10);
    }

    [Fact]
    public void TestLinearEaseInOutAndConstantHelpers()
    {
        // The arguments are start time, start value, end time and end value. The slope is 10 / 2 =
        // 5, so half a unit after the start gives 12.5.
        var linear = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(12.5f, linear.Evaluate(1.5f), Tolerance);
        Assert.Equal(15f, linear.Evaluate(2f), Tolerance);
        Assert.Equal(10f, linear.Evaluate(0f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), Tolerance);
        // Smoothstep is 3t² − 2t³, which is 0.028 at t = 0.1.
        Assert.Equal(3 * 0.01f - 2 * 0.001f, ease.Evaluate(0.1f), Tolerance); // smoothstep: flat at both ends
        Assert.Equal(1f - ease.Evaluate(0.1f), ease.Evaluate(0.9f), Tolerance);

        var constant = AnimationCurve.Constant(0f, 1f, 4f);
        Assert.Equal(4f, constant.Evaluate(0.3f));
        Assert.Equal(4f, constant.Evaluate(-3f));
    }

    [Fact]
    public void TestInfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        // Only the outgoing tangent of the first key is infinite, and that is enough to turn the
        // whole segment into a step. The new value takes over exactly at the time of the second
        // key.
        var stepped = new AnimationCurve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    [Fact]
    public void TestKeysAreSortedAndCopied()
    {
        var source = new[] { new CurveKey(2f, 20f), new CurveKey(0f, 0f), new CurveKey(1f, 10f) };
        var curve = new AnimationCurve(source);
        // Changing the source array afterwards must not reach the curve, which still gives 20 at
        // time 2. The array read from Keys below is checked in the same way.
        source[0] = new CurveKey(2f, -99f);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(2f));

        CurveKey[] read = curve.Keys;
        read[0] = new CurveKey(0f, 123f);
        Assert.Equal(0f, curve.Evaluate(0f));

        // Assigning Keys replaces the whole set and sorts it, just as the constructor does.
        curve.Keys = [new CurveKey(5f, 1f), new CurveKey(4f, 2f)];
        Assert.Equal(4f, curve[0].Time);
        Assert.Equal(2, curve.Length);
    }

    [Fact]
    public void TestAddAndRemoveKeys()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // AddKey returns the index at which the key landed after sorting.
        Assert.Equal(1, curve.AddKey(1f, 1f));
        // The new key takes the chord slope of its neighbours, so a straight line stays straight.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), Tolerance);

        // Time 1 is already taken, so the result is −1 and no second key is added at that time.
        Assert.Equal(-1, curve.AddKey(1f, 7f));
        Assert.Equal(3, curve.AddKey(new CurveKey(3f, 5f)));
        Assert.Equal(0, curve.AddKey(new CurveKey(-1f, 9f)));
        Assert.Equal(new[] { -1f, 0f, 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));

        // The key at −1 is gone, so the curve is held flat at the value of the key at 0. Four keys
        // remain, which makes index 4 the first invalid one.
        curve.RemoveKey(0);
        Assert.Equal(0f, curve.Evaluate(-5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(4));

        // With no neighbours to take a slope from, the first key of an empty curve still has to
        // work and gives a constant.
        var fresh = new AnimationCurve();
        Assert.Equal(0, fresh.AddKey(3f, 4f));
        Assert.Equal(4f, fresh.Evaluate(0f));
    }

    [Fact]
    public void TestManyKeysFindTheRightSegment()
    {
        // A sawtooth with ten teeth: a wrong segment search returns values from a neighbouring tooth.
        var keys = new CurveKey[21];
        // Even keys are valleys and odd keys are peaks. The tangents match the slopes of ±1 on
        // either side, so each segment is a straight line.
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(i, i % 2 == 0 ? 0f : 1f, i % 2 == 0 ? -1f : 1f, i % 2 == 0 ? 1f : -1f);
        var curve = new AnimationCurve(keys);
        for (int i = 0; i < 20; i++)
        {
            float x = i + 0.5f;
            Assert.Equal(0.5f, curve.Evaluate(x), Tolerance);
            // The midpoint is 0.5 in every segment and cannot tell them apart. The quarter point
            // can: it is 0.25 on a rising segment and 0.75 on a falling one.
            Assert.Equal(i % 2 == 0 ? 0.25f : 0.75f, curve.Evaluate(i + 0.25f), 0.01f);
        }
    }
}

/*
 * Checks the scalar helpers of MathUtil: interpolation, stepping toward a target, angle arithmetic
 * in degrees, approximate comparison and damped following. The simple functions are tested with
 * tables of inputs that include their limits and degenerate cases. SmoothDamp is run frame by
 * frame instead, because it keeps its velocity in a ref argument that the caller must carry from
 * one call to the next.
 */
namespace Wreckyard.Engine.Tests.Mathematics;

public class MathUtilScalarTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void TestLerpClampsItsFactor(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 1e-6f);
        // The unclamped version follows the line past its ends: for t = 2 it gives 20 where Lerp
        // stops at 10.
        Assert.Equal(a + (b - a) * t, MathUtil.LerpUnclamped(a, b, t), 1e-6f);
    }

    /// <summary>
    /// A reversed range works as well: (3.5 − 4) / (2 − 4) = 0.25. Equal ends give 0 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 5f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void TestInverseLerp(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 1e-6f);

    /// <summary>
    /// From 9 a step of 3 would pass 10, so the result is the target itself, compared without a
    /// tolerance. The step is a positive size even when moving down.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 4f, -4f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void TestMoveTowardsStopsExactlyOnTheTarget(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));

    /// <summary>
    /// Results lie above −180 and up to 180 inclusive. From 10 to 350 the difference is 340, which
    /// becomes −20, and exactly half a turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(-90f, 90f, 180f)]
    [InlineData(0f, -181f, 179f)]
    public void TestDeltaAngleTakesTheShortWay(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 1e-4f);

    [Fact]
    public void TestLerpAngleWrapsAndApproximately()
    {
        // The short way from 350 to 10 is +20, and half of that is added to 350.
        Assert.Equal(360f, MathUtil.LerpAngle(350f, 10f, 0.5f), 1e-4f);
        Assert.Equal(370f, MathUtil.LerpAngle(350f, 10f, 3f), 1e-4f); // clamped factor; the angle is not wrapped
        Assert.True(MathUtil.Approximately(1f, 1f + 1e-7f));
        // The tolerance grows with the values: 0.5 is accepted at a million, while 0.001 is too
        // much at 1.
        Assert.True(MathUtil.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(MathUtil.Approximately(1f, 1.001f));
        Assert.True(MathUtil.Approximately(0f, 0f));
    }

    [Fact]
    public void TestSmoothDampSettlesWithoutOvershoot()
    {
        float position = 0f, velocity = 0f;
        float previous = position;
        for (int frame = 0; frame < 120; frame++)
        {
            // The velocity is updated by the call and fed into the next one. 120 frames are 2
            // seconds, well over six times the smoothing time.
            position = MathUtil.SmoothDamp(position, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(position <= 10f, $"overshoot at frame {frame}: {position}");
            Assert.True(position >= previous, "moved backwards");
            previous = position;
        }
        Assert.Equal(10f, position, 0.05f);

        // After smoothTime the follower is most of the way there (a critically damped spring: 1 − 3e⁻² ≈ 0.59).
        position = 0f;
        // The leftover velocity has to be cleared, or the second run would not start from rest.
        // Its 18 frames last 0.3 seconds, exactly the smoothing time.
        velocity = 0f;
        for (int frame = 0; frame < 18; frame++) position = MathUtil.SmoothDamp(position, 1f, ref velocity, 0.3f, 1f / 60f);
        Assert.InRange(position, 0.5f, 0.7f);
    }

    [Fact]
    public void TestSmoothDampHonoursMaxSpeedAndAPause()
    {
        float velocity = 0f;
        float position = 0f;
        // At a limit of 5 per second, one second covers at most about 5 units however far the goal
        // is. The lower bound leaves room for speeding up.
        for (int frame = 0; frame < 60; frame++) position = MathUtil.SmoothDamp(position, 1000f, ref velocity, 0.1f, 5f, 1f / 60f);
        Assert.InRange(position, 4f, 5.01f);

        // A delta time of 0 must change neither the position nor the stored velocity, so motion
        // resumes as before.
        velocity = 3f;
        Assert.Equal(2f, MathUtil.SmoothDamp(2f, 8f, ref velocity, 0.5f, 0f));
        Assert.Equal(3f, velocity);
    }
}

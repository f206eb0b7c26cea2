/*
 * Checks the Vector3 helpers of MathUtil: angles, projections, length clamping, stepping and
 * damped following. Inputs are often scaled or zero on purpose, because the results should depend
 * on direction alone where a direction is meant and must stay finite when there is none. The
 * damping test carries position and velocity through many frames and watches the distance to the
 * goal.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Mathematics;

public class MathUtilVectorTests
{
    private static readonly Vector3 forward = Vector3.UnitZ, right = Vector3.UnitX, up = Vector3.UnitY;

    [Fact]
    public void TestAngles()
    {
        Assert.Equal(90f, MathUtil.Angle(forward, right), 1e-4f);
        Assert.Equal(180f, MathUtil.Angle(forward, -forward), 1e-4f);
        Assert.Equal(0f, MathUtil.Angle(forward, forward * 3f), 1e-4f);
        // A zero vector has no direction, and the angle is defined as 0 instead of NaN.
        Assert.Equal(0f, MathUtil.Angle(Vector3.Zero, forward));
        // A tiny angle, where acos of the dot product would round to 0.
        Assert.Equal(0.01f, MathUtil.Angle(forward, new Vector3(MathF.Sin(0.01f * MathUtil.Deg2Rad), 0f, MathF.Cos(0.01f * MathUtil.Deg2Rad))), 1e-4f);

        Assert.Equal(90f, MathUtil.SignedAngle(forward, right, up), 1e-4f);
        Assert.Equal(-90f, MathUtil.SignedAngle(forward, -right, up), 1e-4f);
        // The sign depends on the side from which the axis looks at the turn, so reversing the
        // axis reverses it.
        Assert.Equal(-90f, MathUtil.SignedAngle(forward, right, -up), 1e-4f);
        Assert.Equal(45f, MathUtil.SignedAngle(forward, new Vector3(1f, 0f, 1f), up), 1e-4f);
    }

    [Fact]
    public void TestProjections()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The axis has length 2 and the plane normal below has length 7. Neither may scale the
        // result.
        VectorAssert.Near(new Vector3(0f, 4f, 0f), MathUtil.Project(v, up * 2f));
        VectorAssert.Near(new Vector3(3f, 0f, 5f), MathUtil.ProjectOnPlane(v, up * 7f));
        // With a zero axis nothing is projected, and with a zero normal nothing is removed, so v
        // comes back whole.
        VectorAssert.Near(Vector3.Zero, MathUtil.Project(v, Vector3.Zero));
        VectorAssert.Near(v, MathUtil.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void TestClampMagnitudeAndMoveTowards()
    {
        // The vector has length 5, so it is scaled by 1/5. The next one has length 0.5, under the
        // limit, and is left as it is.
        VectorAssert.Near(new Vector3(0f, 3f, 4f) * 0.2f, MathUtil.ClampMagnitude(new Vector3(0f, 3f, 4f), 1f));
        VectorAssert.Near(new Vector3(0f, 0.3f, 0.4f), MathUtil.ClampMagnitude(new Vector3(0f, 0.3f, 0.4f), 1f));

        VectorAssert.Near(new Vector3(0f, 0f, 2f), MathUtil.MoveTowards(Vector3.Zero, forward * 10f, 2f));
        // The target is 1 away and the step is 2, so the target is returned exactly.
        Assert.Equal(forward * 10f, MathUtil.MoveTowards(forward * 9f, forward * 10f, 2f));
    }

    [Fact]
    public void TestSmoothDampVectorSettlesOnTheGoal()
    {
        Vector3 position = Vector3.Zero, velocity = Vector3.Zero, goal = new(4f, -2f, 8f);
        // The largest float lets the first comparison pass, whatever the starting distance is.
        float previousDistance = float.MaxValue;
        for (int frame = 0; frame < 180; frame++)
        {
            position = MathUtil.SmoothDamp(position, goal, ref velocity, 0.25f, 1f / 60f);
            float distance = Vector3.Distance(position, goal);
            // The slack of 1e-5 allows for rounding once the follower has all but arrived.
            Assert.True(distance <= previousDistance + 1e-5f, "moved away from the goal");
            previousDistance = distance;
        }
        VectorAssert.Near(goal, position, 0.01f);

        // A paused frame leaves both the position and the caller's velocity untouched.
        velocity = Vector3.One;
        Assert.Equal(Vector3.Zero, MathUtil.SmoothDamp(Vector3.Zero, goal, ref velocity, 0.25f, 0f));
        Assert.Equal(Vector3.One, velocity);
    }
}

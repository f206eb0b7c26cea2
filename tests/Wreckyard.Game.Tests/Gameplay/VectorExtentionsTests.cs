/*
 * Checks SuperSmoothLerp against the closed-form solution of exponential following, and
 * ZeroHeight. SuperSmoothLerp takes the target's old and new position, so one test holds the
 * target still and the other moves it during the step.
 */
using System.Numerics;

namespace Wreckyard.Game.Tests.Gameplay;

public class VectorExtentionsTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0.016f, 5f)]
    [InlineData(0.1f, 3f)]
    [InlineData(1f, 4f)]
    public void SuperSmoothLerpTowardsStillTargetDecaysExponentially(float time, float speed)
    {
        var current = new Vector3(4f, -2f, 10f);
        var target = new Vector3(1f, 2f, 3f);
        float t = time * speed;

        Vector3 result = current.SuperSmoothLerp(target, target, time, speed);

        // The gap to a still target shrinks by exp(-t): with time 0.1 and speed 3, about 74% of it
        // remains.
        AssertNear(target + (current - target) * MathF.Exp(-t), result);
    }

    [Theory]
    [InlineData(0.016f, 5f)]
    [InlineData(0.1f, 3f)]
    [InlineData(1f, 4f)]
    public void SuperSmoothLerpFromTargetsOldPositionFollowsItsMove(float time, float speed)
    {
        var old = new Vector3(1f, 2f, 3f);
        var moved = new Vector3(0.5f, 0f, -2f);
        float t = time * speed;

        Vector3 result = old.SuperSmoothLerp(old, old + moved, time, speed);

        // Starting on the target's old position, the follower trails a steady move. For t = 4 the
        // factor is 1 - (1 - 0.018) / 4, so it covers about 75% of the way.
        AssertNear(old + moved * (1f - (1f - MathF.Exp(-t)) / t), result);
    }

    [Fact]
    public void ZeroHeightKeepsHorizontalComponents() =>
        Assert.Equal(new Vector3(1f, 0f, -3f), new Vector3(1f, 7f, -3f).ZeroHeight());
}

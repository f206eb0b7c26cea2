/*
 * Provides tolerance-based assertions for vectors and rotations, with messages that show both
 * values.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Mathematics;

internal static class VectorAssert
{
    /// <summary>
    /// The tolerance is an absolute distance. A NaN component fails, because comparing NaN is
    /// false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and −q are the same turn).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f) =>
        Assert.True(Wreckyard.Engine.MathUtil.Angle(expected, actual) <= toleranceDegrees, $"expected {expected}, got {actual}");
}

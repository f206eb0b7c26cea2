using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

/// <summary>The small formulas every computer driver steers and paces by.</summary>
public static class DrivingMath
{
    /// <summary>
    /// Signed horizontal angle, degrees, from the car's nose to <paramref name="worldPoint"/> about the car's
    /// up axis; positive when the point lies to the right, 0 for the car's own position.
    /// </summary>
    public static float Bearing(Transform car, Vector3 worldPoint)
    {
        Vector3 local = car.InverseTransformPoint(worldPoint);
        return MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// How much of the speed range a turn allows, from the bearing of the look-ahead point: 1 straight on,
    /// 0 at <paramref name="lookAngle"/>, back to 1 at twice that and beyond (the car is then turning
    /// round rather than taking a bend).
    /// </summary>
    public static float TurnSpeedFactor(float absBearing, float lookAngle) =>
        MathF.Min(1f, MathF.Abs(1f - absBearing / lookAngle));

    /// <summary>
    /// Relative speed error demand / speed − 1, the unclamped throttle (positive) or brake (negative) demand.
    /// At rest a positive demand gives 1 and a zero demand 0.
    /// </summary>
    public static float SpeedError(float demand, float speed)
    {
        if (speed == 0f) return demand > 0f ? 1f : 0f;
        return demand / speed - 1f;
    }

    /// <summary>
    /// Fastest speed, m/s, at which a vehicle cornering at <paramref name="lateralAccel"/> (m/s²) can follow the
    /// circular arc from its nose to a point at <paramref name="bearing"/> degrees and <paramref name="distance"/>
    /// metres; a point behind counts as one square to the side. Unbounded for a point dead ahead.
    /// </summary>
    public static float ArcSpeed(float bearing, float distance, float lateralAccel)
    {
        float side = MathF.Abs(bearing) >= 90f ? 1f : MathF.Abs(MathF.Sin(bearing * MathUtil.Deg2Rad));
        if (side < 1e-4f) return float.PositiveInfinity;
        return MathF.Sqrt(lateralAccel * distance / (2f * side));
    }

    /// <summary>Steering input for a bearing, clamped to −1..1.</summary>
    public static float Steering(float bearing, float maxSteerAngle, float gain)
    {
        float steer = bearing / maxSteerAngle * gain;
        // A car authored without a steering range would otherwise be fed NaN.
        if (float.IsNaN(steer)) return 0f;
        return MathExtentions.Clamp(steer, -1f, 1f);
    }
}

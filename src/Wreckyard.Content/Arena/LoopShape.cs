using System.Numerics;

namespace Wreckyard.Content.Arena;

/// <summary>One cross-section of the loop's road: centre, direction of travel, the road's up (towards the loop's middle) and its right.</summary>
internal readonly record struct LoopFrame(float Distance, Vector3 Center, Vector3 Tangent, Vector3 Up, Vector3 Right);

/// <summary>
/// The centreline of a loop the cars drive through, in its own frame: travel starts along +x at the origin,
/// y is up and the exit lies <see cref="LaneShift"/> metres along +z. The curvature grows from zero as
/// sin(π s / L) and falls back the same way, so the track eases in and out with no sudden load; the tightest
/// radius is at the top. The lane shifts sideways mostly near the top, where it is clear of the lane below,
/// and the road tilts with the shift just so that the centreline is the road's own straight line: a car
/// going straight follows the lane without steering.
/// </summary>
internal sealed class LoopShape
{
    private const int IntegrationSteps = 4096;

    private readonly Vector2[] profile;

    /// <param name="topRadius">Radius at the top, where the curvature peaks.</param>
    /// <param name="laneShift">Sideways distance from entry to exit.</param>
    public LoopShape(float topRadius, float laneShift)
    {
        TopRadius = topRadius;
        LaneShift = laneShift;
        // Total turn ∫κ ds = 2 κmax L / π must be a full circle.
        Length = MathF.PI * MathF.PI * topRadius;
        profile = Integrate();
    }

    public float TopRadius { get; }

    public float LaneShift { get; }

    /// <summary>Length of the centreline from entry to exit.</summary>
    public float Length { get; }

    public float Curvature(float s) => MathF.Sin(MathF.PI * Math.Clamp(s / Length, 0f, 1f)) / TopRadius;

    /// <summary>Angle of travel in the loop's plane, radians from +x towards +y.</summary>
    public float Angle(float s)
    {
        float t = Math.Clamp(s / Length, 0f, 1f);
        return Length / (MathF.PI * TopRadius) * (1f - MathF.Cos(MathF.PI * t));
    }

    /// <summary>The cross-section at <paramref name="s"/> metres along.</summary>
    public LoopFrame FrameAt(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        float f = s / Length * IntegrationSteps;
        int i = Math.Min((int)f, IntegrationSteps - 1);
        Vector2 inPlane = Vector2.Lerp(profile[i], profile[i + 1], f - i);
        float u = MathF.PI * s / Length;
        float cos = MathF.Cos(u), sin = MathF.Sin(u);
        // Sideways offset rising as ∫ sin³: its second derivative is the in-plane curvature times tilt(s) below.
        float side = LaneShift * (0.5f - 0.75f * cos + 0.25f * cos * cos * cos);
        float sideSlope = LaneShift * 0.75f * MathF.PI * sin * sin * sin / Length;
        float angle = Angle(s);
        var planar = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        Vector3 tangent = Vector3.Normalize(planar + new Vector3(0f, 0f, sideSlope));
        // The curvature's direction, divided by the in-plane curvature so that it stays defined at the ends:
        // the road's up is the centreline's principal normal, which makes the centreline a geodesic.
        float tilt = 9f * LaneShift / (8f * MathF.PI * MathF.PI * TopRadius) * MathF.Sin(2f * u);
        var bend = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), tilt);
        Vector3 up = Vector3.Normalize(bend - Vector3.Dot(bend, tangent) * tangent);
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, tangent));
        return new LoopFrame(s, new Vector3(inPlane.X, inPlane.Y, side), tangent, up, right);
    }

    private Vector2[] Integrate()
    {
        var points = new Vector2[IntegrationSteps + 1];
        float ds = Length / IntegrationSteps;
        Vector2 p = Vector2.Zero;
        points[0] = p;
        for (int i = 0; i < IntegrationSteps; i++)
        {
            // Midpoint rule on the angle, which is known in closed form.
            float a = Angle((i + 0.5f) * ds);
            p += ds * new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i + 1] = p;
        }
        return points;
    }
}

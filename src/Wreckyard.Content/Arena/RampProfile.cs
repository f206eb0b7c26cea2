using System.Numerics;

namespace Wreckyard.Content.Arena;

/// <summary>
/// The side view of a ramp: its top surface as (z forward, y up) points from its start to its end, with
/// the slope at each point for smooth lighting. Ramps run along their local +z.
/// </summary>
internal sealed class RampProfile
{
    public RampProfile(Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A ramp profile needs at least two points.", nameof(points));
        Points = points;
    }

    public Vector2[] Points { get; }

    public float Length => Points[^1].X - Points[0].X;

    /// <summary>
    /// A kicker: a circular arc rising from flat ground to a lip <paramref name="height"/> high at
    /// <paramref name="lipAngle"/> degrees; its length follows from the two.
    /// </summary>
    public static RampProfile Kicker(float height, float lipAngle, int segments = 14)
    {
        float a = lipAngle * MathF.PI / 180f;
        float radius = height / (1f - MathF.Cos(a));
        var points = new Vector2[segments + 1];
        for (int k = 0; k <= segments; k++)
        {
            float t = a * k / segments;
            points[k] = new Vector2(radius * MathF.Sin(t), radius * (1f - MathF.Cos(t)));
        }
        return new RampProfile(points);
    }

    /// <summary>A straight wedge.</summary>
    public static RampProfile Wedge(float height, float length) => new(new[] { Vector2.Zero, new Vector2(length, height) });

    /// <summary>
    /// A landing: a flat deck <paramref name="height"/> high and <paramref name="deckLength"/> long that
    /// rolls over into an S-shaped slope down to the ground over <paramref name="slopeLength"/>.
    /// </summary>
    public static RampProfile Landing(float height, float deckLength, float slopeLength, int segments = 16)
    {
        var points = new Vector2[segments + 2];
        points[0] = new Vector2(0f, height);
        for (int k = 0; k <= segments; k++)
        {
            float t = (float)k / segments;
            points[k + 1] = new Vector2(deckLength + t * slopeLength, height * 0.5f * (1f + MathF.Cos(MathF.PI * t)));
        }
        return new RampProfile(points);
    }

    /// <summary>The slope (dy/dz) of the top surface at point <paramref name="k"/>.</summary>
    public float SlopeAt(int k)
    {
        int a = Math.Max(0, k - 1), b = Math.Min(Points.Length - 1, k + 1);
        Vector2 d = Points[b] - Points[a];
        return MathF.Abs(d.X) < 1e-6f ? 0f : d.Y / d.X;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wreckyard.Content.Arena;

/// <summary>One straight line or circular arc of a <see cref="GroundPath"/>, on the map (x east, y north).</summary>
internal readonly struct PathPiece
{
    private const float Deg2Rad = MathF.PI / 180f;

    private readonly Vector2 start;
    private readonly Vector2 end;
    private readonly Vector2 center;
    private readonly float radius;
    private readonly float startAngle;
    private readonly float sweep;
    // A box round the piece, a centimetre wider than it so that rounding never puts a point of it outside.
    private readonly Vector2 boxMin;
    private readonly Vector2 boxMax;

    private PathPiece(Vector2 start, Vector2 end, Vector2 center, float radius, float startAngle, float sweep, float length)
    {
        this.start = start;
        this.end = end;
        this.center = center;
        this.radius = radius;
        this.startAngle = startAngle;
        this.sweep = sweep;
        Length = length;
        var margin = new Vector2(BoxMargin);
        if (radius > 0f)
        {
            boxMin = center - new Vector2(radius) - margin;
            boxMax = center + new Vector2(radius) + margin;
        }
        else
        {
            boxMin = Vector2.Min(start, end) - margin;
            boxMax = Vector2.Max(start, end) + margin;
        }
    }

    private const float BoxMargin = 0.01f;

    /// <summary>The corners of a box that holds the whole piece.</summary>
    public (Vector2 Min, Vector2 Max) Box => (boxMin, boxMax);

    public float Length { get; }

    public bool IsArc => radius > 0f;

    /// <summary>1 / radius, positive for an anticlockwise (left) turn on the map.</summary>
    public float Curvature => IsArc ? MathF.Sign(sweep) / radius : 0f;

    public static PathPiece Line(Vector2 from, Vector2 to) =>
        new(from, to, default, 0f, 0f, 0f, Vector2.Distance(from, to));

    /// <summary>An arc around <paramref name="center"/>; angles in degrees from east towards north, anticlockwise when <paramref name="toDegrees"/> is larger.</summary>
    public static PathPiece Arc(Vector2 center, float radius, float fromDegrees, float toDegrees)
    {
        float a0 = fromDegrees * Deg2Rad, sweep = (toDegrees - fromDegrees) * Deg2Rad;
        Vector2 s = center + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        Vector2 e = center + radius * new Vector2(MathF.Cos(a0 + sweep), MathF.Sin(a0 + sweep));
        return new PathPiece(s, e, center, radius, a0, sweep, radius * MathF.Abs(sweep));
    }

    public Vector2 PointAt(float s)
    {
        float t = Length > 0f ? Math.Clamp(s / Length, 0f, 1f) : 0f;
        if (!IsArc) return Vector2.Lerp(start, end, t);
        float a = startAngle + sweep * t;
        return center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    // Run millions of times while the start-up builds the arena and its sounds: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2 DirectionAt(float s)
    {
        if (!IsArc) return Length > 0f ? (end - start) / Length : Vector2.UnitX;
        float t = Math.Clamp(s / Length, 0f, 1f);
        float a = startAngle + sweep * t;
        float turn = MathF.Sign(sweep);
        return new Vector2(-MathF.Sin(a), MathF.Cos(a)) * turn;
    }

    /// <summary>Distance to the nearest point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceTo(Vector2 p) => Vector2.Distance(p, Nearest(p, out _));

    /// <summary>Distance to the nearest point, its arc length from the start and the signed offset (positive right of travel).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Project(Vector2 p, out float along, out float offset)
    {
        Vector2 nearest = Nearest(p, out along);
        Vector2 dir = DirectionAt(along);
        Vector2 right = new(dir.Y, -dir.X);
        offset = Vector2.Dot(p - nearest, right);
        return Vector2.Distance(p, nearest);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector2 Nearest(Vector2 p, out float along)
    {
        Vector2 nearest;
        if (!IsArc)
        {
            Vector2 d = end - start;
            float t = Length > 0f ? Math.Clamp(Vector2.Dot(p - start, d) / (Length * Length), 0f, 1f) : 0f;
            along = t * Length;
            nearest = start + d * t;
        }
        else
        {
            Vector2 r = p - center;
            float a = MathF.Atan2(r.Y, r.X);
            // Angle from the start in the direction of the sweep, folded into one turn.
            float rel = (a - startAngle) * MathF.Sign(sweep);
            rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
            float total = MathF.Abs(sweep);
            if (rel > total)
            {
                // Outside the arc's angle: the nearer end wins.
                float toEnd = rel - total, toStart = MathF.Tau - rel;
                rel = toEnd < toStart ? total : 0f;
            }
            along = rel * radius;
            float angle = startAngle + MathF.Sign(sweep) * rel;
            nearest = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return nearest;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wreckyard.Content.Arena;

/// <summary>
/// A centreline on the ground map (x east, y north = world z) made of straight lines and circular arcs,
/// measured by arc length. Roads, tracks and routes are laid along these.
/// </summary>
internal sealed class GroundPath
{
    private readonly PathPiece[] pieces;
    private readonly float[] starts;
    private readonly Vector2 boxMin = new(float.MaxValue), boxMax = new(float.MinValue);

    public GroundPath(bool closed, params PathPiece[] pieces)
    {
        if (pieces.Length == 0) throw new ArgumentException("A path needs at least one piece.", nameof(pieces));
        this.pieces = pieces;
        Closed = closed;
        starts = new float[pieces.Length];
        float s = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            starts[i] = s;
            s += pieces[i].Length;
            (Vector2 min, Vector2 max) = pieces[i].Box;
            boxMin = Vector2.Min(boxMin, min);
            boxMax = Vector2.Max(boxMax, max);
        }
        Length = s;
    }

    public bool Closed { get; }

    public float Length { get; }

    public IReadOnlyList<PathPiece> Pieces => pieces;

    /// <summary>A straight path from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static GroundPath Line(Vector2 from, Vector2 to) => new(false, PathPiece.Line(from, to));

    /// <summary>
    /// A closed rectangle with rounded corners, run anticlockwise on the map starting at the middle of its
    /// south side heading east, so the right-hand side is the outside.
    /// </summary>
    public static GroundPath RoundedRectangle(Vector2 center, Vector2 halfExtents, float cornerRadius)
    {
        float r = Math.Clamp(cornerRadius, 0.01f, MathF.Min(halfExtents.X, halfExtents.Y));
        float ix = halfExtents.X - r, iy = halfExtents.Y - r;
        Vector2 c = center;
        var pieces = new List<PathPiece>();
        void Line(Vector2 a, Vector2 b)
        {
            if (Vector2.Distance(a, b) > 1e-3f) pieces.Add(PathPiece.Line(c + a, c + b));
        }
        Line(new(0, -halfExtents.Y), new(ix, -halfExtents.Y));
        pieces.Add(PathPiece.Arc(c + new Vector2(ix, -iy), r, -90f, 0f));
        Line(new(halfExtents.X, -iy), new(halfExtents.X, iy));
        pieces.Add(PathPiece.Arc(c + new Vector2(ix, iy), r, 0f, 90f));
        Line(new(ix, halfExtents.Y), new(-ix, halfExtents.Y));
        pieces.Add(PathPiece.Arc(c + new Vector2(-ix, iy), r, 90f, 180f));
        Line(new(-halfExtents.X, iy), new(-halfExtents.X, -iy));
        pieces.Add(PathPiece.Arc(c + new Vector2(-ix, -iy), r, 180f, 270f));
        Line(new(-ix, -halfExtents.Y), new(0, -halfExtents.Y));
        return new GroundPath(true, pieces.ToArray());
    }

    /// <summary>The point <paramref name="s"/> metres along (wrapped on a closed path, clamped on an open one).</summary>
    public Vector2 PointAt(float s)
    {
        int i = Locate(ref s);
        return pieces[i].PointAt(s);
    }

    /// <summary>Unit direction of travel at <paramref name="s"/>.</summary>
    public Vector2 DirectionAt(float s)
    {
        int i = Locate(ref s);
        return pieces[i].DirectionAt(s);
    }

    /// <summary>Curvature at <paramref name="s"/>: 1 / radius, positive when turning left, 0 on straights.</summary>
    public float CurvatureAt(float s)
    {
        int i = Locate(ref s);
        return pieces[i].Curvature;
    }

    /// <summary>
    /// The nearest point of the path to <paramref name="p"/>: its distance along the path, and the signed
    /// distance from it (positive to the right of travel). Returns the unsigned distance.
    /// </summary>
    // Run millions of times while the start-up builds the arena and its sounds: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Project(Vector2 p, out float along, out float offset)
    {
        float best = float.MaxValue;
        along = 0f;
        offset = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            float d = pieces[i].Project(p, out float s, out float o);
            if (d < best)
            {
                best = d;
                along = starts[i] + s;
                offset = o;
            }
        }
        return best;
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest point of the path.</summary>
    public float DistanceTo(Vector2 p) => DistanceWithin(p, float.MaxValue);

    /// <summary>
    /// The smaller of <paramref name="limit"/> and the distance from <paramref name="p"/> to the path, to the bit the
    /// same as <c>MathF.Min(limit, DistanceTo(p))</c>. Pieces whose box lies no nearer than the best distance so far
    /// are not measured: most of a map is far from most of a path, and the ground is sampled millions of times.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceWithin(Vector2 p, float limit)
    {
        float best = limit;
        if (BoxDistance(p, boxMin, boxMax) >= best) return best;
        for (int i = 0; i < pieces.Length; i++)
        {
            (Vector2 min, Vector2 max) = pieces[i].Box;
            if (BoxDistance(p, min, max) >= best) continue;
            best = MathF.Min(best, pieces[i].DistanceTo(p));
        }
        return best;
    }

    private static float BoxDistance(Vector2 p, Vector2 min, Vector2 max) =>
        Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero).Length();

    /// <summary>Points every <paramref name="step"/> metres or less, pieces starting and ending exactly; a closed path does not repeat its start.</summary>
    public List<float> Stations(float step, float arcStep)
    {
        var result = new List<float>();
        for (int i = 0; i < pieces.Length; i++)
        {
            float length = pieces[i].Length;
            int n = Math.Max(1, (int)MathF.Ceiling(length / (pieces[i].IsArc ? arcStep : step)));
            for (int k = 0; k < n; k++) result.Add(starts[i] + length * k / n);
        }
        if (!Closed) result.Add(Length);
        return result;
    }

    private int Locate(ref float s)
    {
        s = Closed ? s - MathF.Floor(s / Length) * Length : Math.Clamp(s, 0f, Length);
        int i = pieces.Length - 1;
        while (i > 0 && starts[i] > s) i--;
        s -= starts[i];
        return i;
    }
}

using System.Numerics;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>Lays the asphalt of roads and plaza and paints their lines, kerbs, start line and skid marks.</summary>
internal static class RoadPainter
{
    /// <summary>Asphalt lies this far above the ground, paint a little higher.</summary>
    public const float AsphaltLift = 0.05f;
    public const float PaintLift = 0.09f;

    private static readonly Color white = new(0.92f, 0.92f, 0.9f);
    private static readonly Color yellow = new(0.95f, 0.74f, 0.12f);
    private static readonly Color kerbRed = new(0.78f, 0.12f, 0.1f);
    private static readonly Color skid = new(0.1f, 0.1f, 0.11f);

    public static void PaintAll(GroundDecals decals)
    {
        foreach (GroundPath road in AsphaltRoads) LayAsphalt(decals, road);
        LayPlaza(decals);
        foreach (GroundPath road in AsphaltRoads) PaintLines(decals, road, road == RingRoad ? white : yellow);
        PaintKerbs(decals);
        PaintStartLine(decals, RaceStartDistance);
        PaintPlaza(decals);
    }

    /// <summary>Distance along the ring road of the start and finish line.</summary>
    public const float RaceStartDistance = 40f;

    // On the drawn ground's own triangles, so that paint never sinks into them where the ground curves.
    private static Vector3 Ground(Vector2 p, float lift) => new(p.X, ArenaGround.Shared.SurfaceHeight(p.X, p.Y) + lift, p.Y);

    private static Vector2 Right(Vector2 direction) => new(direction.Y, -direction.X);

    private static void LayAsphalt(GroundDecals decals, GroundPath road)
    {
        List<float> stations = road.Stations(8f, 4f);
        if (road.Closed) stations.Add(road.Length);
        for (int k = 0; k + 1 < stations.Count; k++)
        {
            float s0 = stations[k], s1 = stations[k + 1];
            Vector2 c0 = road.PointAt(s0), c1 = road.PointAt(s1);
            // Inside the plaza its own asphalt covers the road.
            if (PlazaDistance(c0) < -RoadHalfWidth - 2f && PlazaDistance(c1) < -RoadHalfWidth - 2f) continue;
            Vector2 r0 = Right(road.DirectionAt(s0)), r1 = Right(road.DirectionAt(s1));
            // Across the banked corner the ground slopes and bends, so the strip follows it in steps.
            bool banked = ArenaHeights.BankSurface(c0 + r0 * RoadHalfWidth) > 0.01f || ArenaHeights.BankSurface(c1 + r1 * RoadHalfWidth) > 0.01f;
            int across = banked ? 8 : 1;
            for (int j = 0; j < across; j++)
            {
                float o0 = -RoadHalfWidth + 2f * RoadHalfWidth * j / across, o1 = -RoadHalfWidth + 2f * RoadHalfWidth * (j + 1) / across;
                Vector2 a = c0 + r0 * o0, b = c1 + r1 * o0, c = c1 + r1 * o1, d = c0 + r0 * o1;
                decals.Add(Ground(a, AsphaltLift), Ground(b, AsphaltLift), Ground(c, AsphaltLift), Ground(d, AsphaltLift), default, DecalKind.Asphalt);
            }
        }
    }

    private static Color AsphaltColor(Vector2 p) => ArenaPaint.ColorAt(p.X, p.Y, new SurfaceWeights(1f, 0f, 0f, 0f));

    /// <summary>
    /// The plaza as a grid, fine near its rounded edge and coarse inside; grid points beyond a rounded corner
    /// are pulled onto its arc.
    /// </summary>
    private static void LayPlaza(GroundDecals decals)
    {
        float[] xs = PlazaLines(PlazaHalfExtents.X), zs = PlazaLines(PlazaHalfExtents.Y);
        for (int j = 0; j + 1 < zs.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                Vector2 a = OntoPlaza(new(xs[i], zs[j])), b = OntoPlaza(new(xs[i], zs[j + 1]));
                Vector2 c = OntoPlaza(new(xs[i + 1], zs[j + 1])), d = OntoPlaza(new(xs[i + 1], zs[j]));
                decals.Add(Ground(a, AsphaltLift), Ground(b, AsphaltLift), Ground(c, AsphaltLift), Ground(d, AsphaltLift), default, DecalKind.Asphalt);
            }
    }

    private static float[] PlazaLines(float half)
    {
        float r = PlazaCornerRadius;
        var lines = new List<float>();
        float[] band = { 0f, 0.06f, 0.2f, 0.42f, 0.7f, 1f };
        foreach (float t in band) lines.Add(-half + r * t);
        float inner = half - r;
        int steps = Math.Max(1, (int)MathF.Ceiling(2f * inner / 12f));
        for (int k = 1; k < steps; k++) lines.Add(-inner + 2f * inner * k / steps);
        for (int t = band.Length - 1; t >= 0; t--) lines.Add(half - r * band[t]);
        return lines.ToArray();
    }

    private static Vector2 OntoPlaza(Vector2 p)
    {
        Vector2 inner = PlazaHalfExtents - new Vector2(PlazaCornerRadius);
        Vector2 core = Vector2.Clamp(p, -inner, inner);
        Vector2 out_ = p - core;
        float length = out_.Length();
        return length > PlazaCornerRadius ? core + out_ * (PlazaCornerRadius / length) : p;
    }

    /// <summary>True where a line on <paramref name="road"/> would run across another road or into the plaza.</summary>
    private static bool Crossing(Vector2 p, GroundPath road)
    {
        if (PlazaDistance(p) < 1f) return true;
        foreach (GroundPath other in AsphaltRoads)
            if (other != road && other.DistanceTo(p) < RoadHalfWidth + 0.5f) return true;
        return false;
    }

    private static void PaintLines(GroundDecals decals, GroundPath road, Color centre)
    {
        // Dashes down the middle: 3 m painted, 6 m clear.
        for (float s = 2f; s + 3f <= road.Length; s += 9f)
        {
            Vector2 a = road.PointAt(s), b = road.PointAt(s + 3f);
            if (Crossing(a, road) || Crossing(b, road)) continue;
            Stripe(decals, road, s, s + 3f, 0f, 0.16f, centre);
        }
        // Solid edge lines, broken where other roads join.
        List<float> stations = road.Stations(8f, 4f);
        if (road.Closed) stations.Add(road.Length);
        for (int k = 0; k + 1 < stations.Count; k++)
        {
            float s0 = stations[k], s1 = stations[k + 1];
            foreach (float side in stackalloc[] { -1f, 1f })
            {
                float offset = side * (RoadHalfWidth - 0.45f);
                Vector2 a = road.PointAt(s0) + Right(road.DirectionAt(s0)) * offset, b = road.PointAt(s1) + Right(road.DirectionAt(s1)) * offset;
                if (Crossing(a, road) || Crossing(b, road)) continue;
                Stripe(decals, road, s0, s1, offset, 0.16f, white);
            }
        }
    }

    /// <summary>A band along <paramref name="road"/> from s0 to s1, centred <paramref name="offset"/> to the right.</summary>
    private static void Stripe(GroundDecals decals, GroundPath road, float s0, float s1, float offset, float width, Color color, DecalKind kind = DecalKind.FinePaint)
    {
        Vector2 c0 = road.PointAt(s0), c1 = road.PointAt(s1);
        Vector2 r0 = Right(road.DirectionAt(s0)), r1 = Right(road.DirectionAt(s1));
        float h = width * 0.5f;
        decals.Add(
            Ground(c0 + r0 * (offset - h), PaintLift), Ground(c1 + r1 * (offset - h), PaintLift),
            Ground(c1 + r1 * (offset + h), PaintLift), Ground(c0 + r0 * (offset + h), PaintLift), color, kind);
    }

    /// <summary>Red and white blocks on the inside of every ring-road corner, and outside along the banked one.</summary>
    private static void PaintKerbs(GroundDecals decals)
    {
        GroundPath ring = RingRoad;
        float s = 0f;
        foreach (PathPiece piece in ring.Pieces)
        {
            if (piece.IsArc)
            {
                int blocks = (int)(piece.Length / 2.5f);
                for (int k = 0; k < blocks; k++)
                {
                    float a = s + piece.Length * k / blocks, b = s + piece.Length * (k + 1) / blocks;
                    Color color = k % 2 == 0 ? kerbRed : white;
                    // Anticlockwise corners turn left: the inside is to the left.
                    Stripe(decals, ring, a, b, -RoadHalfWidth + 0.6f, 1.2f, color, DecalKind.Paint);
                    if (Vector2.Distance(piece.PointAt(0f), BankCornerCenter) < RingCornerRadius + 1f)
                        Stripe(decals, ring, a, b, RoadHalfWidth - 0.6f, 1.2f, color, DecalKind.Paint);
                }
            }
            s += piece.Length;
        }
    }

    private static void PaintStartLine(GroundDecals decals, float at)
    {
        GroundPath ring = RingRoad;
        const int across = 14;
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < across; k++)
            {
                float offset = -RoadHalfWidth + (k + 0.5f) * (2f * RoadHalfWidth / across);
                Color color = (row + k) % 2 == 0 ? white : new Color(0.08f, 0.08f, 0.09f);
                Stripe(decals, ring, at + row, at + row + 1f, offset, 2f * RoadHalfWidth / across, color, DecalKind.Paint);
            }
    }

    /// <summary>A border line inset from the plaza's edge, boxes of the start grid and a few doughnut skid marks.</summary>
    private static void PaintPlaza(GroundDecals decals)
    {
        // Start boxes in front of the player's spot.
        for (int k = -1; k <= 1; k++)
        {
            float x = k * 5.6f;
            Box(decals, new Vector2(x, PlayerStart.Y), new Vector2(2.6f, 5f), 0.18f, k == 0 ? yellow : white);
        }
        (Vector2 Center, float Radius, float Turns)[] doughnuts =
        {
            (new(-38f, 18f), 4.5f, 1.6f), (new(-31f, 22f), 3.8f, 1.2f), (new(30f, -24f), 5f, 2.1f),
            (new(44f, 14f), 4.2f, 1.4f), (new(-45f, -26f), 3.6f, 1.1f), (new(20f, 30f), 6f, 0.6f),
        };
        foreach (var (center, radius, turns) in doughnuts) Doughnut(decals, center, radius, turns);
    }

    private static void Box(GroundDecals decals, Vector2 center, Vector2 half, float width, Color color)
    {
        Vector2 a = center - half, b = center + half;
        Rect(decals, new(a.X, a.Y), new(b.X, a.Y + width), color);
        Rect(decals, new(a.X, b.Y - width), new(b.X, b.Y), color);
        Rect(decals, new(a.X, a.Y), new(a.X + width, b.Y), color);
        Rect(decals, new(b.X - width, a.Y), new(b.X, b.Y), color);
    }

    private static void Rect(GroundDecals decals, Vector2 min, Vector2 max, Color color) =>
        decals.Add(Ground(min, PaintLift), Ground(new(min.X, max.Y), PaintLift), Ground(max, PaintLift), Ground(new(max.X, min.Y), PaintLift), color, DecalKind.FinePaint);

    // Two tyre tracks spiralling out a little, as a car leaves them spinning on the spot.
    private static void Doughnut(GroundDecals decals, Vector2 center, float radius, float turns)
    {
        int steps = Math.Max(8, (int)(turns * 22f));
        foreach (float track in stackalloc[] { -0.8f, 0.8f })
        {
            for (int k = 0; k < steps; k++)
            {
                float t0 = (float)k / steps, t1 = (float)(k + 1) / steps;
                float a0 = t0 * turns * MathF.Tau, a1 = t1 * turns * MathF.Tau;
                float r0 = radius + track + t0 * 1.2f, r1 = radius + track + t1 * 1.2f;
                Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
                Color c = Color.Lerp(skid, AsphaltColor(center), 0.35f + 0.5f * MathF.Abs(t0 - 0.5f));
                decals.Add(Ground(center + d0 * (r0 - 0.14f), PaintLift - 0.02f), Ground(center + d1 * (r1 - 0.14f), PaintLift - 0.02f),
                    Ground(center + d1 * (r1 + 0.14f), PaintLift - 0.02f), Ground(center + d0 * (r0 + 0.14f), PaintLift - 0.02f), c, DecalKind.FinePaint);
            }
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Which surface covers the ground where: asphalt roads and plaza with crisp edges; dirt on the oval, its
/// infield, the derby bowl, worn verges and patches; sand in the dune field; grass everywhere else. The
/// same weights paint the ground's colours, so what a tyre feels matches what the eye sees.
/// </summary>
internal static class ArenaPaint
{
    /// <summary>Metres beyond a road's or track's edge past which it leaves the ground as it is.</summary>
    private const float RoadReach = 8f;

    // Run millions of times while the start-up builds the arena and its sounds: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SurfaceWeights WeightsAt(float x, float z)
    {
        var p = new Vector2(x, z);
        // Roads further off than this neither pave nor wear the ground here (the verge is at most 4 m wide).
        float nearestRoad = RoadHalfWidth + RoadReach;
        GroundPath[] roads = AsphaltRoads;
        for (int i = 0; i < roads.Length; i++) nearestRoad = roads[i].DistanceWithin(p, nearestRoad);
        float plaza = PlazaDistance(p);
        float asphalt = MathF.Max(
            1f - Shapes.SmoothStep(RoadHalfWidth - 0.25f, RoadHalfWidth + 0.25f, nearestRoad),
            1f - Shapes.SmoothStep(-0.25f, 0.25f, plaza));

        float sand = Sand(p);

        float dirt = MathF.Max(DirtTrack(p), MathF.Max(Infield(p), Bowl(p)));
        dirt = MathF.Max(dirt, Verge(MathF.Min(nearestRoad - RoadHalfWidth, plaza), p));
        dirt = MathF.Max(dirt, Shapes.SmoothStep(0.2f, 0.3f, Shapes.Fractal(x + 71f, z - 13f, 24f, 2)) * 0.9f);
        dirt = MathF.Max(dirt, 0.8f * (1f - Shapes.SmoothStep(0f, RimWidth * 0.7f, HalfSize - MathF.Max(MathF.Abs(x), MathF.Abs(z)))));

        float rest = 1f - asphalt;
        float sandWeight = rest * sand;
        rest -= sandWeight;
        float dirtWeight = rest * dirt;
        return new SurfaceWeights(asphalt, rest - dirtWeight, dirtWeight, sandWeight);
    }

    // The noise (−0.5 .. 0.5) moves each painted edge by at most half its weight: far enough beyond that, a
    // surface's weight is 0 without the noise being sampled at all.
    private const float NoiseMargin = 0.01f;

    private static float Sand(Vector2 p)
    {
        float distance = Vector2.Distance(p, SandCenter);
        if (distance >= SandRadius + 3f + 4.5f + NoiseMargin) return 0f;
        float sandEdge = distance + 9f * Shapes.Fractal(p.X, p.Y, 35f, 2);
        return 1f - Shapes.SmoothStep(SandRadius - 3f, SandRadius + 3f, sandEdge);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float DirtTrack(Vector2 p)
    {
        // A track further off than the reach paints nothing here.
        float track = DirtAccess.DistanceWithin(p, DirtOval.DistanceWithin(p, DirtHalfWidth + RoadReach));
        if (track >= DirtHalfWidth + 0.8f + 0.6f + NoiseMargin) return 0f;
        float d = track + 1.2f * Shapes.Fractal(p.X, p.Y, 9f, 2);
        return 1f - Shapes.SmoothStep(DirtHalfWidth - 0.8f, DirtHalfWidth + 0.8f, d);
    }

    // Churned dirt over the mogul field and table-top, with tufts of grass left standing.
    private static float Infield(Vector2 p)
    {
        float inside = Shapes.SmoothStep(1f, 5f, IntoDirtInfield(p));
        if (inside <= 0f) return 0f;
        float tufts = Shapes.SmoothStep(0.12f, 0.25f, Shapes.Fractal(p.X, p.Y, 14f, 2));
        return inside * (1f - 0.85f * tufts);
    }

    private static float Bowl(Vector2 p)
    {
        float distance = Vector2.Distance(p, BowlCenter);
        if (distance >= BowlBermFoot + 2f + 1.25f + NoiseMargin) return 0f;
        float r = distance + 2.5f * Shapes.Fractal(p.X, p.Y, 10f, 2);
        return 1f - Shapes.SmoothStep(BowlBermFoot - 2f, BowlBermFoot + 2f, r);
    }

    // Worn shoulders beside the asphalt, of uneven width.
    private static float Verge(float beyondEdge, Vector2 p)
    {
        if (beyondEdge <= 0f || beyondEdge >= 1.6f + 2.4f + NoiseMargin) return 0f;
        float width = 1.6f + 2.4f * (Shapes.Fractal(p.X, p.Y, 7f, 2) + 0.5f);
        return 0.9f * (1f - Shapes.SmoothStep(width * 0.4f, width, beyondEdge));
    }

    /// <summary>
    /// The ground colour at (x, z): each layer's own colour, varied by noise so that no surface is one
    /// flat tone, blended by the weights. Ground drawn with cells coarser than <paramref name="cell"/> metres
    /// leaves out the mown stripes, which it could only draw as zigzags.
    /// </summary>
    public static Color ColorAt(float x, float z, in SurfaceWeights w, float cell = 0f)
    {
        float broad = Shapes.Fractal(x, z, 40f, 2), fine = Shapes.Fractal(x - 50f, z + 20f, 6f, 2);
        Color result = Color.Black;
        if (w.Asphalt > 0f)
            result += Color.Lerp(new Color(0.19f, 0.19f, 0.2f), new Color(0.27f, 0.26f, 0.26f), 0.5f + broad + fine) * w.Asphalt;
        if (w.Grass > 0f)
        {
            Color lush = Color.Lerp(new Color(0.2f, 0.4f, 0.13f), new Color(0.34f, 0.53f, 0.19f), 0.5f + 1.8f * broad);
            Color dry = new(0.52f, 0.54f, 0.27f);
            float dryness = Shapes.SmoothStep(0.05f, 0.3f, Shapes.Fractal(x + 120f, z - 40f, 55f, 2));
            Color grass = Color.Lerp(Color.Lerp(lush, dry, dryness * 0.75f), lush * 0.78f, 0.5f + 1.5f * fine);
            // Inside the ring the grass is mown in broad light and dark stripes.
            float mown = cell > 5f ? 0f : 1f - Shapes.SmoothStep(-12f, -4f, ArenaPlan.BeyondRing(new Vector2(x, z)));
            if (mown > 0f)
            {
                float stripe = Shapes.SmoothStep(-0.35f, 0.35f, MathF.Sin((x * 0.8f + z * 0.6f) * (MathF.PI / 9f)));
                grass = Color.Lerp(grass, grass * (0.82f + 0.32f * stripe), mown);
            }
            grass.A = 1f;
            result += grass * w.Grass;
        }
        if (w.Dirt > 0f)
            result += Color.Lerp(new Color(0.42f, 0.3f, 0.2f), new Color(0.55f, 0.42f, 0.29f), 0.5f + broad + 1.2f * fine) * w.Dirt;
        if (w.Sand > 0f)
        {
            // Wind ripples: darker bands lying across the dunes.
            float ripple = 0.5f + 0.5f * MathF.Sin((x * 0.6f - z * 0.8f) * 0.45f + 6f * broad);
            Color sand = Color.Lerp(new Color(0.7f, 0.57f, 0.37f), new Color(0.84f, 0.72f, 0.5f), 0.5f + broad + fine) * (0.88f + 0.14f * ripple);
            sand.A = 1f;
            result += sand * w.Sand;
        }
        result.A = 1f;
        return result;
    }
}

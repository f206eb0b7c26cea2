using System.Numerics;
using System.Runtime.CompilerServices;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// The shape of the ground: flat roads and plaza, an earth berm round the derby bowl, moguls and a table-top
/// on the dirt infield, sand dunes, the banked turn, and hills beyond the ring road that rise to a steep rim.
/// Every piece is smooth and they blend without steps, so the height is continuous everywhere.
/// </summary>
internal static class ArenaHeights
{
    /// <summary>Heights stay within 0 .. this.</summary>
    public const float MaxHeight = 60f;

    /// <summary>Ground height in metres at map point (x, z); 0 is the level of the roads.</summary>
    // Run millions of times while the start-up builds the arena and its sounds: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float At(float x, float z)
    {
        var p = new Vector2(x, z);
        float natural = Hills(p) + Rim(p) + Berm(p) + Moguls(p) + TableTop(p) + Dunes(p);
        float flat = MathF.Max(RoadFlattening(p), 1f - Shapes.SmoothStep(1.5f, 8f, PlazaDistance(p)));
        float h = natural * (1f - flat);
        h = MathF.Max(h, BankSurface(p));
        return Math.Clamp(h, 0f, MaxHeight);
    }

    /// <summary>Surface normal from the height's slope over <paramref name="step"/> metres.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 NormalAt(float x, float z, float step = HeightCell * 0.5f)
    {
        float hx = At(x + step, z) - At(x - step, z);
        float hz = At(x, z + step) - At(x, z - step);
        return Vector3.Normalize(new Vector3(-hx / (2f * step), 1f, -hz / (2f * step)));
    }

    /// <summary>1 on and next to an asphalt road, fading to 0 a few metres beyond its edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float RoadFlattening(Vector2 p)
    {
        // Distances are measured only as far as they matter: beyond the fade both terms are 0 whatever they are.
        float nearest = RoadHalfWidth + 8f;
        GroundPath[] roads = AsphaltRoads;
        for (int i = 0; i < roads.Length; i++) nearest = roads[i].DistanceWithin(p, nearest);
        float road = 1f - Shapes.SmoothStep(RoadHalfWidth + 1.5f, RoadHalfWidth + 8f, nearest);
        float dirt = DirtAccess.DistanceWithin(p, DirtOval.DistanceWithin(p, DirtHalfWidth + 5f));
        return MathF.Max(road, 1f - Shapes.SmoothStep(DirtHalfWidth + 1f, DirtHalfWidth + 5f, dirt));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Hills(Vector2 p)
    {
        float beyond = BeyondRing(p);
        if (beyond <= HillsStart) return 0f;
        float rise = Shapes.SmoothStep(HillsStart, HillsStart + 70f, beyond);
        float rolling = 9f * Shapes.Fractal(p.X, p.Y, 90f) + 3f * Shapes.Fractal(p.X + 300f, p.Y, 28f);
        return MathF.Max(0f, rise * (HillsHeight + rolling) + Shapes.SmoothStep(HillsStart, HillsStart + 20f, beyond) * rolling * 0.3f);
    }

    private static float Rim(Vector2 p)
    {
        float toEdge = HalfSize - MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        if (toEdge >= RimWidth) return 0f;
        float t = RimWidth - MathF.Max(toEdge, 0f);
        return t * t / RimWidth;
    }

    private static float Berm(Vector2 p)
    {
        float r = Vector2.Distance(p, BowlCenter);
        if (r >= BowlBermFoot) return 0f;
        return BowlBermHeight * (Shapes.SmoothStep(BowlFloorRadius, BowlBermTopInner, r) - Shapes.SmoothStep(BowlBermTopOuter, BowlBermFoot, r));
    }

    // Bumps every 7 m over the west half of the dirt infield.
    private static float Moguls(Vector2 p)
    {
        float infield = IntoDirtInfield(p);
        if (infield <= 3f || p.X > -95f) return 0f;
        float mask = Shapes.SmoothStep(3f, 10f, infield) * (1f - Shapes.SmoothStep(-108f, -95f, p.X));
        float k = MathF.PI / 7f;
        float bump = MathF.Sin(k * p.X) * MathF.Sin(k * p.Y);
        return 1.1f * mask * bump * bump;
    }

    private static float TableTop(Vector2 p)
    {
        float u = MathF.Abs(p.X - TableTopCenter.X), v = MathF.Abs(p.Y - TableTopCenter.Y);
        if (u >= TableTopHalfLength || v >= TableTopHalfWidth + 4f) return 0f;
        float along = 1f - Shapes.SmoothStep(TableTopHalfLength - 10f, TableTopHalfLength, u);
        float across = 1f - Shapes.SmoothStep(TableTopHalfWidth, TableTopHalfWidth + 4f, v);
        return TableTopHeight * along * across;
    }

    private static float Dunes(Vector2 p)
    {
        // The noise (−0.5 .. 0.5) moves the field's edge by at most 4 m: beyond that there are no dunes to sample.
        float distance = Vector2.Distance(p, SandCenter);
        if (distance >= SandRadius + 0.01f) return 0f;
        float r = distance + 8f * Shapes.Fractal(p.X, p.Y, 35f, 2);
        if (r >= SandRadius - 4f) return 0f;
        float mask = 1f - Shapes.SmoothStep(SandRadius - 28f, SandRadius - 4f, r);
        float wave = 0.5f + 0.5f * MathF.Sin((p.X * 0.8f + p.Y * 0.6f) / 7f + 5f * Shapes.Fractal(p.X, p.Y, 60f, 2));
        return mask * (2.4f * wave * wave + 1.6f * (Shapes.Fractal(p.X, p.Y, 26f, 2) + 0.5f));
    }

    /// <summary>
    /// The banked south-east corner of the ring road: across the road the ground rises at one steady angle
    /// from the inner edge to <see cref="BankHeight"/> at the outer one (rounded off over its first three metres);
    /// beyond the outer edge a short top and an embankment down. Fades in and out along the straights either
    /// side. A straight cross-section keeps the drawn ground, the road paint and the collider in one plane.
    /// </summary>
    public static float BankSurface(Vector2 p)
    {
        Vector2 q = p - BankCornerCenter;
        float fromCorner = q.X >= 0f && q.Y <= 0f ? 0f : q.X >= 0f ? q.Y : q.Y <= 0f ? -q.X : float.MaxValue;
        if (fromCorner >= BankRunout) return 0f;
        float weight = 1f - Shapes.SmoothStep(0f, BankRunout, fromCorner);
        // Signed distance from the ring road's centreline, outwards positive.
        float offset = BeyondRing(p) + RoadHalfWidth;
        return weight * BankProfile(offset);
    }

    /// <summary>Bank height at <paramref name="offset"/> metres outward of the ring road's centreline.</summary>
    public static float BankProfile(float offset)
    {
        const float fillet = 3f / (2f * RoadHalfWidth);
        float u = (offset + RoadHalfWidth) / (2f * RoadHalfWidth);
        if (u <= 0f) return 0f;
        if (u <= 1f) return BankHeight * (u < fillet ? u * u / (2f * fillet) : u - fillet * 0.5f) / (1f - fillet * 0.5f);
        float beyond = offset - RoadHalfWidth;
        return BankHeight * (1f - Shapes.SmoothStep(2.5f, 13f, beyond));
    }
}

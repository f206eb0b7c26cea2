using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>Tyre, spoked rim, brake caliper with disc, and the plain wheel for distance; right-hand versions face +x.</summary>
internal static class WheelMeshes
{
    private const int TyreSegments = 16;
    private const int LipSegments = 16;
    private const float BlockHeight = 0.007f;

    public static Mesh Tyre(CarBodySpec spec)
    {
        float w = spec.WheelWidth, r = spec.WheelRadius, rim = r * spec.RimRatio, h = r - rim;
        var b = new BodySurfaceBuilder();
        // Bead, sidewall bulge, shoulder and tread, inside to outside.
        ReadOnlySpan<Vector2> side =
        [
            new(-0.40f * w, rim - 0.006f),
            new(-0.50f * w, rim + 0.5f * h),
            new(-0.43f * w, r - 0.03f),
            new(-0.3f * w, r - BlockHeight),
        ];
        var profile = new Vector2[side.Length * 2];
        for (int i = 0; i < side.Length; i++)
        {
            profile[i] = side[i];
            profile[^(i + 1)] = new Vector2(-side[i].X, side[i].Y);
        }
        int tread = b.NewGroup();
        MeshShapes.Lathe(b, Vector3.Zero, profile, TyreSegments, CarMaterialSlot.Tyre, tread);
        // Tread blocks: every other block stands proud of the crown, up to the full radius.
        for (int k = 0; k < TyreSegments; k += 2)
        {
            float a0 = MathF.Tau * (k + 0.15f) / TyreSegments, a1 = MathF.Tau * (k + 0.85f) / TyreSegments;
            Vector3 p(float x, float rr, float a) => MeshShapes.Ring(Vector3.Zero, new Vector2(x, rr), a);
            float x0 = -0.3f * w, x1 = 0.3f * w, low = r - BlockHeight - 0.002f;
            b.Quad(p(x0, r, a0), p(x0, r, a1), p(x1, r, a1), p(x1, r, a0), CarMaterialSlot.Tyre, b.NewGroup());
            b.Quad(p(x0, low, a0), p(x0, r, a0), p(x1, r, a0), p(x1, low, a0), CarMaterialSlot.Tyre, b.NewGroup());
            b.Quad(p(x1, low, a1), p(x1, r, a1), p(x0, r, a1), p(x0, low, a1), CarMaterialSlot.Tyre, b.NewGroup());
        }
        return b.ToMesh("Tyre");
    }

    /// <summary>The rim of a right-hand wheel: a lip standing over spokes with open gaps between them, and a hub cap.</summary>
    public static Mesh Rim(CarBodySpec spec)
    {
        float w = spec.WheelWidth, rim = spec.WheelRadius * spec.RimRatio;
        // Few spokes get gaps twice their width; many spokes get gaps as wide as they are.
        int spokes = spec.SpokeCount, pitch = spokes <= 5 ? 3 : 2, n = spokes * pitch;
        float face = 0.3f * w, dish = 0.022f;
        float rSpoke = rim - 0.022f, rHub = rim * 0.3f;
        float FaceX(float radius) => face + dish * (1f - radius / rSpoke);
        var b = new BodySurfaceBuilder();
        int metal = b.NewGroup();
        // The lip's inner edge sits proud of the spokes' outer ends, so the two rings need not share points.
        ReadOnlySpan<Vector2> lip =
        [
            new(face - 0.012f, rim + 0.006f),
            new(face + 0.006f, rim - 0.006f),
            new(face + 0.003f, rSpoke - 0.01f),
        ];
        MeshShapes.Lathe(b, Vector3.Zero, lip, LipSegments, CarMaterialSlot.RimMetal, metal);
        // The gaps are open through to the brake.
        var gaps = new SurfacePatch();
        int spokeGroup = b.NewGroup(), cap = b.NewGroup();
        for (int k = 0; k < n; k++)
        {
            float a0 = MathF.Tau * (k - 0.5f) / n, a1 = MathF.Tau * (k + 0.5f) / n;
            Vector3 P(float radius, float a) => MeshShapes.Ring(Vector3.Zero, new Vector2(FaceX(radius), radius), a);
            if (k % pitch == 0) b.Quad(P(rSpoke, a0), P(rSpoke, a1), P(rHub, a1), P(rHub, a0), CarMaterialSlot.RimMetal, spokeGroup);
            else gaps.Add(P(rSpoke, a0), P(rSpoke, a1), P(rHub, a1), P(rHub, a0), CarMaterialSlot.RimMetal);
            b.Triangle(P(rHub, a0), P(rHub, a1), new Vector3(FaceX(0f) + 0.012f, 0f, 0f), CarMaterialSlot.Chrome, cap);
        }
        gaps.EmitEdge(b, 0f, -0.06f, CarMaterialSlot.RimMetal, b.NewGroup());
        return b.ToMesh("Rim");
    }

    /// <summary>Brake disc and caliper behind the rim, at the back of the wheel.</summary>
    public static Mesh Caliper(CarBodySpec spec)
    {
        float w = spec.WheelWidth, rim = spec.WheelRadius * spec.RimRatio;
        var b = new BodySurfaceBuilder();
        float discX = 0.3f * w - 0.05f;
        MeshShapes.Disc(b, new Vector3(discX, 0f, 0f), rim * 0.82f, 14, true, CarMaterialSlot.RimMetal, b.NewGroup());
        float angle = MathF.PI * 0.7f;
        Vector3 along = new(0f, -MathF.Sin(angle), MathF.Cos(angle));
        Vector3 radial = new(0f, MathF.Cos(angle), MathF.Sin(angle));
        Vector3 center = new Vector3(discX + 0.012f, 0f, 0f) + radial * rim * 0.7f;
        MeshShapes.Box(b, center, new Vector3(0.018f, 0.03f, rim * 0.32f), Vector3.UnitX, radial, along, CarMaterialSlot.Trim);
        return b.ToMesh("Caliper");
    }

    /// <summary>An eight-sided wheel for distance: tread, outer sidewall and rim disc.</summary>
    public static Mesh Distant(CarBodySpec spec)
    {
        float w = spec.WheelWidth, r = spec.WheelRadius, rim = r * spec.RimRatio;
        var b = new BodySurfaceBuilder();
        int g = b.NewGroup();
        ReadOnlySpan<Vector2> tyre = [new(-0.5f * w, r), new(0.5f * w, r), new(0.5f * w, rim)];
        MeshShapes.Lathe(b, Vector3.Zero, tyre, 8, CarMaterialSlot.Tyre, g);
        MeshShapes.Disc(b, new Vector3(0.45f * w, 0f, 0f), rim, 8, true, CarMaterialSlot.RimMetal, b.NewGroup());
        return b.ToMesh("Wheel (distant)");
    }
}

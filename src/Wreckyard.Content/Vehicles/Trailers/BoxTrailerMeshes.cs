using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;
using static Wreckyard.Content.Vehicles.Trailers.BoxTrailerShape;

namespace Wreckyard.Content.Vehicles.Trailers;

/// <summary>The box trailer's meshes, in the car material slots: body, support leg, lamp lenses, and the one-piece distant body.</summary>
internal static class BoxTrailerMeshes
{
    private const float Wall = 0.03f;
    private const float Rail = 0.04f;

    /// <summary>Box on a floor pan and chassis rails, mudguards over the wheels, an A-frame drawbar and coupler.</summary>
    public static Mesh Body()
    {
        var b = new BodySurfaceBuilder();
        float hx = BoxWidth * 0.5f, hz = BoxLength * 0.5f;
        Vector3 boxCenter = new(0f, FloorTop + BoxHeight * 0.5f, BoxCenterZ);
        // Floor pan and the two side panels, front and tailgate, each a panel with a ridge line pressed in.
        MeshShapes.Box(b, new Vector3(0f, FloorHeight + FloorThickness * 0.5f, BoxCenterZ), new Vector3(hx + 0.02f, FloorThickness * 0.5f, hz + 0.02f), CarMaterialSlot.Trim);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            MeshShapes.Box(b, new Vector3(side * (hx - Wall), boxCenter.Y, BoxCenterZ), new Vector3(Wall, BoxHeight * 0.5f, hz), CarMaterialSlot.Paint);
            // Pressed ribs along the sides, and the corner posts.
            for (int k = 0; k < 2; k++)
            {
                float y = FloorTop + BoxHeight * (0.33f + 0.34f * k);
                MeshShapes.Box(b, new Vector3(side * (hx + 0.005f), y, BoxCenterZ), new Vector3(0.012f, 0.025f, hz - 0.06f), CarMaterialSlot.Paint);
            }
            foreach (int end in (ReadOnlySpan<int>)[-1, 1])
                MeshShapes.Box(b, new Vector3(side * (hx + 0.01f), boxCenter.Y, BoxCenterZ + end * (hz + 0.01f)), new Vector3(0.035f, BoxHeight * 0.5f + 0.01f, 0.035f), CarMaterialSlot.Chrome);
            // Top Rail.
            MeshShapes.Box(b, new Vector3(side * (hx + 0.005f), BoxTop, BoxCenterZ), new Vector3(0.04f, 0.025f, hz + 0.03f), CarMaterialSlot.Trim);
        }
        MeshShapes.Box(b, new Vector3(0f, boxCenter.Y, BoxFront - Wall), new Vector3(hx - 2f * Wall, BoxHeight * 0.5f, Wall), CarMaterialSlot.Paint);
        MeshShapes.Box(b, new Vector3(0f, boxCenter.Y, BoxRear + Wall), new Vector3(hx - 2f * Wall, BoxHeight * 0.5f, Wall), CarMaterialSlot.Paint);
        foreach (int end in (ReadOnlySpan<int>)[-1, 1])
            MeshShapes.Box(b, new Vector3(0f, BoxTop, BoxCenterZ + end * (hz + 0.005f)), new Vector3(hx + 0.03f, 0.025f, 0.04f), CarMaterialSlot.Trim);
        // Tailgate hinges and latches.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            MeshShapes.Box(b, new Vector3(side * (hx - 0.25f), FloorTop + 0.05f, BoxRear - 0.01f), new Vector3(0.09f, 0.025f, 0.015f), CarMaterialSlot.Chrome);
            MeshShapes.Box(b, new Vector3(side * (hx - 0.12f), BoxTop - 0.1f, BoxRear - 0.01f), new Vector3(0.03f, 0.05f, 0.02f), CarMaterialSlot.Chrome);
        }
        // Rear lamp bar under the tailgate, with a number plate.
        MeshShapes.Box(b, new Vector3(0f, FloorHeight - 0.06f, BoxRear - 0.04f), new Vector3(hx + 0.06f, 0.05f, 0.03f), CarMaterialSlot.Trim);
        MeshShapes.Box(b, new Vector3(0f, FloorHeight - 0.06f, BoxRear - 0.075f), new Vector3(0.24f, 0.055f, 0.004f), CarMaterialSlot.Interior);

        // Chassis rails running forwards into the A-frame drawbar, and the axle.
        float railY = FloorHeight - Rail;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            MeshShapes.Bar(b, new Vector3(side * 0.5f, railY, BoxRear), new Vector3(side * 0.5f, railY, BoxFront), Rail, CarMaterialSlot.Trim, capped: true);
            MeshShapes.Bar(b, new Vector3(side * 0.5f, railY, BoxFront), new Vector3(side * 0.06f, HitchHeight + 0.02f, HitchZ - 0.22f), Rail, CarMaterialSlot.Trim, capped: true);
        }
        MeshShapes.Box(b, new Vector3(0f, WheelRadius + 0.02f, 0f), new Vector3(Track * 0.5f - WheelWidth * 0.5f, 0.035f, 0.035f), CarMaterialSlot.Trim);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            // Leaf spring under the Rail, and the mudguard arching over the wheel.
            MeshShapes.Box(b, new Vector3(side * 0.5f, WheelRadius + 0.07f, 0f), new Vector3(0.03f, 0.025f, 0.34f), CarMaterialSlot.Trim);
            Mudguard(b, side * Track * 0.5f);
        }
        // Coupler head over the hitch ball, and its handle.
        MeshShapes.Box(b, new Vector3(0f, HitchHeight + 0.04f, HitchZ - 0.1f), new Vector3(0.06f, 0.05f, 0.14f), CarMaterialSlot.Chrome);
        MeshShapes.Box(b, new Vector3(0f, HitchHeight + 0.1f, HitchZ - 0.12f), new Vector3(0.02f, 0.02f, 0.1f), CarMaterialSlot.Trim);
        // Safety chain loops either side of the coupler.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            MeshShapes.Bar(b, new Vector3(side * 0.06f, HitchHeight, HitchZ - 0.25f), new Vector3(side * 0.04f, HitchHeight - 0.1f, HitchZ - 0.05f), 0.008f, CarMaterialSlot.Chrome);
        return b.ToMesh("Trailer body");
    }

    private static void Mudguard(BodySurfaceBuilder b, float x)
    {
        const int steps = 7;
        float r = WheelRadius + 0.06f;
        Vector3 hw = new(WheelWidth * 0.5f + 0.03f, 0f, 0f), o = new(x, WheelRadius, 0f);
        int outer = b.NewGroup(), inner = b.NewGroup();
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
            Vector3 p0 = o + new Vector3(0f, r * MathF.Sin(a0), r * MathF.Cos(a0));
            Vector3 p1 = o + new Vector3(0f, r * MathF.Sin(a1), r * MathF.Cos(a1));
            // Both faces: it is seen from above and, by the chase camera, from under its edge.
            b.Quad(p0 - hw, p1 - hw, p1 + hw, p0 + hw, CarMaterialSlot.Trim, outer);
            b.Quad(p0 + hw, p1 + hw, p1 - hw, p0 - hw, CarMaterialSlot.Trim, inner);
        }
    }

    /// <summary>The support leg in its own space, foot at y = 0: a screw post in a clamp with a small jockey wheel.</summary>
    public static Mesh SupportLeg()
    {
        var b = new BodySurfaceBuilder();
        float top = HitchHeight + 0.3f;
        MeshShapes.Box(b, new Vector3(0f, top * 0.5f + 0.1f, 0f), new Vector3(0.03f, top * 0.5f - 0.02f, 0.03f), CarMaterialSlot.Trim);
        MeshShapes.Box(b, new Vector3(0f, top + 0.09f, 0f), new Vector3(0.012f, 0.01f, 0.1f), CarMaterialSlot.Chrome);
        MeshShapes.Box(b, new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.03f, 0.06f), CarMaterialSlot.Trim);
        int tyre = b.NewGroup();
        ReadOnlySpan<Vector2> profile = [new(-0.03f, 0.03f), new(-0.035f, 0.07f), new(0.035f, 0.07f), new(0.03f, 0.03f)];
        MeshShapes.Lathe(b, new Vector3(0f, 0.07f, 0f), profile, 12, CarMaterialSlot.Tyre, tyre);
        return b.ToMesh("Support leg");
    }

    /// <summary>A flat lens facing backwards, tinted by its vertex colour.</summary>
    public static Mesh Lens(Vector2 halfSize, Color tint, string name)
    {
        var b = new BodySurfaceBuilder();
        Vector3 h = new(halfSize.X, halfSize.Y, 0f);
        int group = b.NewGroup();
        b.Quad(new Vector3(-h.X, h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(h.X, -h.Y, 0f), new Vector3(-h.X, -h.Y, 0f), CarMaterialSlot.Lamp, group, tint);
        return b.ToMesh(name);
    }

    /// <summary>Far away: the box, floor and drawbar as a handful of boxes.</summary>
    public static Mesh Distant()
    {
        var b = new BodySurfaceBuilder();
        float hx = BoxWidth * 0.5f, hz = BoxLength * 0.5f;
        MeshShapes.Box(b, new Vector3(0f, FloorTop + BoxHeight * 0.5f, BoxCenterZ), new Vector3(hx, BoxHeight * 0.5f, hz), CarMaterialSlot.Paint);
        MeshShapes.Box(b, new Vector3(0f, FloorHeight + FloorThickness * 0.5f, BoxCenterZ), new Vector3(hx + 0.02f, FloorThickness * 0.5f, hz + 0.02f), CarMaterialSlot.Trim);
        MeshShapes.Bar(b, new Vector3(0f, FloorHeight - Rail, BoxFront), new Vector3(0f, HitchHeight, HitchZ), Rail * 1.5f, CarMaterialSlot.Trim, capped: true);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            MeshShapes.Box(b, new Vector3(side * Track * 0.5f, WheelRadius, 0f), new Vector3(WheelWidth * 0.5f, WheelRadius, WheelRadius), CarMaterialSlot.Tyre);
        return b.ToMesh("Trailer distant");
    }
}

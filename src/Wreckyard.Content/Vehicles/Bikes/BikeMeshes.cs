using System.Numerics;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bikes;

/// <summary>
/// The meshes of a motorbike in the car material slots. The frame is in the bike's space; the steering parts
/// in the handlebar's space (origin at the steering head, −y down the fork); the swing arm in its own (origin
/// at the pivot).
/// </summary>
internal static class BikeMeshes
{
    /// <summary>Frame, tank, seat, tail, engine, exhaust, and the fairing or the fenders (all but the <see cref="SidePanel"/>s).</summary>
    public static Mesh Frame(BikeSpec s)
    {
        var b = new BodySurfaceBuilder();
        Vector3 head = s.SteeringHead, pivot = s.SwingArmPivot;
        float tube = s.Dirt ? 0.022f : 0.03f;
        // Twin spars from the head round the engine to the pivot, and the subframe under the seat.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var x = new Vector3(side * 0.11f, 0f, 0f);
            Vector3 mid = new(0f, pivot.Y + 0.3f, (head.Z + pivot.Z) * 0.5f);
            MeshShapes.Bar(b, head + x * 0.4f, mid + x, tube, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, mid + x, pivot + x, tube, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, pivot + x + new Vector3(0f, 0.12f, 0f), new Vector3(side * 0.09f, s.SeatHeight - 0.06f, s.SeatZ - 0.42f), tube * 0.7f, CarMaterialSlot.Trim, capped: true);
            // Footpegs.
            MeshShapes.Bar(b, new Vector3(side * 0.1f, pivot.Y - 0.08f, pivot.Z + 0.02f), new Vector3(side * 0.2f, pivot.Y - 0.08f, pivot.Z + 0.02f), 0.012f, CarMaterialSlot.Chrome, capped: true);
        }
        if (s.Dirt) MeshShapes.Bar(b, head, new Vector3(0f, 0.26f, 0.22f), tube, CarMaterialSlot.Chrome, capped: true);
        Engine(b, s);
        Tank(b, s);
        Seat(b, s);
        Exhaust(b, s);
        if (s.Dirt) DirtPlastics(b, s);
        else Fairing(b, s);
        return b.ToMesh(s.Dirt ? "Dirt bike frame" : "Road bike frame");
    }

    private static void Engine(BodySurfaceBuilder b, BikeSpec s)
    {
        Vector3 c = new(0f, s.SwingArmPivot.Y - 0.02f, (s.SteeringHead.Z + s.SwingArmPivot.Z) * 0.5f - 0.02f);
        float w = s.Dirt ? 0.13f : 0.17f;
        // Crankcase, the cylinder block leaning forwards with its fins, and the cam cover.
        MeshShapes.Box(b, c, new Vector3(w, 0.12f, 0.2f), CarMaterialSlot.RimMetal);
        Vector3 up = Vector3.Normalize(new Vector3(0f, 1f, 0.35f)), fwd = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
        Vector3 block = c + new Vector3(0f, 0.2f, 0.06f);
        MeshShapes.Box(b, block, new Vector3(w * 0.8f, 0.1f, 0.09f), Vector3.UnitX, up, fwd, CarMaterialSlot.Trim);
        for (int k = 0; k < 4; k++)
            MeshShapes.Box(b, block + up * (-0.07f + 0.045f * k), new Vector3(w * 0.85f, 0.008f, 0.1f), Vector3.UnitX, up, fwd, CarMaterialSlot.RimMetal);
        MeshShapes.Box(b, block + up * 0.13f, new Vector3(w * 0.7f, 0.03f, 0.08f), Vector3.UnitX, up, fwd, CarMaterialSlot.Chrome);
        // Round clutch and alternator covers on the crankcase sides.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            MeshShapes.Disc(b, c + new Vector3(side * (w + 0.012f), -0.02f, -0.04f), 0.085f, 12, side > 0, CarMaterialSlot.Chrome, b.NewGroup());
    }

    private static void Tank(BodySurfaceBuilder b, BikeSpec s)
    {
        Vector3 head = s.SteeringHead;
        float front = head.Z - 0.06f, back = s.SeatZ + 0.2f;
        float top = s.Dirt ? head.Y - 0.02f : head.Y + 0.04f, bottom = s.Dirt ? head.Y - 0.2f : head.Y - 0.26f;
        float halfWidth = s.Dirt ? 0.13f : 0.18f;
        // A lofted tank: rings of eight points from the head back to the seat, bulging in the middle.
        const int rings = 6;
        Span<Vector3> previous = stackalloc Vector3[8], current = stackalloc Vector3[8];
        int group = b.NewGroup();
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            float z = front + (back - front) * t;
            float bulge = MathF.Sin(MathF.PI * (0.15f + 0.85f * t));
            float w = halfWidth * (0.55f + 0.45f * bulge), yTop = top - 0.05f * t * t + 0.03f * bulge, yBot = bottom + 0.04f * t;
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.Tau * k / 8f;
                float cx = MathF.Sin(a), cy = MathF.Cos(a);
                float y = cy > 0f ? yBot + (yTop - yBot) * (0.5f + 0.5f * cy) : yBot + (yTop - yBot) * (0.5f + 0.5f * cy);
                current[k] = new Vector3(w * cx * (cy > 0f ? 0.8f + 0.2f * (1f - cy) : 1f), y, z);
            }
            if (r > 0)
                for (int k = 0; k < 8; k++)
                {
                    int j = (k + 1) % 8;
                    b.Quad(previous[k], previous[j], current[j], current[k], CarMaterialSlot.Paint, group);
                }
            else CloseRing(b, current, new Vector3(0f, (top + bottom) * 0.5f, front - 0.03f), group, front: true);
            current.CopyTo(previous);
        }
        CloseRing(b, previous, new Vector3(0f, (top + bottom) * 0.5f, back + 0.02f), group, front: false);
        // Filler cap.
        MeshShapes.Box(b, new Vector3(0f, top + 0.035f, front + (back - front) * 0.3f), new Vector3(0.03f, 0.008f, 0.03f), CarMaterialSlot.Chrome);
    }

    private static void CloseRing(BodySurfaceBuilder b, ReadOnlySpan<Vector3> ring, Vector3 tip, int group, bool front)
    {
        for (int k = 0; k < ring.Length; k++)
        {
            int j = (k + 1) % ring.Length;
            if (front) b.Triangle(tip, ring[j], ring[k], CarMaterialSlot.Paint, group);
            else b.Triangle(tip, ring[k], ring[j], CarMaterialSlot.Paint, group);
        }
    }

    private static void Seat(BodySurfaceBuilder b, BikeSpec s)
    {
        float length = s.Dirt ? 0.75f : 0.5f;
        Vector3 c = new(0f, s.SeatHeight - 0.03f, s.SeatZ - (s.Dirt ? 0.05f : 0.08f));
        MeshShapes.Box(b, c, new Vector3(s.Dirt ? 0.1f : 0.13f, 0.04f, length * 0.5f), CarMaterialSlot.Interior);
        // Tail unit behind the seat, sloping up, with the rear lamp's housing.
        Vector3 tailStart = c + new Vector3(0f, 0.0f, -length * 0.5f);
        Vector3 tailEnd = tailStart + new Vector3(0f, s.Dirt ? 0.02f : 0.1f, s.Dirt ? -0.25f : -0.32f);
        // Corners listed (−x −z), (+x −z), (+x +z), (−x +z): the tail's end first.
        var bottom = new Vector3[] { tailEnd + new Vector3(-0.04f, -0.04f, 0f), tailEnd + new Vector3(0.04f, -0.04f, 0f), tailStart + new Vector3(0.12f, -0.08f, 0.1f), tailStart + new Vector3(-0.12f, -0.08f, 0.1f) };
        var top = new Vector3[] { tailEnd + new Vector3(-0.05f, 0.03f, 0f), tailEnd + new Vector3(0.05f, 0.03f, 0f), tailStart + new Vector3(0.12f, 0.05f, 0.1f), tailStart + new Vector3(-0.12f, 0.05f, 0.1f) };
        MeshShapes.Block(b, bottom, top, s.Dirt ? CarMaterialSlot.Trim : CarMaterialSlot.Paint);
    }

    private static void Exhaust(BodySurfaceBuilder b, BikeSpec s)
    {
        Vector3 port = new(0.06f, s.SwingArmPivot.Y + 0.1f, s.SteeringHead.Z - 0.12f);
        Vector3 under = new(0.12f, s.Dirt ? s.SwingArmPivot.Y + 0.05f : 0.2f, s.SwingArmPivot.Z + 0.1f);
        Vector3 can = new(0.2f, s.Dirt ? s.SeatHeight - 0.18f : 0.42f, s.SeatZ - (s.Dirt ? 0.3f : 0.25f));
        if (s.Dirt) under = new Vector3(0.14f, s.SwingArmPivot.Y + 0.32f, s.SwingArmPivot.Z + 0.15f);
        MeshShapes.Bar(b, port, under, 0.022f, CarMaterialSlot.Chrome, capped: true);
        MeshShapes.Bar(b, under, can, 0.022f, CarMaterialSlot.Chrome, capped: true);
        // The silencer: a short fat can with a dark end cap.
        Vector3 dir = Vector3.Normalize(can - under);
        Vector3 end = can + dir * 0.34f;
        MeshShapes.Bar(b, can, end, s.Dirt ? 0.045f : 0.055f, CarMaterialSlot.RimMetal, capped: true);
        MeshShapes.Bar(b, end, end + dir * 0.02f, 0.025f, CarMaterialSlot.Trim, capped: true);
    }

    /// <summary>
    /// The fairing's side panel down over the engine (with its stripe) on a road bike, the radiator shroud beside
    /// the tank on a dirt bike; <paramref name="side"/> −1 left, 1 right. Bike space.
    /// </summary>
    public static Mesh SidePanel(BikeSpec s, int side)
    {
        var b = new BodySurfaceBuilder();
        Vector3 head = s.SteeringHead;
        if (s.Dirt)
        {
            float x = side * 0.15f;
            var bottom = new Vector3[] { new(x - 0.01f, s.SwingArmPivot.Y + 0.15f, head.Z - 0.35f), new(x + 0.01f, s.SwingArmPivot.Y + 0.15f, head.Z - 0.35f), new(x + 0.01f, s.SwingArmPivot.Y + 0.2f, head.Z - 0.05f), new(x - 0.01f, s.SwingArmPivot.Y + 0.2f, head.Z - 0.05f) };
            var top = new Vector3[] { new(x - 0.01f, head.Y - 0.08f, head.Z - 0.3f), new(x + 0.01f, head.Y - 0.08f, head.Z - 0.3f), new(x + 0.01f, head.Y - 0.02f, head.Z - 0.08f), new(x - 0.01f, head.Y - 0.02f, head.Z - 0.08f) };
            MeshShapes.Block(b, bottom, top, CarMaterialSlot.Paint);
        }
        else
        {
            float x = side * 0.2f;
            var bottom = new Vector3[] { new(x - 0.01f, 0.3f, head.Z - 0.55f), new(x + 0.01f, 0.3f, head.Z - 0.55f), new(x + 0.01f, 0.28f, head.Z - 0.02f), new(x - 0.01f, 0.28f, head.Z - 0.02f) };
            var top = new Vector3[] { new(x - 0.01f, head.Y - 0.22f, head.Z - 0.5f), new(x + 0.01f, head.Y - 0.22f, head.Z - 0.5f), new(x + 0.01f, head.Y - 0.02f, head.Z - 0.04f), new(x - 0.01f, head.Y - 0.02f, head.Z - 0.04f) };
            MeshShapes.Block(b, bottom, top, CarMaterialSlot.Paint);
            // A contrasting stripe along the side panel.
            MeshShapes.Box(b, new Vector3(side * 0.212f, head.Y - 0.3f, head.Z - 0.3f), new Vector3(0.004f, 0.03f, 0.22f), CarMaterialSlot.Chrome);
        }
        return b.ToMesh(side < 0 ? "Left side panel" : "Right side panel");
    }

    /// <summary>Where the tailpipe ends, for the exhaust effects.</summary>
    public static Vector3 ExhaustTip(BikeSpec s)
    {
        Vector3 under = s.Dirt ? new Vector3(0.14f, s.SwingArmPivot.Y + 0.32f, s.SwingArmPivot.Z + 0.15f) : new Vector3(0.12f, 0.2f, s.SwingArmPivot.Z + 0.1f);
        Vector3 can = new(0.2f, s.Dirt ? s.SeatHeight - 0.18f : 0.42f, s.SeatZ - (s.Dirt ? 0.3f : 0.25f));
        return can + Vector3.Normalize(can - under) * 0.37f;
    }

    private static void Fairing(BodySurfaceBuilder b, BikeSpec s)
    {
        Vector3 head = s.SteeringHead;
        // Nose cone round the head lamp, belly pan, windscreen; the side panels are parts of their own.
        var noseBottom = new Vector3[] { new(-0.2f, head.Y - 0.3f, head.Z - 0.05f), new(0.2f, head.Y - 0.3f, head.Z - 0.05f), new(0.1f, head.Y - 0.2f, head.Z + 0.28f), new(-0.1f, head.Y - 0.2f, head.Z + 0.28f) };
        var noseTop = new Vector3[] { new(-0.19f, head.Y + 0.06f, head.Z - 0.05f), new(0.19f, head.Y + 0.06f, head.Z - 0.05f), new(0.08f, head.Y - 0.06f, head.Z + 0.3f), new(-0.08f, head.Y - 0.06f, head.Z + 0.3f) };
        MeshShapes.Block(b, noseBottom, noseTop, CarMaterialSlot.Paint);
        MeshShapes.Box(b, new Vector3(0f, 0.26f, head.Z - 0.3f), new Vector3(0.19f, 0.03f, 0.25f), CarMaterialSlot.Paint);
        int glass = b.NewGroup();
        Vector3 a = new(-0.15f, head.Y + 0.05f, head.Z - 0.03f), c = new(0.15f, head.Y + 0.05f, head.Z - 0.03f);
        Vector3 d = new(-0.1f, head.Y + 0.2f, head.Z - 0.16f), e = new(0.1f, head.Y + 0.2f, head.Z - 0.16f);
        b.Quad(a, d, e, c, CarMaterialSlot.Glass, glass);
        b.Quad(c, e, d, a, CarMaterialSlot.Glass, b.NewGroup());
        // Rear hugger over the tyre.
        MeshShapes.Box(b, new Vector3(0f, s.RearRadius + 0.2f, -s.Wheelbase * 0.5f + 0.25f), new Vector3(0.1f, 0.015f, 0.18f), CarMaterialSlot.Trim);
    }

    private static void DirtPlastics(BodySurfaceBuilder b, BikeSpec s)
    {
        // Side plates under the seat and the high rear fender; the radiator shrouds are parts of their own.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            MeshShapes.Box(b, new Vector3(side * 0.12f, s.SeatHeight - 0.12f, s.SeatZ - 0.15f), new Vector3(0.012f, 0.08f, 0.2f), CarMaterialSlot.Chrome);
        Vector3 start = new(0f, s.SeatHeight - 0.06f, s.SeatZ - 0.4f);
        MeshShapes.Bar(b, start, start + new Vector3(0f, 0.06f, -0.42f), 0.02f, CarMaterialSlot.Paint, capped: true);
        MeshShapes.Box(b, start + new Vector3(0f, 0.03f, -0.2f), new Vector3(0.11f, 0.012f, 0.24f), CarMaterialSlot.Paint);
    }

    /// <summary>Top yoke, bars with grips and levers; road clip-ons sit low, dirt bars high and wide. Handlebar space.</summary>
    public static Mesh Handlebar(BikeSpec s, Vector3 leftGrip, Vector3 rightGrip)
    {
        var b = new BodySurfaceBuilder();
        MeshShapes.Box(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.13f, 0.015f, 0.05f), CarMaterialSlot.RimMetal);
        Vector3 clampL = new(-0.08f, 0.03f, 0f), clampR = new(0.08f, 0.03f, 0f);
        if (s.Dirt)
        {
            // A one-piece bar swept back and up from the clamps.
            MeshShapes.Bar(b, clampL, leftGrip * 0.6f, 0.012f, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, leftGrip * 0.6f, rightGrip * 0.6f, 0.012f, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, clampR, rightGrip * 0.6f, 0.012f, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, leftGrip * 0.6f, leftGrip, 0.012f, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, rightGrip * 0.6f, rightGrip, 0.012f, CarMaterialSlot.Chrome, capped: true);
        }
        else
        {
            MeshShapes.Bar(b, clampL, leftGrip, 0.013f, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, clampR, rightGrip, 0.013f, CarMaterialSlot.Chrome, capped: true);
            // Dash behind the screen.
            MeshShapes.Box(b, new Vector3(0f, 0.08f, -0.02f), new Vector3(0.07f, 0.04f, 0.02f), CarMaterialSlot.Trim);
        }
        foreach (Vector3 grip in (ReadOnlySpan<Vector3>)[leftGrip, rightGrip])
        {
            Vector3 outward = Vector3.Normalize(new Vector3(grip.X, 0f, 0f));
            MeshShapes.Bar(b, grip - outward * 0.06f, grip + outward * 0.06f, 0.018f, CarMaterialSlot.Tyre, capped: true);
            MeshShapes.Bar(b, grip - outward * 0.07f + new Vector3(0f, 0.01f, 0.02f), grip + outward * 0.05f + new Vector3(0f, 0f, 0.07f), 0.006f, CarMaterialSlot.RimMetal, capped: true);
        }
        if (s.Dirt)
        {
            // Number plate in front of the bars.
            MeshShapes.Box(b, new Vector3(0f, -0.03f, 0.1f), new Vector3(0.12f, 0.1f, 0.01f), CarMaterialSlot.Chrome);
        }
        return b.ToMesh("Handlebar");
    }

    /// <summary>Two fork legs from the yokes to the axle at (0, −length, 0), a bottom yoke and the front fender. Handlebar space.</summary>
    public static Mesh Fork(BikeSpec s, float length)
    {
        var b = new BodySurfaceBuilder();
        float half = (s.Dirt ? s.FrontTyreWidth : s.FrontTyreWidth) * 0.5f + 0.05f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var x = new Vector3(side * half, 0f, 0f);
            MeshShapes.Bar(b, x + new Vector3(0f, 0.02f, 0f), x + new Vector3(0f, -length * 0.55f, 0f), 0.022f, CarMaterialSlot.Chrome, capped: true);
            MeshShapes.Bar(b, x + new Vector3(0f, -length * 0.5f, 0f), x + new Vector3(0f, -length - 0.03f, 0f), 0.03f, s.Dirt ? CarMaterialSlot.Trim : CarMaterialSlot.RimMetal, capped: true);
        }
        MeshShapes.Box(b, new Vector3(0f, -0.14f, 0f), new Vector3(half + 0.03f, 0.02f, 0.04f), CarMaterialSlot.RimMetal);
        float r = s.FrontRadius + 0.05f;
        if (s.Dirt)
        {
            // High fender under the bottom yoke.
            MeshShapes.Box(b, new Vector3(0f, -0.2f, 0.1f), new Vector3(0.07f, 0.012f, 0.28f), CarMaterialSlot.Paint);
        }
        else
        {
            int g = b.NewGroup();
            const int steps = 6;
            for (int i = 0; i < steps; i++)
            {
                float a0 = MathF.PI * (0.2f + 0.5f * i / steps), a1 = MathF.PI * (0.2f + 0.5f * (i + 1) / steps);
                Vector3 c = new(0f, -length, 0f), w = new(0.075f, 0f, 0f);
                Vector3 p0 = c + new Vector3(0f, r * MathF.Sin(a0), r * MathF.Cos(a0)), p1 = c + new Vector3(0f, r * MathF.Sin(a1), r * MathF.Cos(a1));
                b.Quad(p0 - w, p1 - w, p1 + w, p0 + w, CarMaterialSlot.Paint, g);
                b.Quad(p0 + w, p1 + w, p1 - w, p0 - w, CarMaterialSlot.Trim, b.NewGroup());
            }
        }
        return b.ToMesh("Fork");
    }

    /// <summary>The swing arm from the pivot (origin) back to the axle at <paramref name="axle"/>, with the chain run.</summary>
    public static Mesh SwingArm(BikeSpec s, Vector3 axle)
    {
        var b = new BodySurfaceBuilder();
        float half = s.RearTyreWidth * 0.5f + 0.04f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var x = new Vector3(side * half, 0f, 0f);
            MeshShapes.Bar(b, x * 0.7f, x + axle, s.Dirt ? 0.025f : 0.035f, CarMaterialSlot.RimMetal, capped: true);
        }
        MeshShapes.Bar(b, new Vector3(-half * 0.7f, 0f, 0f), new Vector3(half * 0.7f, 0f, 0f), 0.03f, CarMaterialSlot.RimMetal, capped: true);
        // Chain on the left: two runs from the gearbox sprocket to the rear one.
        var sprocket = new Vector3(-half - 0.02f, 0.02f, 0.06f);
        Vector3 rear = axle + new Vector3(-half - 0.02f, 0f, 0f);
        MeshShapes.Bar(b, sprocket + new Vector3(0f, 0.04f, 0f), rear + new Vector3(0f, 0.09f, 0f), 0.008f, CarMaterialSlot.Trim);
        MeshShapes.Bar(b, sprocket - new Vector3(0f, 0.04f, 0f), rear - new Vector3(0f, 0.09f, 0f), 0.008f, CarMaterialSlot.Trim);
        int g = b.NewGroup();
        ReadOnlySpan<Vector2> sprocketDisc = [new(-0.004f, 0.02f), new(-0.004f, 0.1f), new(0.004f, 0.1f), new(0.004f, 0.02f)];
        MeshShapes.Lathe(b, rear, sprocketDisc, 14, CarMaterialSlot.Chrome, g);
        return b.ToMesh("Swing arm");
    }

    /// <summary>A flat lens facing forwards (+z) or backwards, tinted.</summary>
    public static Mesh Lens(Vector2 half, Color tint, bool facesForward, string name)
    {
        var b = new BodySurfaceBuilder();
        Vector3 tl = new(-half.X, half.Y, 0f), tr = new(half.X, half.Y, 0f), br = new(half.X, -half.Y, 0f), bl = new(-half.X, -half.Y, 0f);
        int g = b.NewGroup();
        if (facesForward) b.Quad(tr, tl, bl, br, CarMaterialSlot.Lamp, g, tint);
        else b.Quad(tl, tr, br, bl, CarMaterialSlot.Lamp, g, tint);
        return b.ToMesh(name);
    }

    /// <summary>Far away: a few boxes for the bike and its rider, two for the wheels.</summary>
    public static Mesh Distant(BikeSpec s, Vector3 riderHip)
    {
        var b = new BodySurfaceBuilder();
        Vector3 head = s.SteeringHead;
        MeshShapes.Box(b, new Vector3(0f, (head.Y + s.SwingArmPivot.Y) * 0.5f, (head.Z + s.SeatZ) * 0.5f), new Vector3(0.15f, (head.Y - s.SwingArmPivot.Y) * 0.5f + 0.08f, (head.Z - s.SeatZ) * 0.5f + 0.1f), CarMaterialSlot.Paint);
        MeshShapes.Box(b, s.FrontAxle, new Vector3(s.FrontTyreWidth * 0.5f, s.FrontRadius, s.FrontRadius), CarMaterialSlot.Tyre);
        MeshShapes.Box(b, s.RearAxle, new Vector3(s.RearTyreWidth * 0.5f, s.RearRadius, s.RearRadius), CarMaterialSlot.Tyre);
        MeshShapes.Box(b, riderHip + new Vector3(0f, 0.3f, 0.12f), new Vector3(0.18f, 0.3f, 0.14f), CarMaterialSlot.Interior);
        return b.ToMesh("Bike distant");
    }
}

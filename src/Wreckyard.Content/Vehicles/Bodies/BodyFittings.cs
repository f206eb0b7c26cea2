/*
 * Adds the small parts as geometry to mesh builders the caller supplies, placing them from points
 * of the finished body grid and curves of its layout so that they follow each car's shape. Build
 * reads the spec and runs one helper per part. Right is +x and z grows towards the nose, so
 * helpers mirror a part by flipping the sign of x. ExhaustTips stays empty until Build has run,
 * and a second Build would add the geometry and the tips again.
 */
using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Parts bolted onto the body: mirrors and handles on the doors, a boot spoiler and the bull bar go into
/// the panel they ride on, so they leave with it; roof spoiler, roof rack, arch trims and exhaust tips go
/// into one fittings mesh that stays on the body.
/// </summary>
internal sealed class BodyFittings
{
    private readonly BodyGrid grid;
    private readonly BodyLayout l;

    public BodyFittings(BodyGrid grid)
    {
        this.grid = grid;
        l = grid.Layout;
    }

    public List<Vector3> ExhaustTips { get; } = new();

    /// <summary>
    /// Both doors must be in the dictionary, and the front bumper too when the spec asks for a bull
    /// bar, because they are read by index. Only the boot may be missing.
    /// </summary>
    public void Build(BodySurfaceBuilder fittings, IReadOnlyDictionary<CarPanelKind, BodySurfaceBuilder> panels)
    {
        CarBodySpec s = l.Spec;
        foreach (bool left in (ReadOnlySpan<bool>)[false, true])
        {
            BodySurfaceBuilder door = panels[left ? CarPanelKind.DoorLeft : CarPanelKind.DoorRight];
            Mirror(door, left);
            Handle(door, left);
        }
        if (s.Spoiler != SpoilerKind.None)
        {
            // Without a boot panel the spoiler moves to the roof, except on a car with a load bed,
            // which then gets none.
            if (panels.TryGetValue(CarPanelKind.Boot, out BodySurfaceBuilder? boot)) BootSpoiler(boot, s.Spoiler);
            else if (!l.HasBed) RoofSpoiler(fittings, s.Spoiler);
        }
        CarMaterialSlot bright = s.Bumpers == BumperStyle.Chrome ? CarMaterialSlot.Chrome : CarMaterialSlot.Trim;
        if (s.BullBar) BullBar(panels[CarPanelKind.FrontBumper], bright);
        if (s.RoofRack) RoofRack(fittings);
        if (s.ArchTrims) ArchTrims(fittings);
        Exhausts(fittings);
    }

    private Vector3 Surface(RowMark row, int column, bool left) => grid.Point(grid.Rows[row], column, left);

    private void Mirror(BodySurfaceBuilder b, bool left)
    {
        float side = left ? -1f : 1f;
        // Rows run from nose to tail, so minus one is a step forward from the side glass; the Max
        // stops it passing the windscreen foot.
        int row = Math.Max(grid.Rows[RowMark.SideGlassFront] - 1, grid.Rows[RowMark.Ws0]);
        // The stalk starts 2 cm inside the shoulder point, so no gap shows at its root.
        Vector3 root = grid.Point(row, grid.Columns.Shoulder, left) + new Vector3(-side * 0.02f, 0.03f, -0.02f);
        Vector3 head = root + new Vector3(side * 0.08f, 0.04f, -0.02f);
        MeshShapes.Bar(b, root, head, 0.01f, CarMaterialSlot.Trim, capped: true);
        Vector3 centre = head + new Vector3(side * 0.045f, 0.015f, 0f);
        // Box takes half sizes: the housing's back lies 0.028 behind its centre, and the glass,
        // centred 0.03 back with half thickness 0.002, just touches it.
        MeshShapes.Box(b, centre, new Vector3(0.06f, 0.04f, 0.028f), CarMaterialSlot.Paint);
        // The mirror glass: a thin slab on the back of the housing.
        MeshShapes.Box(b, centre - new Vector3(0f, 0f, 0.03f), new Vector3(0.052f, 0.032f, 0.002f), CarMaterialSlot.Chrome);
    }

    private void Handle(BodySurfaceBuilder b, bool left)
    {
        // Two rows ahead of the door's rear edge, but never ahead of its front edge when the rows
        // are few.
        int row = Math.Max(grid.Rows[RowMark.DoorRear] - 2, grid.Rows[RowMark.DoorFront]);
        Vector3 p = grid.Point(row, grid.Columns.LampHigh, left);
        float side = left ? -1f : 1f;
        MeshShapes.Box(b, p + new Vector3(side * 0.008f, 0.02f, 0f), new Vector3(0.012f, 0.015f, 0.075f), CarMaterialSlot.Trim);
    }

    private void BootSpoiler(BodySurfaceBuilder b, SpoilerKind kind)
    {
        int row = grid.Rows[RowMark.TailCornerStart];
        Vector3 top = grid[row, grid.Columns.Centre];
        // The shoulder point lies on the right half, so its x is already a half width; 92% keeps
        // the spoiler inside the body sides.
        float half = grid[row, grid.Columns.Shoulder].X * 0.92f;
        if (kind == SpoilerKind.Lip)
        {
            MeshShapes.Box(b, top + new Vector3(0f, 0.015f, 0.02f), new Vector3(half, 0.015f, 0.05f), CarMaterialSlot.Paint);
            return;
        }
        // Every kind other than Lip reaches this point and gets a raised blade on two legs.
        float height = 0.2f;
        foreach (float x in (ReadOnlySpan<float>)[-0.62f * half, 0.62f * half])
            MeshShapes.Bar(b, new Vector3(x, top.Y - 0.01f, top.Z + 0.04f), new Vector3(x, top.Y + height, top.Z - 0.02f), 0.012f, CarMaterialSlot.Trim, capped: true);
        // The blade's lengthwise axis points forward and slightly down, so its front edge sits
        // about 5 cm below its rear edge. The cross product with UnitX gives the matching upward
        // axis.
        Vector3 tilt = Vector3.Normalize(new Vector3(0f, -0.2f, 1f));
        MeshShapes.Box(b, new Vector3(0f, top.Y + height + 0.012f, top.Z - 0.03f), new Vector3(half * 1.02f, 0.012f, 0.13f),
            Vector3.UnitX, Vector3.Normalize(Vector3.Cross(tilt, Vector3.UnitX)), tilt, CarMaterialSlot.Paint);
    }

    private void RoofSpoiler(BodySurfaceBuilder b, SpoilerKind kind)
    {
        Vector3 top = Surface(RowMark.RoofRear, grid.Columns.Centre, false);
        float half = Surface(RowMark.RoofRear, grid.Columns.RoofStart, false).X;
        float reach = kind == SpoilerKind.Wing ? 0.2f : 0.12f;
        Vector3 back = Vector3.Normalize(new Vector3(0f, -0.18f, -1f));
        // The centre lies 0.6 of reach behind the roof edge and the half length is reach, so 0.4
        // of reach overlaps the roof. For a wing that is 8 cm on the roof and 32 cm behind it.
        MeshShapes.Box(b, top + new Vector3(0f, 0.005f, 0f) + back * (reach * 0.6f), new Vector3(half, 0.016f, reach),
            Vector3.UnitX, Vector3.Normalize(Vector3.Cross(-back, Vector3.UnitX)), -back, CarMaterialSlot.Paint);
    }

    private void BullBar(BodySurfaceBuilder b, CarMaterialSlot slot)
    {
        float z = l.ZNose + 0.07f;
        float x = 0.3f * l.Spec.Width;
        // The height comes from the car's own lines: from just above the underside at the nose
        // face to just above the lower edge of the front lamps.
        float low = l.Bottom.Evaluate(l.ZNoseFace) + 0.06f, high = l.FrontLampLow + 0.02f;
        const float t = 0.022f;
        foreach (float sx in (ReadOnlySpan<float>)[-x, x])
            MeshShapes.Bar(b, new Vector3(sx, low, z - 0.02f), new Vector3(sx, high + t, z), t, slot, capped: true);
        // The cross bar runs t past the uprights' centre lines to cover their width, and sits 1 mm
        // forward so that the surfaces do not coincide.
        MeshShapes.Bar(b, new Vector3(-x - t, high, z + 0.001f), new Vector3(x + t, high, z + 0.001f), t, slot, capped: true);
        MeshShapes.Bar(b, new Vector3(-x - t, 0.5f * (low + high), z - 0.01f), new Vector3(x + t, 0.5f * (low + high), z - 0.01f), t, slot, capped: true);
    }

    private void RoofRack(BodySurfaceBuilder b)
    {
        int front = grid.Rows[RowMark.Ws1], back = grid.Rows[RowMark.RoofRear];
        int c = grid.Columns.RoofStart;
        const float rail = 0.045f;
        foreach (bool left in (ReadOnlySpan<bool>)[false, true])
        {
            Vector3 f = grid.Point(front, c, left) + new Vector3(0f, rail, -0.08f);
            Vector3 r = grid.Point(back, c, left) + new Vector3(0f, rail, 0.1f);
            MeshShapes.Bar(b, f, r, 0.016f, CarMaterialSlot.Trim);
            // Each foot goes 1 cm deeper than the rail's height above the roof point, so it sinks
            // into the roof instead of hovering.
            MeshShapes.Bar(b, f - new Vector3(0f, rail + 0.01f, 0f), f, 0.02f, CarMaterialSlot.Trim);
            MeshShapes.Bar(b, r - new Vector3(0f, rail + 0.01f, 0f), r, 0.02f, CarMaterialSlot.Trim);
        }
        foreach (float share in (ReadOnlySpan<float>)[0.25f, 0.75f])
        {
            float z = l.Ws1 + (l.RoofRear - l.Ws1) * share;
            // Roof gives the centre line height, so the crown is taken off to get the roof's edge.
            // The bar is then 6.5 cm above that edge; at 1.8 m width the crown is 3.5 cm, leaving
            // 3 cm over the middle.
            float y = l.Roof.Evaluate(z) - l.RoofCrown + rail + 0.02f;
            float x = grid[front, c].X + 0.03f;
            MeshShapes.Bar(b, new Vector3(-x, y, z), new Vector3(x, y, z), 0.014f, CarMaterialSlot.Trim);
        }
    }

    /// <summary>Black plastic extensions round each arch: a band following the arch edge and down its legs.</summary>
    private void ArchTrims(BodySurfaceBuilder b)
    {
        BodyRows rows = grid.Rows;
        int steps = grid.Detail.ArchSteps;
        const float width = 0.07f, proud = 0.014f;
        foreach (float axle in (ReadOnlySpan<float>)[l.ZFrontAxle, l.ZRearAxle])
            foreach (bool left in (ReadOnlySpan<bool>)[false, true])
            {
                float side = left ? -1f : 1f;
                var edge = new List<(Vector3 P, Vector3 Out)>();
                for (int i = 0; i <= steps; i++)
                {
                    // Equal angles from the front of the arch over the top to its rear: 6 steps
                    // give 7 points, 30° apart.
                    float z = axle + l.ArchRadius * MathF.Cos(MathF.PI * i / steps);
                    Vector3 p = grid.Point(RowAt(z), grid.Columns.SideBottom, left);
                    // Points away from the wheel centre, which is one wheel radius above the
                    // ground, with no sideways part.
                    Vector3 radial = new(0f, p.Y - l.Spec.WheelRadius, p.Z - axle);
                    edge.Add((p, Vector3.Normalize(radial)));
                }
                float foot = l.Spec.GroundClearance + 0.05f;
                (Vector3 P, Vector3 Out) first = edge[0], last = edge[^1];
                // The end points were copied before this insert, so both legs drop straight down
                // from the true ends of the arch. Their outward directions are forward for the
                // front leg and backward for the rear one.
                edge.Insert(0, (new Vector3(first.P.X, foot, first.P.Z), Vector3.UnitZ));
                edge.Add((new Vector3(last.P.X, foot, last.P.Z), -Vector3.UnitZ));
                int face = b.NewGroup(), wall = b.NewGroup();
                Vector3 outward = new(side, 0f, 0f);
                for (int k = 0; k + 1 < edge.Count; k++)
                {
                    var (p0, o0) = edge[k];
                    var (p1, o1) = edge[k + 1];
                    Vector3 a0 = p0 + outward * proud, a1 = p1 + outward * proud;
                    // The a points are the arch edge pushed out sideways, and the q points lie one
                    // band width further from the wheel.
                    Vector3 q0 = a0 + o0 * width, q1 = a1 + o1 * width;
                    QuadFacing(b, a0, a1, q1, q0, outward, CarMaterialSlot.Trim, face);
                    // The outer wall returns 1 cm deeper than the band stands proud, so its inner
                    // edge is buried in the body.
                    QuadFacing(b, q0, q1, q1 - outward * (proud + 0.01f), q0 - outward * (proud + 0.01f), o0 + o1, CarMaterialSlot.Trim, wall);
                }
            }
    }

    /// <summary>
    /// Snaps z to the nearest grid row, so the trim uses points the body really has. On a tie the
    /// row nearer the nose wins.
    /// </summary>
    private int RowAt(float z)
    {
        int best = 0;
        for (int r = 1; r < grid.Rows.Count; r++)
            if (MathF.Abs(grid.Rows[r].Z - z) < MathF.Abs(grid.Rows[best].Z - z)) best = r;
        return best;
    }

    /// <summary>A quad wound so that it faces <paramref name="facing"/>.</summary>
    private static void QuadFacing(BodySurfaceBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, CarMaterialSlot slot, int group)
    {
        // Sums the normals of the quad's two triangles; only the sign against facing matters, so
        // it is not normalised. Mirroring reverses the winding, so the arch face quads keep their
        // order on the right and are flipped on the left.
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        if (Vector3.Dot(n, facing) >= 0f) b.Quad(p0, p1, p2, p3, slot, group);
        else b.Quad(p0, p3, p2, p1, slot, group);
    }

    private void Exhausts(BodySurfaceBuilder b)
    {
        int count = l.Spec.ExhaustCount;
        float y = l.Bottom.Evaluate(l.ZTailFace) + 0.03f;
        float z = l.ZTail + 0.05f;
        for (int i = 0; i < count; i++)
        {
            // A single pipe goes on the right; with two, the first is on the left. At 1.8 m width
            // they sit 0.54 m from the middle.
            float x = count == 1 ? 0.3f * l.Spec.Width : (i == 0 ? -0.3f : 0.3f) * l.Spec.Width;
            Tip(b, new Vector3(x, y, z), 0.035f, 0.2f);
            // The recorded point is the pipe's rear opening, so 0.1 must stay half of the length
            // passed to Tip.
            ExhaustTips.Add(new Vector3(x, y, z - 0.1f));
        }
    }

    /// <summary>A short pipe along z ending at z − length/2, bright outside, sooty inside.</summary>
    private static void Tip(BodySurfaceBuilder b, Vector3 centre, float radius, float length)
    {
        const int n = 8;
        int outer = b.NewGroup(), inner = b.NewGroup();
        float z0 = centre.Z + length * 0.5f, z1 = centre.Z - length * 0.5f;
        for (int k = 0; k < n; k++)
        {
            float a0 = MathF.Tau * k / n, a1 = MathF.Tau * (k + 1) / n;
            Vector3 P(float r, float a, float z) => new(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a), z);
            b.Quad(P(radius, a0, z0), P(radius, a0, z1), P(radius, a1, z1), P(radius, a1, z0), CarMaterialSlot.Chrome, outer);
            float ri = radius * 0.8f;
            // Runs 6 cm into the pipe from the opening, with the z order reversed against the
            // outer wall so that it faces the axis.
            b.Quad(P(ri, a0, z1), P(ri, a0, z1 + 0.06f), P(ri, a1, z1 + 0.06f), P(ri, a1, z1), CarMaterialSlot.Trim, inner);
            // A flat ring closes the gap between the outer and inner walls at the rear end.
            b.Quad(P(radius, a0, z1), P(ri, a0, z1), P(ri, a1, z1), P(radius, a1, z1), CarMaterialSlot.Chrome, b.NewGroup());
        }
    }
}

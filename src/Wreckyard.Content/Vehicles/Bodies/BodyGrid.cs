using System.Numerics;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The lofted body surface as a grid of points: rows from nose to tail, columns round the right half
/// section. The left half is the mirror image. Quad (r, c) spans rows r..r+1 and columns c..c+1.
/// </summary>
internal sealed class BodyGrid
{
    private readonly Vector3[,] points;

    public BodyGrid(BodyLayout layout, BodyDetail detail)
    {
        Layout = layout;
        Detail = detail;
        Rows = new BodyRows(layout, detail);
        Columns = new BodyColumns(layout, detail);
        points = new Vector3[Rows.Count, Columns.Count];
        var section = new Vector3[Columns.Count];
        for (int r = 0; r < Rows.Count; r++)
        {
            SampleSection(Rows[r], section);
            for (int c = 0; c < section.Length; c++) points[r, c] = section[c];
        }
    }

    public BodyLayout Layout { get; }
    public BodyDetail Detail { get; }
    public BodyRows Rows { get; }
    public BodyColumns Columns { get; }

    public Vector3 this[int row, int column] => points[row, column];

    public Vector3 Point(int row, int column, bool left)
    {
        Vector3 p = points[row, column];
        return left ? new Vector3(-p.X, p.Y, p.Z) : p;
    }

    /// <summary>
    /// The floor strip between rows r and r+1 as one quad from the left half's first floor point to the
    /// right half's (the floor is flat across, so the centre line needs no points of its own).
    /// </summary>
    public void FloorQuad(int r, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        a = Point(r, 1, true); b = Point(r + 1, 1, true); c = points[r + 1, 1]; d = points[r, 1];
    }

    /// <summary>The four corners of quad (r, c) in front-face order, mirrored for the left half.</summary>
    public void Quad(int r, int c, bool left, out Vector3 a, out Vector3 b, out Vector3 cc, out Vector3 d)
    {
        if (!left)
        {
            a = points[r, c]; b = points[r + 1, c]; cc = points[r + 1, c + 1]; d = points[r, c + 1];
        }
        else
        {
            a = Point(r, c, true); b = Point(r, c + 1, true); cc = Point(r + 1, c + 1, true); d = Point(r + 1, c, true);
        }
    }

    private void SampleSection(BodyRow row, Vector3[] p)
    {
        BodyLayout l = Layout;
        BodyColumns cols = Columns;
        CarBodySpec spec = l.Spec;
        float z = row.Z;
        float zp = Math.Clamp(z, l.ZTailFace, l.ZNoseFace);
        float hw = l.HalfWidth * l.Plan.Evaluate(zp);
        float yF = l.Bottom.Evaluate(zp);
        float yBelt = l.Belt(zp);
        float yLow = MathF.Min(MathF.Max(yF, l.ArchY(z)), yBelt - 0.1f);

        float SideX(float y)
        {
            float h = Math.Clamp((y - spec.GroundClearance) / (yBelt - spec.GroundClearance), 0f, 1f);
            float k = h < 0.5f
                ? 1f - 0.035f * Square((0.5f - h) / 0.5f)
                : 1f - 0.025f * Square((h - 0.5f) / 0.5f) - (h > 0.85f ? 0.03f * Square((h - 0.85f) / 0.15f) : 0f);
            return hw * k + l.Flare(z, y);
        }

        p[0] = new Vector3(0f, yF, z);
        p[cols.SideBottom] = new Vector3(SideX(yLow), yLow, z);
        if (cols.FloorEnd >= 0)
        {
            // Away from the arches the floor runs flat to the side; over them it steps up into the wheel well.
            bool arch = yLow > yF + 1e-4f;
            p[cols.FloorEnd] = arch ? new Vector3(l.WellX, yF, z) : p[cols.SideBottom];
            p[cols.WellTop] = arch ? new Vector3(l.WellX, yLow, z) : p[cols.SideBottom];
        }
        float rear = l.RearShare(zp);
        float y = yLow;
        for (int i = 0; i < cols.SideLines.Length; i++)
        {
            float lampHigh = Lerp(l.FrontLampHigh, l.RearLampHigh, rear);
            float nominal = cols.SideLines[i] switch
            {
                SideLine.Sill => l.Sill,
                SideLine.BumperLow => l.BumperTopAt(zp) - BodyLayout.BumperFace,
                SideLine.BumperTop => l.BumperTopAt(zp),
                SideLine.LampLow => Lerp(l.FrontLampLow, l.RearLampLow, rear),
                SideLine.LampHigh => lampHigh,
                SideLine.Waist => 0.5f * (lampHigh + yBelt),
                _ => yBelt - 0.03f,
            };
            y = Math.Clamp(MathF.Max(nominal, y), yLow, yBelt);
            p[cols.SideBottom + 1 + i] = new Vector3(SideX(y), y, z);
        }
        float xs = SideX(yBelt), ys = yBelt;
        p[cols.Shoulder] = new Vector3(xs, ys, z);

        float deckWeight = 1f - row.Cabin - row.Bed;
        for (int c = cols.Shoulder + 1; c < cols.Count; c++)
        {
            Vector2 cabin = CabinPoint(c, xs, ys, zp);
            Vector2 sum = cabin * row.Cabin;
            if (row.Bed > 0f) sum += BedPoint(c, xs, ys) * row.Bed;
            if (deckWeight > 0f) sum += DeckPoint(c, cabin.X, xs, ys, z, zp) * deckWeight;
            p[c] = new Vector3(sum.X, sum.Y, z);
        }

        for (int c = 0; c < p.Length; c++) p[c].X *= row.XScale;
        if (row.InFace)
        {
            // Across the face the bonnet's crown and the floor are mere slivers: close each in one span.
            for (int c = cols.Shoulder + 1; c < cols.Centre; c++) p[c] = p[cols.Centre];
            for (int c = 1; c < cols.SideBottom; c++) p[c] = p[0];
        }
    }

    /// <summary>The greenhouse: window ledge, side glass leaning in, crowned roof.</summary>
    private Vector2 CabinPoint(int c, float xs, float ys, float zp)
    {
        BodyLayout l = Layout;
        BodyColumns cols = Columns;
        float yR = l.Roof.Evaluate(zp);
        float yRE = yR - l.RoofCrown;
        float xr = xs - l.Ledge - l.Spec.Tumblehome;
        float RoofY(float x) => yRE + (yR - yRE) * (1f - Square(x / xr));
        float roofInner = xr - (Detail.IsFull ? 0.03f : 0.02f);
        if (c == cols.Ledge) return new Vector2(xs - 0.75f * l.Ledge, ys + 0.008f);
        if (c == cols.GlassBottom) return new Vector2(xs - l.Ledge, ys + 0.022f);
        if (c == cols.GlassTop) return new Vector2(xr + 0.01f, yRE - 0.04f);
        if (c == cols.RoofStart) return new Vector2(roofInner, RoofY(roofInner));
        float x = roofInner * cols.RoofShares[c - cols.RoofStart - 1];
        return new Vector2(x, RoofY(x));
    }

    /// <summary>The open load bed: rail, inner wall, floor.</summary>
    private Vector2 BedPoint(int c, float xs, float ys)
    {
        BodyColumns cols = Columns;
        float floor = Layout.BedFloor;
        float wall = xs - 0.06f;
        if (c == cols.Ledge) return new Vector2(xs - 0.045f, ys + 0.004f);
        if (c == cols.GlassBottom) return Detail.IsFull ? new Vector2(xs - 0.055f, ys - 0.025f) : new Vector2(xs - 0.05f, ys);
        if (c == cols.GlassTop) return new Vector2(wall, floor + 0.03f);
        float inner = xs - 0.09f;
        if (c == cols.RoofStart) return new Vector2(inner, floor);
        return new Vector2(inner * cols.RoofShares[c - cols.RoofStart - 1], floor);
    }

    /// <summary>
    /// Bonnet, boot and tailgate top: a crowned arc from the shoulder to the centre line. Near the cabin its
    /// points line up under the greenhouse's so the windscreen and rear window rise straight from it.
    /// </summary>
    private Vector2 DeckPoint(int c, float cabinX, float xs, float ys, float z, float zp)
    {
        BodyLayout l = Layout;
        BodyColumns cols = Columns;
        float even = xs * (1f - (float)(c - cols.Shoulder) / (cols.Centre - cols.Shoulder));
        float gap = z > l.Ws0 ? z - l.Ws0 : z < l.RearBase ? l.RearBase - z : 0f;
        // Behind a pickup's cab there is no glass for the tailgate top to line up with.
        float near = l.HasBed && z < l.RearBase ? 0f : 1f - BodyLayout.SmoothStep(0.2f, 0.85f, gap);
        float x = Lerp(even, MathF.Min(cabinX, xs), near);
        float y = ys + l.Crown(zp) * (1f - Square(x / xs));
        if (l.Spec.BonnetBulge > 0f)
        {
            float along = BodyLayout.SmoothStep(l.ZNoseFace - 0.04f, l.ZNoseFace - 0.3f, zp) * BodyLayout.SmoothStep(l.Ws0 + 0.02f, l.Ws0 + 0.3f, zp);
            float across = MathF.Max(0f, 1f - Square(x / (0.42f * xs)));
            y += l.Spec.BonnetBulge * along * across * across;
        }
        return new Vector2(x, y);
    }

    private static float Square(float v) => v * v;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

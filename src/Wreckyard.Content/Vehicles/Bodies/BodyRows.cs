/*
 * Builds the list of cross-sections along the car and remembers which row each named feature
 * landed on. The constructor adds nose, middle and tail in that order, so the row index rises as z
 * falls. Row numbers come from the length of the list at the moment of adding, so the three steps
 * depend on their order, and the middle marks rows that the nose has just added or the tail is
 * about to add. BodyRegions later turns the marks into rectangles.
 */
namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The stations of the body from the nose tip (row 0) to the tail tip, with the rows features start and
/// end on. Arch rows follow the arch circle so its edge is smooth; other rows are spread evenly between
/// the features.
/// </summary>
internal sealed class BodyRows
{
    private readonly List<BodyRow> rows = new();
    /// <summary>
    /// Row index of each feature. Several marks may share a row, and marks for features this body
    /// or detail level lacks are missing.
    /// </summary>
    private readonly Dictionary<RowMark, int> marks = new();

    public BodyRows(BodyLayout layout, BodyDetail detail)
    {
        AddNose(layout, detail);
        AddMiddle(layout, detail);
        AddTail(layout, detail);
    }

    public int Count => rows.Count;
    public BodyRow this[int index] => rows[index];

    /// <summary>
    /// Throws when the mark was not set, so ask Has first for marks that depend on the body style
    /// or detail.
    /// </summary>
    public int this[RowMark mark] => marks[mark];

    public bool Has(RowMark mark) => marks.ContainsKey(mark);

    private void Add(BodyRow row, RowMark? mark = null)
    {
        // The count before adding is the index the new row is about to get.
        if (mark is RowMark m) marks[m] = rows.Count;
        rows.Add(row);
    }

    private void AddNose(BodyLayout l, BodyDetail d)
    {
        float rc = l.NoseCorner;
        // Half the body width at the nose face, where the rounded corner begins to take over.
        float hw = l.HalfWidth * l.Plan.Evaluate(l.ZNoseFace);
        foreach (float u in d.NoseU)
        {
            // The face bulges as a parabola: u = 0 is the tip, a full NoseBulge ahead, and u = 1
            // lies on the face plane where the corner arc starts.
            float z = l.ZNoseFace + l.NoseBulge * (1f - u * u);
            RowMark? mark = u == 0f ? RowMark.NoseTip : MathF.Abs(u - 0.55f) < 1e-4f ? RowMark.NoseGrilleEdge : null;
            // With no 55 degree row in the corner, the headlamp ends where the face meets the
            // corner instead.
            if (u == 1f && !Contains(d.NoseTheta, 55f)) mark = RowMark.NoseLampOuter;
            Add(new BodyRow(z, u * (hw - rc) / hw, 0f, 0f, u < 1f), mark);
        }
        foreach (float theta in d.NoseTheta)
        {
            float a = theta * MathF.PI / 180f;
            // A quarter circle of radius rc: 90 degrees would repeat the u = 1 row, and 0 degrees
            // reaches full width at rc behind the face. With rc 0.2, 55 degrees lies about 0.036
            // behind the face and 0.085 in from the side.
            float z = l.ZNoseFace - rc + rc * MathF.Sin(a);
            float x = hw - rc + rc * MathF.Cos(a);
            RowMark? mark = theta switch { 55f => RowMark.NoseLampOuter, 25f => RowMark.NoseIndicatorOuter, 0f => RowMark.NoseCornerEnd, _ => null };
            // XScale is a share of the plan width at this row's own z, so dividing by that width
            // keeps the corner a true arc even where the plan tapers.
            Add(new BodyRow(z, x / (l.HalfWidth * l.Plan.Evaluate(z)), 0f, 0f), mark);
        }
        // Without a 25 degree row the indicator's two edges coincide, which makes its region
        // empty, and no front indicator lens is built.
        if (!marks.ContainsKey(RowMark.NoseIndicatorOuter)) marks[RowMark.NoseIndicatorOuter] = marks[RowMark.NoseLampOuter];
    }

    private void AddTail(BodyLayout l, BodyDetail d)
    {
        float rc = l.TailCorner;
        float hw = l.HalfWidth * l.Plan.Evaluate(l.ZTailFace);
        // Mirrors the nose in reverse order: first the corner from 0 degrees inwards, then the
        // face towards the tip at u = 0.
        foreach (float theta in d.TailTheta)
        {
            float a = theta * MathF.PI / 180f;
            float z = l.ZTailFace + rc - rc * MathF.Sin(a);
            float x = hw - rc + rc * MathF.Cos(a);
            RowMark? mark = theta switch { 0f => RowMark.TailCornerStart, 30f => RowMark.TailIndicatorOuter, 60f => RowMark.TailBrakeOuter, _ => null };
            Add(new BodyRow(z, x / (l.HalfWidth * l.Plan.Evaluate(z)), 0f, 0f), mark);
        }
        foreach (float u in d.TailU)
        {
            float z = l.ZTailFace - l.TailBulge * (1f - u * u);
            RowMark? mark = u switch { 0f => RowMark.TailTip, 0.55f => RowMark.TailReverseInner, 0.72f => RowMark.TailBrakeInner, _ => null };
            if (u == 1f && !marks.ContainsKey(RowMark.TailBrakeOuter)) mark = RowMark.TailBrakeOuter;
            Add(new BodyRow(z, u * (hw - rc) / hw, 0f, 0f, u < 1f), mark);
        }
        // Missing rows fold onto a neighbour: the rear indicator becomes empty, and in the next
        // line the brake lamp takes over the reversing lamp's width.
        if (!marks.ContainsKey(RowMark.TailIndicatorOuter)) marks[RowMark.TailIndicatorOuter] = marks[RowMark.TailBrakeOuter];
        if (!marks.ContainsKey(RowMark.TailBrakeInner)) marks[RowMark.TailBrakeInner] = marks[RowMark.TailReverseInner];
    }

    private void AddMiddle(BodyLayout l, BodyDetail d)
    {
        float zFront = l.ZNoseFace - l.NoseCorner;
        float zBack = l.ZTailFace + l.TailCorner;
        var fixedZ = new List<float>();
        foreach (float axle in (ReadOnlySpan<float>)[l.ZFrontAxle, l.ZRearAxle])
        {
            // Equal angles round the arch, not equal distances, so rows crowd where the arch edge
            // is steep. With 4 steps and radius 0.36 the offsets are 0.36, 0.255, 0, -0.255 and
            // -0.36.
            for (int i = 0; i <= d.ArchSteps; i++)
                fixedZ.Add(axle + l.ArchRadius * MathF.Cos(MathF.PI * i / d.ArchSteps));
            if (d.IsFull)
            {
                fixedZ.Add(axle + l.ArchRadius + BodyLayout.ArchLegStep);
                fixedZ.Add(axle - l.ArchRadius - BodyLayout.ArchLegStep);
            }
        }
        var features = new List<(float Z, RowMark Mark)>
        {
            (l.FrontBumperEnd, RowMark.FrontBumperEnd),
            (l.Ws0, RowMark.Ws0),
            (l.WindscreenFoot, RowMark.WindscreenFoot),
            (l.SideGlassFront, RowMark.SideGlassFront),
            (l.Ws1, RowMark.Ws1),
            (l.RoofRear, RowMark.RoofRear),
            (l.SideGlassRear, RowMark.SideGlassRear),
            (l.RearBase, RowMark.RearBase),
            (l.RearBumperEnd, RowMark.RearBumperEnd),
        };
        // Doors, pillars and lids only matter where they come apart: not on the distant body.
        if (d.IsFull)
        {
            features.Add((l.DoorFront, RowMark.DoorFront));
            features.Add((l.DoorRear, RowMark.DoorRear));
            if (l.Spec.FourDoors)
            {
                features.Add((l.BPillarFront, RowMark.BPillarFront));
                features.Add((l.BPillarRear, RowMark.BPillarRear));
            }
            // The "or" belongs to the pattern, so the test reads: no bed, and a tail that is
            // either notchback or fastback.
            if (!l.HasBed && l.Spec.Tail is TailShape.Notchback or TailShape.Fastback) features.Add((l.BootFront, RowMark.BootFront));
        }
        if (l.HasBed) features.Add((l.TailgateWall, RowMark.TailgateWallBottom));

        // Stations: fixed arch rows, then features snapped onto a row already close by (closer still up close).
        float spacing = d.RowSpacingFor(l.Spec.Length);
        // At full detail a feature moves by less than 0.025; the distant body allows 40 percent of
        // the row spacing, which saves rows.
        float snap = d.IsFull ? 0.025f : 0.4f * spacing;
        var stations = new List<(float Z, List<RowMark> Marks)>();
        foreach (float z in fixedZ) stations.Add((z, new List<RowMark>()));
        // A feature joins the nearest station within reach and takes over its z, so arch rows stay
        // put. At full detail a feature at 1.02 joins a station at 1.00, while one at 1.03 gets
        // its own. New stations can catch later features, so the order of the list matters.
        foreach (var (z, mark) in features)
        {
            int near = -1;
            for (int i = 0; i < stations.Count; i++)
                if (MathF.Abs(stations[i].Z - z) < snap && (near < 0 || MathF.Abs(stations[i].Z - z) < MathF.Abs(stations[near].Z - z))) near = i;
            if (near >= 0) stations[near].Marks.Add(mark);
            else stations.Add((z, new List<RowMark> { mark }));
        }
        // The ends join after the snapping, so no feature is pulled onto them. The one at zBack
        // also makes the loop fill the last gap.
        stations.Add((zFront, new List<RowMark>()));
        stations.Add((zBack, new List<RowMark>()));
        stations.Sort(static (a, b) => b.Z.CompareTo(a.Z));

        // The nose corner's last row already sits at zFront; the tail's first at zBack.
        float previous = zFront;
        for (int i = 0; i < stations.Count; i++)
        {
            var (z, stationMarks) = stations[i];
            if (z > zFront + 1e-4f || z < zBack - 1e-4f) throw new ArgumentException("A body feature falls outside the body; check the spec's proportions.");
            // Gaps up to 1.25 times the spacing get no filler. With spacing 0.3, a gap of 0.7
            // gives ceil(2.33 - 0.25) - 1 = 2 rows, placed at thirds.
            int fill = (int)MathF.Ceiling((previous - z) / spacing - 0.25f) - 1;
            for (int k = 1; k <= fill; k++) AddStation(l, previous + (z - previous) * k / (fill + 1), null);
            if (MathF.Abs(z - zFront) < 1e-4f || MathF.Abs(z - zBack) < 1e-4f)
            {
                // No row is added at the ends. A front mark goes to the last nose row, already in
                // the list; a back mark goes to the index that the tail's first row will take.
                foreach (RowMark m in stationMarks) marks[m] = MathF.Abs(z - zFront) < 1e-4f ? rows.Count - 1 : rows.Count;
                previous = z;
                continue;
            }
            AddStation(l, z, stationMarks);
            previous = z;
        }
    }

    private void AddStation(BodyLayout l, float z, List<RowMark>? stationMarks)
    {
        // Marks are set before any row is added, so where one station yields several rows, they
        // point to the first.
        if (stationMarks != null)
            foreach (RowMark m in stationMarks) marks[m] = rows.Count;
        if (l.HasBed && stationMarks != null && stationMarks.Contains(RowMark.RoofRear))
        {
            // The cab's back wall: the greenhouse folds down into the bed at one z.
            Add(new BodyRow(z, 1f, 1f, 0f));
            Add(new BodyRow(z, 1f, 0.93f, 0.07f), RowMark.CabWallGlassTop);
            Add(new BodyRow(z, 1f, 0.55f, 0.45f), RowMark.CabWallGlassBottom);
            Add(new BodyRow(z, 1f, 0f, 1f), RowMark.CabWallBottom);
            return;
        }
        if (l.HasBed && stationMarks != null && stationMarks.Contains(RowMark.TailgateWallBottom))
        {
            Add(new BodyRow(z, 1f, 0f, 1f), RowMark.TailgateWallBottom);
            Add(new BodyRow(z, 1f, 0f, 0f), RowMark.TailgateWallTop);
            return;
        }
        // Only rows strictly between the two bed walls are open bed; the walls themselves are made
        // by the stations above.
        Add(new BodyRow(z, 1f, CabinWeight(l, z), l.HasBed && z < l.CabWall && z > l.TailgateWall ? 1f : 0f));
    }

    /// <summary>0 on the bonnet and boot, 1 under the roof; the windscreen and rear window are the blends.</summary>
    private static float CabinWeight(BodyLayout l, float z)
    {
        // The tests run from nose to tail, so each can rely on the ones before it. Behind a
        // pickup's roof the weight drops straight to 0, as the cab wall rows make the step.
        if (z >= l.Ws0) return 0f;
        if (z > l.Ws1) return Bow((l.Ws0 - z) / (l.Ws0 - l.Ws1));
        if (z >= l.RoofRear) return 1f;
        if (l.HasBed) return 0f;
        if (z > l.RearBase) return Bow((z - l.RearBase) / (l.RoofRear - l.RearBase));
        return 0f;
    }

    // Glass a touch fuller than a straight line.
    private static float Bow(float t) => t + 0.18f * t * (1f - t);

    private static bool Contains(float[] values, float v) => Array.IndexOf(values, v) >= 0;
}

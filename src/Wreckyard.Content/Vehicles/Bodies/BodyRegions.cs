/*
 * Turns the row marks and columns of one body grid into rectangles that say which grid cells
 * belong to which panel, glass pane, lamp, grille or inner wall. The constructor does all the work
 * in one pass and fills the lists; BodyShellAssembler then tests each cell against them. A
 * rectangle runs from its first row and column up to, but not including, its last. The lists are
 * searched from the front, so where two rectangles of one list overlap, the one added first wins.
 */
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>Where on the body grid each panel, window, lamp and the grille sit.</summary>
internal sealed class BodyRegions
{
    public static readonly Color HeadLens = new(0.92f, 0.95f, 1f);
    public static readonly Color BrakeLens = new(0.85f, 0.06f, 0.05f);
    public static readonly Color IndicatorLens = new(1f, 0.55f, 0.05f);
    public static readonly Color ReverseLens = new(0.96f, 0.96f, 0.96f);

    public BodyRegions(BodyGrid grid)
    {
        BodyRows rows = grid.Rows;
        BodyColumns cols = grid.Columns;
        CarBodySpec spec = grid.Layout.Spec;
        int lastRow = rows.Count - 1;

        bool full = grid.Detail.IsFull;
        Panels.Add((CarPanelKind.FrontBumper, new GridRect(0, rows[RowMark.FrontBumperEnd], 0, cols.BumperTop, BodySides.Both)));
        Panels.Add((CarPanelKind.RearBumper, new GridRect(rows[RowMark.RearBumperEnd], lastRow, 0, cols.BumperTop, BodySides.Both)));
        // The lids and doors need marks such as DoorFront, which BodyRows sets only at full
        // detail; looking them up on the distant body would throw.
        if (full) AddLooseLids(grid);

        Panes.Add((GlassPaneKind.Windscreen, new GridRect(rows[RowMark.WindscreenFoot], rows[RowMark.Ws1], cols.RoofStart, cols.Centre, BodySides.Both)));
        // A hatch starts its rear window one column nearer the centre, which leaves wider posts,
        // but only if a column of glass remains. With RoofStart 6 and Centre 9 the glass starts at
        // 7; with Centre 7 it stays at 6.
        bool thickPillar = spec.Tail == TailShape.Hatch;
        GridRect rear = grid.Layout.HasBed
            ? new GridRect(rows[RowMark.CabWallGlassTop], rows[RowMark.CabWallGlassBottom], cols.RoofStart, cols.Centre, BodySides.Both)
            : new GridRect(rows[RowMark.RoofRear], rows[RowMark.RearBase], thickPillar && cols.RoofStart + 1 < cols.Centre ? cols.RoofStart + 1 : cols.RoofStart, cols.Centre, BodySides.Both);
        Panes.Add((GlassPaneKind.RearWindow, rear));
        bool pillar = full && spec.FourDoors;
        // Without a B-pillar the front side glass runs the whole length of the side opening. The
        // pillar marks exist only on a full-detail four-door body, which is the condition tested
        // here.
        int sideEnd = pillar ? rows[RowMark.BPillarFront] : rows[RowMark.SideGlassRear];
        var sideFront = new GridRect(rows[RowMark.SideGlassFront], sideEnd, cols.GlassBottom, cols.GlassTop, BodySides.Right);
        Panes.Add((GlassPaneKind.SideFrontRight, sideFront));
        Panes.Add((GlassPaneKind.SideFrontLeft, sideFront.On(BodySides.Left)));
        if (pillar)
        {
            var sideRear = new GridRect(rows[RowMark.BPillarRear], rows[RowMark.SideGlassRear], cols.GlassBottom, cols.GlassTop, BodySides.Right);
            Panes.Add((GlassPaneKind.SideRearRight, sideRear));
            Panes.Add((GlassPaneKind.SideRearLeft, sideRear.On(BodySides.Left)));
        }

        Grille = new GridRect(0, rows[RowMark.NoseGrilleEdge], cols.BumperTop, cols.LampHigh, BodySides.Both);

        // Each side gets its own lamps, as a lens is a separate part with its own kind.
        // Neighbouring lamps share a row mark, so one ends exactly where the next begins.
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            BodySides side = left ? BodySides.Left : BodySides.Right;
            AddLamp(CarLampKind.Head, true, left, new GridRect(rows[RowMark.NoseGrilleEdge], rows[RowMark.NoseLampOuter], cols.LampLow, cols.LampHigh, side), HeadLens);
            AddLamp(left ? CarLampKind.IndicatorLeft : CarLampKind.IndicatorRight, true, left,
                new GridRect(rows[RowMark.NoseLampOuter], rows[RowMark.NoseIndicatorOuter], cols.LampLow, cols.LampHigh, side), IndicatorLens);
            AddLamp(CarLampKind.Brake, false, left, new GridRect(rows[RowMark.TailBrakeOuter], rows[RowMark.TailBrakeInner], cols.LampLow, cols.LampHigh, side), BrakeLens);
            AddLamp(CarLampKind.Reverse, false, left, new GridRect(rows[RowMark.TailBrakeInner], rows[RowMark.TailReverseInner], cols.LampLow, cols.LampHigh, side), ReverseLens);
            AddLamp(left ? CarLampKind.IndicatorLeft : CarLampKind.IndicatorRight, false, left,
                new GridRect(rows[RowMark.TailIndicatorOuter], rows[RowMark.TailBrakeOuter], cols.LampLow, cols.LampHigh, side), IndicatorLens);
        }

        if (grid.Layout.HasBed)
        {
            // The cab wall's rows share one z, as do the tailgate's two, so these rectangles cover
            // upright faces although they are addressed by rows like any other stretch of body.
            Walls.Add(new GridRect(rows[RowMark.RoofRear], rows[RowMark.CabWallBottom], cols.Shoulder, cols.Centre, BodySides.Both));
            Walls.Add(new GridRect(rows[RowMark.TailgateWallBottom], rows[RowMark.TailgateWallTop], cols.Shoulder, cols.Centre, BodySides.Both));
        }
    }

    public List<(CarPanelKind Kind, GridRect Rect)> Panels { get; } = new();
    public List<(GlassPaneKind Kind, GridRect Rect)> Panes { get; } = new();
    public List<LampRegion> Lamps { get; } = new();
    /// <summary>Upright walls inside the body (pickup cab back, tailgate inside) shade apart from the panels round them.</summary>
    public List<GridRect> Walls { get; } = new();
    public GridRect Grille { get; }

    /// <summary>Bonnet, boot or tailgate, and the front doors: only the full body comes apart.</summary>
    private void AddLooseLids(BodyGrid grid)
    {
        BodyRows rows = grid.Rows;
        BodyColumns cols = grid.Columns;
        int lastRow = rows.Count - 1;
        // The lids start two columns in from the shoulder, which leaves a strip of fixed body
        // beside them.
        Panels.Add((CarPanelKind.Bonnet, new GridRect(0, rows[RowMark.Ws0], cols.Shoulder + 2, cols.Centre, BodySides.Both)));
        // BootFront is marked only for notchback and fastback tails without a bed; hatches and
        // pickups therefore get a tailgate, which reaches down to the bumper.
        if (rows.Has(RowMark.BootFront))
            Panels.Add((CarPanelKind.Boot, new GridRect(rows[RowMark.BootFront], lastRow, cols.Shoulder + 2, cols.Centre, BodySides.Both)));
        else
            Panels.Add((CarPanelKind.Tailgate, new GridRect(rows[RowMark.TailReverseInner], lastRow, cols.BumperTop, cols.Centre, BodySides.Both)));
        // A negative Sill means the grid has no sill column, so the door then reaches down to the
        // top of the bumper.
        int doorBottom = cols.Sill >= 0 ? cols.Sill : cols.BumperTop;
        var door = new GridRect(rows[RowMark.DoorFront], rows[RowMark.DoorRear], doorBottom, cols.Shoulder, BodySides.Right);
        Panels.Add((CarPanelKind.DoorRight, door));
        Panels.Add((CarPanelKind.DoorLeft, door.On(BodySides.Left)));
    }

    private void AddLamp(CarLampKind kind, bool front, bool left, GridRect rect, Color lens)
    {
        // Coarse bodies lack some lamp rows, and BodyRows then puts both edges of the lamp on one
        // row. Such a rectangle covers nothing, and dropping it here leaves the lamp out.
        if (!rect.IsEmpty) Lamps.Add(new LampRegion(kind, front, left, rect, lens));
    }
}

/// <summary>
/// One lens on one side of the car. Kind alone does not identify it, since front and rear
/// indicators share their kinds; IsFront tells them apart.
/// </summary>
internal sealed record LampRegion(CarLampKind Kind, bool IsFront, bool IsLeft, GridRect Rect, Color Lens);

/*
 * Sorts every quad of the body grid into shell, panels, panes, grille and lamps, then builds the
 * parts from the collected patches. Build must come first: it fills the shell, Panes and Lamps,
 * and leaves the panels as open builders in PanelBuilders. Fittings can then be added to those
 * builders, and FinishPanels turns them into the finished Panels. LinePillars reads only the grid
 * and its columns and rows, so it does not depend on Build. BodyRegions decides which cell belongs
 * to what.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Cuts the full-detail body grid into its meshes: the shell (with window reveals and the grille), the
/// loose panels, the glass panes set into their openings and the lamp lenses standing on the body.
/// </summary>
internal sealed class BodyShellAssembler
{
    /// <summary>
    /// Glass and grille depths are passed as negative offsets and sink below the body surface; lens
    /// height and bumper lift are positive and stand out from it.
    /// </summary>
    private const float GlassDepth = 0.016f;
    private const float GrilleDepth = 0.028f;
    private const float LensHeight = 0.007f;
    private const float PanelThickness = 0.025f;
    private const float BumperLift = 0.028f;
    private const float ShutLine = 0.005f;
    private const float Lining = 0.02f;

    private readonly BodyGrid grid;
    private readonly BodyRegions regions;
    private readonly BodySurfaceBuilder shell = new() { MirroredHalves = true };
    /// <summary>
    /// Floor, side and wall quads go into separate groups, so that the upright walls shade apart
    /// from the panels round them.
    /// </summary>
    private readonly int bodyGroup, underGroup, wallGroup;

    public BodyShellAssembler(BodyGrid grid)
    {
        this.grid = grid;
        regions = new BodyRegions(grid);
        bodyGroup = shell.NewGroup();
        underGroup = shell.NewGroup();
        wallGroup = shell.NewGroup();
    }

    public BodySurfaceBuilder Shell => shell;
    public List<CarPanel> Panels { get; } = new();
    public List<CarGlassPane> Panes { get; } = new();
    public List<CarLamp> Lamps { get; } = new();
    /// <summary>The panels' meshes in the making, for fittings that ride on them (mirrors, handles, spoiler, bull bar).</summary>
    public Dictionary<CarPanelKind, BodySurfaceBuilder> PanelBuilders { get; } = new();

    /// <summary>
    /// Run this once per assembler: the shell, Panes and Lamps only grow, so a second run would add
    /// everything again.
    /// </summary>
    public void Build()
    {
        var panelPatches = new Dictionary<CarPanelKind, SurfacePatch>();
        var panePatches = new Dictionary<GlassPaneKind, SurfacePatch>();
        // These patches match regions.Lamps by index, since front and rear indicators share a kind
        // and could not be told apart as dictionary keys.
        var lampPatches = new SurfacePatch[regions.Lamps.Count];
        for (int i = 0; i < lampPatches.Length; i++) lampPatches[i] = new SurfacePatch { UniformOffset = true };
        var grille = new SurfacePatch { UniformOffset = true };
        BodyColumns cols = grid.Columns;

        // Quad r, c spans rows r to r + 1 and columns c to c + 1, so both loops stop one short of
        // the count.
        for (int r = 0; r + 1 < grid.Rows.Count; r++)
            for (int c = 0; c + 1 < cols.Count; c++)
                foreach (bool left in (ReadOnlySpan<bool>)[false, true])
                {
                    // Column 0 is the floor, a single quad across the car, so it is taken once, on
                    // the right-hand pass.
                    if (c == 0 && left) continue;
                    Vector3 a, b, cc, d;
                    if (c == 0) grid.FloorQuad(r, out a, out b, out cc, out d);
                    else grid.Quad(r, c, left, out a, out b, out cc, out d);
                    // Glass comes first and ends the cell's turn, so neither panel nor shell
                    // covers the window and an opening remains.
                    if (TryFind(regions.Panes, r, c, left, out GlassPaneKind pane))
                    {
                        Patch(panePatches, pane, uniform: true).Add(a, b, cc, d, CarMaterialSlot.Glass);
                        continue;
                    }
                    // Lamp quads are copied, not moved: the cell goes on to a panel or the shell
                    // below, and the lens stands over that surface.
                    for (int i = 0; i < lampPatches.Length; i++)
                        if (regions.Lamps[i].Rect.Contains(r, c, left)) lampPatches[i].Add(a, b, cc, d, CarMaterialSlot.Lamp);
                    bool onPanel = TryFind(regions.Panels, r, c, left, out CarPanelKind panel);
                    CarMaterialSlot slot = SlotOf(r, c, left, onPanel ? panel : null);
                    // A panel takes precedence over the grille where they overlap. Grille cells
                    // are held back from the shell and return below as a sunken face.
                    if (!onPanel && regions.Grille.Contains(r, c, left))
                    {
                        grille.Add(a, b, cc, d, CarMaterialSlot.Trim);
                        continue;
                    }
                    if (onPanel)
                    {
                        Patch(panelPatches, panel).Add(a, b, cc, d, slot);
                        continue;
                    }
                    // The floor test comes before the wall test, so anything below the sides lands
                    // in the underbody group.
                    int group = c < cols.SideBottom ? underGroup : InWall(r, c, left) ? wallGroup : bodyGroup;
                    shell.Quad(a, b, cc, d, slot, group);
                }

        CarMaterialSlot surround = grid.Layout.Spec.Bumpers == BumperStyle.Chrome ? CarMaterialSlot.Chrome : CarMaterialSlot.Trim;
        if (!grille.IsEmpty)
        {
            grille.EmitOffset(shell, -GrilleDepth, shell.NewGroup(), CarMaterialSlot.Trim);
            // The edge joins the body surface to the sunken face and closes the gap left by the
            // offset.
            grille.EmitEdge(shell, 0f, -GrilleDepth, surround, shell.NewGroup());
        }
        // Going through the regions rather than the dictionary keeps the parts in a fixed order,
        // and the lookup skips any region that caught no quads.
        foreach (var (kind, _) in regions.Panes)
            if (panePatches.TryGetValue(kind, out SurfacePatch? patch)) AddPane(kind, patch);
        foreach (var (kind, _) in regions.Panels)
            if (panelPatches.TryGetValue(kind, out SurfacePatch? patch)) AddPanel(kind, patch);
        for (int i = 0; i < lampPatches.Length; i++)
            if (!lampPatches[i].IsEmpty) AddLamp(regions.Lamps[i], lampPatches[i]);
    }

    /// <summary>
    /// The inner faces of the A- and B-pillars, so they stand as dark posts seen from the driver's seat: the
    /// shell's pillar quads turned over and set a little inside.
    /// </summary>
    public void LinePillars(BodySurfaceBuilder interior)
    {
        BodyRows rows = grid.Rows;
        BodyColumns cols = grid.Columns;
        // The A-pillar is the strip between the top of the side glass and the edge of the
        // windscreen. The B-pillar, added next, exists only where its marks were set.
        var pillars = new List<GridRect> { new(rows[RowMark.WindscreenFoot], rows[RowMark.Ws1], cols.GlassTop, cols.RoofStart, BodySides.Both) };
        if (rows.Has(RowMark.BPillarFront))
            pillars.Add(new GridRect(rows[RowMark.BPillarFront], rows[RowMark.BPillarRear], cols.GlassBottom, cols.RoofStart, BodySides.Both));
        foreach (GridRect pillar in pillars)
            foreach (bool left in (ReadOnlySpan<bool>)[false, true])
            {
                // Each pillar is gathered separately per side, so that left and right quads do not
                // mix in one patch.
                var patch = new SurfacePatch();
                for (int r = pillar.Row0; r < pillar.Row1; r++)
                    for (int c = pillar.Col0; c < pillar.Col1; c++)
                    {
                        grid.Quad(r, c, left, out Vector3 a, out Vector3 b, out Vector3 cc, out Vector3 d);
                        patch.Add(a, b, cc, d, CarMaterialSlot.Interior);
                    }
                int group = interior.NewGroup();
                foreach (PatchQuad q in patch.Quads)
                    interior.Quad(patch.Offset(q.A, -Lining), patch.Offset(q.D, -Lining), patch.Offset(q.C, -Lining), patch.Offset(q.B, -Lining), CarMaterialSlot.Interior, group);
            }
    }

    private CarMaterialSlot SlotOf(int r, int c, bool left, CarPanelKind? panel)
    {
        BodyColumns cols = grid.Columns;
        // The underside is trim whatever panel it belongs to, so the lower part of a bumper is
        // settled before its style is looked at.
        if (c < cols.SideBottom) return CarMaterialSlot.Trim;
        if (panel is CarPanelKind.FrontBumper or CarPanelKind.RearBumper)
        {
            // A bumper has a face from BumperLow upwards and a valance below it. Chrome goes on
            // the face over painted metal, plastic covers both, and other styles paint the face
            // over a trim valance.
            bool face = c >= cols.BumperLow;
            return grid.Layout.Spec.Bumpers switch
            {
                BumperStyle.Chrome => face ? CarMaterialSlot.Chrome : CarMaterialSlot.Paint,
                BumperStyle.Plastic => CarMaterialSlot.Trim,
                _ => face ? CarMaterialSlot.Paint : CarMaterialSlot.Trim,
            };
        }
        // Head, brake and reversing lamps get chrome behind the lens as a reflector; the body
        // under an indicator keeps its paint.
        foreach (LampRegion lamp in regions.Lamps)
            if (lamp.Rect.Contains(r, c, left) && lamp.Kind is not (CarLampKind.IndicatorLeft or CarLampKind.IndicatorRight)) return CarMaterialSlot.Chrome;
        return CarMaterialSlot.Paint;
    }

    private bool InWall(int r, int c, bool left)
    {
        foreach (GridRect wall in regions.Walls)
            if (wall.Contains(r, c, left)) return true;
        return false;
    }

    private void AddPane(GlassPaneKind kind, SurfacePatch patch)
    {
        var builder = new BodySurfaceBuilder { MirroredHalves = true };
        patch.EmitOffset(builder, -GlassDepth, builder.NewGroup());
        // The reveal goes into the shell and not into the pane, so it stays part of the body when
        // the glass is a separate part.
        patch.EmitEdge(shell, 0f, -GlassDepth, CarMaterialSlot.Trim, shell.NewGroup());
        // The part's origin follows the glass to its sunken position, not the body surface.
        Vector3 origin = patch.Center - patch.Facing * GlassDepth;
        // Only the front side windows ride on a door panel; the other panes have no holder.
        CarPanelKind? holder = kind switch
        {
            GlassPaneKind.SideFrontLeft => CarPanelKind.DoorLeft,
            GlassPaneKind.SideFrontRight => CarPanelKind.DoorRight,
            _ => null,
        };
        Panes.Add(new CarGlassPane(kind, new CarPart(kind.ToString(), builder.ToMesh(kind.ToString(), origin), origin), holder));
    }

    private void AddLamp(LampRegion lamp, SurfacePatch patch)
    {
        var builder = new BodySurfaceBuilder();
        patch.EmitOffset(builder, LensHeight, builder.NewGroup(), CarMaterialSlot.Lamp, lamp.Lens);
        // The rim starts 0.002 below the body surface, so no gap shows at its foot; it is 0.009
        // high in all.
        patch.EmitEdge(builder, -0.002f, LensHeight, CarMaterialSlot.Lamp, builder.NewGroup(), lamp.Lens);
        Vector3 origin = patch.Center;
        string name = LampName(lamp);
        Lamps.Add(new CarLamp(lamp.Kind, new CarPart(name, builder.ToMesh(name, origin), origin), lamp.Lens, patch.Facing, lamp.IsFront, lamp.IsLeft));
    }

    private static string LampName(LampRegion lamp)
    {
        string side = lamp.IsLeft ? "L" : "R";
        return lamp.Kind switch
        {
            CarLampKind.Head => "Head" + side,
            CarLampKind.Brake => "Brake" + side,
            CarLampKind.Reverse => "Reverse" + side,
            _ => "Indicator" + (lamp.IsFront ? "F" : "R") + side,
        };
    }

    /// <summary>
    /// A panel as sheet metal: its outer skin and an edge folded in by the panel's thickness, open behind (a
    /// loose panel wants drawing double-sided). Bumpers stand proud of the body; the other panels shrink a
    /// little from their openings to show a shut line.
    /// </summary>
    private void AddPanel(CarPanelKind kind, SurfacePatch patch)
    {
        var builder = new BodySurfaceBuilder { MirroredHalves = true };
        bool bumper = kind is CarPanelKind.FrontBumper or CarPanelKind.RearBumper;
        BodyLayout layout = grid.Layout;
        // Holds, for each point on the panel's outline, the direction into the panel; points
        // absent from it lie inside and stay where they are.
        Dictionary<(int, int, int), Vector3> inward = patch.BoundaryInwards();
        Vector3 Outer(Vector3 p)
        {
            if (bumper)
            {
                // Bumper points on the face stand out by the full 0.028, those below by 0.4 of it,
                // about 0.011. The 0.004 margin keeps points right on the face's lower edge
                // counted as face.
                bool face = p.Y >= layout.BumperTopAt(p.Z) - BodyLayout.BumperFace - 0.004f;
                return patch.Offset(p, face ? BumperLift : 0.4f * BumperLift);
            }
            return inward.TryGetValue(SurfacePatch.Key(p), out Vector3 v) ? p + v * ShutLine : p;
        }
        int outer = builder.NewGroup(), edge = builder.NewGroup();
        foreach (PatchQuad q in patch.Quads) builder.Quad(Outer(q.A), Outer(q.B), Outer(q.C), Outer(q.D), q.Slot, outer);
        foreach (var (from, to, slot) in patch.BoundaryEdgesWithSlots())
        {
            // The fold reaches below the body surface even where a bumper stands proud, so no gap shows under it.
            Vector3 i0 = Outer(from), j0 = Outer(to);
            // A bumper's fold starts from the unlifted point, so on the face it spans the lift
            // plus the thickness, 0.053; other panels fold from their shrunken edge.
            Vector3 i1 = (bumper ? from : i0) - patch.NormalAt(from) * PanelThickness, j1 = (bumper ? to : j0) - patch.NormalAt(to) * PanelThickness;
            builder.Quad(i0, i1, j1, j0, bumper ? slot : CarMaterialSlot.Trim, edge);
        }
        // The builder stays open here so that fittings can still be added; the mesh is made in
        // FinishPanels.
        PanelBuilders[kind] = builder;
        PanelGeometry[kind] = patch;
    }

    /// <summary>Patches of the panels, kept until the fittings are on and the panels are finished.</summary>
    private Dictionary<CarPanelKind, SurfacePatch> PanelGeometry { get; } = new();

    /// <summary>Turns the panel builders (fittings added) into panels with their hinges.</summary>
    public void FinishPanels()
    {
        foreach (var (kind, _) in regions.Panels)
        {
            // A region that caught no quads has no builder, and so gives no panel.
            if (!PanelBuilders.TryGetValue(kind, out BodySurfaceBuilder? builder)) continue;
            SurfacePatch patch = PanelGeometry[kind];
            // Mesh, hinges and check points share this origin. It comes from the bare patch, as
            // does the mass, so fittings added to the builder shift neither.
            Vector3 origin = patch.Center;
            Mesh mesh = builder.ToMesh(kind.ToString(), origin);
            Panels.Add(new CarPanel(kind, new CarPart(kind.ToString(), mesh, origin),
                PanelMounting.Hinges(kind, patch, origin, grid.Layout.HasBed), PanelMounting.CheckPoints(patch, origin), PanelMounting.Mass(patch)));
        }
    }

    private static bool TryFind<TKind>(List<(TKind Kind, GridRect Rect)> list, int r, int c, bool left, out TKind kind)
    {
        // The first match wins. On a miss, kind is only the enum's default value, so callers must
        // look at the result first.
        foreach (var (k, rect) in list)
            if (rect.Contains(r, c, left)) { kind = k; return true; }
        kind = default!;
        return false;
    }

    private static SurfacePatch Patch<TKind>(Dictionary<TKind, SurfacePatch> patches, TKind kind, bool uniform = false) where TKind : notnull
    {
        // The uniform flag counts only when the patch is first made; later calls for the same kind
        // return the existing patch unchanged.
        if (!patches.TryGetValue(kind, out SurfacePatch? patch)) patches[kind] = patch = new SurfacePatch { UniformOffset = uniform };
        return patch;
    }
}

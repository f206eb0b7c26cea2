using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Cuts the full-detail body grid into its meshes: the shell (with window reveals and the grille), the
/// loose panels as solids, the glass panes set into their openings and the lamp lenses standing on the body.
/// </summary>
internal sealed class BodyShellAssembler
{
    private const float GlassDepth = 0.016f;
    private const float GrilleDepth = 0.028f;
    private const float LensHeight = 0.007f;
    private const float PanelThickness = 0.025f;
    private const float PanelDensity = 12f;
    private const float BumperLift = 0.028f;
    private const float ShutLine = 0.005f;

    private readonly BodyGrid grid;
    private readonly BodyRegions regions;
    private readonly BodySurfaceBuilder shell = new();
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
    /// <summary>The door patches, for fittings that ride on the doors (mirrors, handles).</summary>
    public Dictionary<CarPanelKind, BodySurfaceBuilder> PanelBuilders { get; } = new();

    public void Build()
    {
        var panelPatches = new Dictionary<CarPanelKind, SurfacePatch>();
        var panePatches = new Dictionary<GlassPaneKind, SurfacePatch>();
        var lampPatches = new SurfacePatch[regions.Lamps.Count];
        for (int i = 0; i < lampPatches.Length; i++) lampPatches[i] = new SurfacePatch();
        var grille = new SurfacePatch();
        BodyColumns cols = grid.Columns;

        for (int r = 0; r + 1 < grid.Rows.Count; r++)
            for (int c = 0; c + 1 < cols.Count; c++)
                foreach (bool left in (ReadOnlySpan<bool>)[false, true])
                {
                    if (c == 0 && left) continue;
                    Vector3 a, b, cc, d;
                    if (c == 0) grid.FloorQuad(r, out a, out b, out cc, out d);
                    else grid.Quad(r, c, left, out a, out b, out cc, out d);
                    if (TryFind(regions.Panes, r, c, left, out GlassPaneKind pane))
                    {
                        Patch(panePatches, pane).Add(a, b, cc, d, CarMaterialSlot.Glass);
                        continue;
                    }
                    for (int i = 0; i < lampPatches.Length; i++)
                        if (regions.Lamps[i].Rect.Contains(r, c, left)) lampPatches[i].Add(a, b, cc, d, CarMaterialSlot.Lamp);
                    bool onPanel = TryFind(regions.Panels, r, c, left, out CarPanelKind panel);
                    CarMaterialSlot slot = SlotOf(r, c, left, onPanel ? panel : null);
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
                    int group = c < cols.SideBottom ? underGroup : InWall(r, c, left) ? wallGroup : bodyGroup;
                    shell.Quad(a, b, cc, d, slot, group);
                }

        CarMaterialSlot surround = grid.Layout.Spec.Bumpers == BumperStyle.Chrome ? CarMaterialSlot.Chrome : CarMaterialSlot.Trim;
        if (!grille.IsEmpty)
        {
            grille.EmitOffset(shell, -GrilleDepth, shell.NewGroup(), CarMaterialSlot.Trim);
            grille.EmitEdge(shell, 0f, -GrilleDepth, surround, shell.NewGroup());
        }
        foreach (var (kind, _) in regions.Panes)
            if (panePatches.TryGetValue(kind, out SurfacePatch? patch)) AddPane(kind, patch);
        foreach (var (kind, rect) in regions.Panels)
            if (panelPatches.TryGetValue(kind, out SurfacePatch? patch)) AddPanel(kind, rect, patch);
        for (int i = 0; i < lampPatches.Length; i++)
            if (!lampPatches[i].IsEmpty) AddLamp(regions.Lamps[i], lampPatches[i]);
    }

    private CarMaterialSlot SlotOf(int r, int c, bool left, CarPanelKind? panel)
    {
        BodyColumns cols = grid.Columns;
        if (c < cols.SideBottom) return CarMaterialSlot.Trim;
        if (panel is CarPanelKind.FrontBumper or CarPanelKind.RearBumper)
        {
            bool face = c >= cols.BumperLow;
            return grid.Layout.Spec.Bumpers switch
            {
                BumperStyle.Chrome => face ? CarMaterialSlot.Chrome : CarMaterialSlot.Paint,
                BumperStyle.Plastic => CarMaterialSlot.Trim,
                _ => face ? CarMaterialSlot.Paint : CarMaterialSlot.Trim,
            };
        }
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
        var builder = new BodySurfaceBuilder();
        patch.EmitOffset(builder, -GlassDepth, builder.NewGroup());
        patch.EmitEdge(shell, 0f, -GlassDepth, CarMaterialSlot.Trim, shell.NewGroup());
        Vector3 origin = patch.Center - patch.Facing * GlassDepth;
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
    /// A panel as a solid: its outer skin, an edge folding in by the panel's thickness, and an inner skin on a
    /// coarser grid (every third row and column) that nobody sees up close but keeps a swinging panel solid.
    /// Bumpers stand proud of the body; the other panels shrink a little from their openings to show a
    /// shut line.
    /// </summary>
    private void AddPanel(CarPanelKind kind, GridRect rect, SurfacePatch patch)
    {
        var builder = new BodySurfaceBuilder();
        bool bumper = kind is CarPanelKind.FrontBumper or CarPanelKind.RearBumper;
        BodyLayout layout = grid.Layout;
        Dictionary<(int, int, int), Vector3> inward = patch.BoundaryInwards();
        Vector3 Outer(Vector3 p)
        {
            if (bumper)
            {
                bool face = p.Y >= layout.BumperTopAt(p.Z) - BodyLayout.BumperFace - 0.004f;
                return patch.Offset(p, face ? BumperLift : 0.4f * BumperLift);
            }
            return inward.TryGetValue(SurfacePatch.Key(p), out Vector3 v) ? p + v * ShutLine : p;
        }
        int outer = builder.NewGroup();
        foreach (PatchQuad q in patch.Quads) builder.Quad(Outer(q.A), Outer(q.B), Outer(q.C), Outer(q.D), q.Slot, outer);
        int[] rows = Coarse(rect.Row0, rect.Row1), cols = Coarse(rect.Col0, rect.Col1);
        Vector3 Inner(int r, int c, bool left) => patch.Offset(grid.Point(Snap(rows, r), Snap(cols, c), left), -PanelThickness);
        int inner = builder.NewGroup(), edge = builder.NewGroup();
        bool both = rect.Sides == BodySides.Both;
        int last = grid.Rows.Count - 1;
        foreach (bool left in (ReadOnlySpan<bool>)[false, true])
        {
            if (!rect.Contains(rect.Row0, rect.Col0, left)) continue;
            for (int i = 0; i + 1 < rows.Length; i++)
                for (int j = 0; j + 1 < cols.Length; j++)
                {
                    int r0 = rows[i], r1 = rows[i + 1], c0 = cols[j], c1 = cols[j + 1];
                    Vector3 a = Inner(r0, c0, left), b = Inner(r1, c0, left), c = Inner(r1, c1, left), d = Inner(r0, c1, left);
                    // The grid's winding, turned over to face into the body.
                    if (left) builder.Quad(a, b, c, d, CarMaterialSlot.Trim, inner);
                    else builder.Quad(a, d, c, b, CarMaterialSlot.Trim, inner);
                }
            // Outline edges with the quad each belongs to, running with the right half's winding.
            var edges = new List<((int R, int C) From, (int R, int C) To, (int R, int C) Quad)>();
            if (!(both && rect.Col0 == 0))
                for (int r = rect.Row0; r < rect.Row1; r++) edges.Add(((r, rect.Col0), (r + 1, rect.Col0), (r, rect.Col0)));
            if (!(both && rect.Row1 == last))
                for (int c = rect.Col0; c < rect.Col1; c++) edges.Add(((rect.Row1, c), (rect.Row1, c + 1), (rect.Row1 - 1, c)));
            if (!(both && rect.Col1 == grid.Columns.Centre))
                for (int r = rect.Row0; r < rect.Row1; r++) edges.Add(((r + 1, rect.Col1), (r, rect.Col1), (r, rect.Col1 - 1)));
            if (!(both && rect.Row0 == 0))
                for (int c = rect.Col0; c < rect.Col1; c++) edges.Add(((rect.Row0, c + 1), (rect.Row0, c), (rect.Row0, c)));
            foreach (var (from, to, quad) in edges)
            {
                // The left half is mirrored, so its outline runs the other way.
                var (vi, vj) = left ? (to, from) : (from, to);
                Vector3 i0 = Outer(grid.Point(vi.R, vi.C, left)), j0 = Outer(grid.Point(vj.R, vj.C, left));
                CarMaterialSlot slot = bumper ? SlotOf(quad.R, quad.C, left, kind) : CarMaterialSlot.Trim;
                builder.Quad(i0, Inner(vi.R, vi.C, left), Inner(vj.R, vj.C, left), j0, slot, edge);
            }
        }
        PanelBuilders[kind] = builder;
        PanelGeometry[kind] = patch;
    }

    /// <summary>Every third index from <paramref name="first"/>, always ending on <paramref name="last"/>.</summary>
    private static int[] Coarse(int first, int last)
    {
        var list = new List<int>();
        for (int i = first; i < last; i += 3) list.Add(i);
        if (list.Count > 1 && last - list[^1] < 2) list.RemoveAt(list.Count - 1);
        list.Add(last);
        return list.ToArray();
    }

    private static int Snap(int[] coarse, int index)
    {
        int best = coarse[0];
        foreach (int c in coarse)
            if (Math.Abs(c - index) < Math.Abs(best - index)) best = c;
        return best;
    }

    /// <summary>Patches of the panels, kept until the fittings are on and the panels are finished.</summary>
    public Dictionary<CarPanelKind, SurfacePatch> PanelGeometry { get; } = new();

    /// <summary>Turns the panel builders (fittings added) into panels with their hinges.</summary>
    public void FinishPanels()
    {
        foreach (var (kind, _) in regions.Panels)
        {
            if (!PanelBuilders.TryGetValue(kind, out BodySurfaceBuilder? builder)) continue;
            SurfacePatch patch = PanelGeometry[kind];
            Vector3 origin = patch.Center;
            Mesh mesh = builder.ToMesh(kind.ToString(), origin);
            var hinges = new List<PanelHinge>();
            foreach (var (anchor, free, open, max) in HingeLines(kind, patch))
                hinges.Add(MakeHinge(anchor - origin, free - origin, open, max));
            var checks = CheckPoints(patch, origin);
            float mass = Math.Clamp(Area(patch) * PanelDensity, 3f, 35f);
            Panels.Add(new CarPanel(kind, new CarPart(kind.ToString(), mesh, origin), hinges, checks, mass));
        }
    }

    /// <summary>Hinge point, a point on the free edge, the way the free edge moves when opening, and the swing.</summary>
    private static IEnumerable<(Vector3 Anchor, Vector3 Free, Vector3 Open, float Max)> HingeLines(CarPanelKind kind, SurfacePatch patch)
    {
        List<Vector3> edge = EdgePoints(patch);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in edge) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 Mean(Func<Vector3, bool> where)
        {
            Vector3 sum = Vector3.Zero;
            int n = 0;
            foreach (Vector3 p in edge)
                if (where(p)) { sum += p; n++; }
            return n > 0 ? sum / n : (min + max) * 0.5f;
        }
        float band = 0.06f;
        switch (kind)
        {
            case CarPanelKind.DoorRight:
            case CarPanelKind.DoorLeft:
                {
                    float outward = kind == CarPanelKind.DoorRight ? 1f : -1f;
                    Vector3 front = Mean(p => p.Z > max.Z - band), back = Mean(p => p.Z < min.Z + band);
                    yield return (front, back, new Vector3(outward, 0f, 0f), 75f);
                    break;
                }
            case CarPanelKind.Bonnet:
                yield return (Mean(p => p.Z < min.Z + band), Mean(p => p.Z > max.Z - band), Vector3.UnitY, 80f);
                break;
            case CarPanelKind.Boot:
                yield return (Mean(p => p.Z > max.Z - band), Mean(p => p.Z < min.Z + band), Vector3.UnitY, 80f);
                break;
            case CarPanelKind.Tailgate:
                {
                    Vector3 top = Mean(p => p.Y > max.Y - band), bottom = Mean(p => p.Y < min.Y + band);
                    // A pickup's tailgate drops down; a hatch's lower tailgate lifts.
                    bool dropsDown = bottom.Z < top.Z - 0.04f || patch.Facing.Y > 0.5f;
                    if (dropsDown) yield return (bottom, top, -Vector3.UnitZ, 90f);
                    else yield return (top, bottom, -Vector3.UnitZ, 85f);
                    break;
                }
            default:
                {
                    float outward = kind == CarPanelKind.FrontBumper ? 1f : -1f;
                    Vector3 right = Mean(p => p.X > max.X - band), left = Mean(p => p.X < min.X + band);
                    yield return (right, left, new Vector3(0f, 0f, outward), 60f);
                    yield return (left, right, new Vector3(0f, 0f, outward), 60f);
                    break;
                }
        }
    }

    private static PanelHinge MakeHinge(Vector3 anchor, Vector3 free, Vector3 open, float max)
    {
        Vector3 arm = free - anchor;
        Vector3 axis = Vector3.Cross(arm, open);
        // The axis whose positive turn moves the free edge the opening way.
        axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        Vector3 moved = Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(axis, 0.1f));
        if (Vector3.Dot(moved - arm, open) < 0f) axis = -axis;
        // Doors and bumpers swing about upright axes, lids about crosswise ones.
        axis = SnapToMainAxis(axis);
        moved = Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(axis, 0.1f));
        if (Vector3.Dot(moved - arm, open) < 0f) axis = -axis;
        return new PanelHinge(anchor, axis, 0f, max);
    }

    private static Vector3 SnapToMainAxis(Vector3 v)
    {
        Vector3 a = Vector3.Abs(v);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector3(MathF.Sign(v.X), 0f, 0f);
        if (a.Y >= a.Z) return new Vector3(0f, MathF.Sign(v.Y), 0f);
        return new Vector3(0f, 0f, MathF.Sign(v.Z));
    }

    private static List<Vector3> EdgePoints(SurfacePatch patch)
    {
        var points = new List<Vector3>();
        foreach (var (from, _) in patch.BoundaryEdges()) points.Add(from);
        return points;
    }

    private static IReadOnlyList<Vector3> CheckPoints(SurfacePatch patch, Vector3 origin)
    {
        var vertices = new List<Vector3>();
        foreach (PatchQuad q in patch.Quads) { vertices.Add(q.A); vertices.Add(q.C); }
        Vector3 centre = patch.Center;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in vertices) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 half = (max - min) * 0.35f;
        var targets = new List<Vector3> { centre };
        for (int axis = 0; axis < 3; axis++)
        {
            if (half[axis] < 0.1f) continue;
            Vector3 step = Vector3.Zero;
            step[axis] = half[axis];
            targets.Add(centre + step);
            targets.Add(centre - step);
        }
        var result = new List<Vector3>();
        foreach (Vector3 t in targets)
        {
            Vector3 best = vertices[0];
            foreach (Vector3 p in vertices)
                if (Vector3.DistanceSquared(p, t) < Vector3.DistanceSquared(best, t)) best = p;
            result.Add(best - origin);
        }
        return result;
    }

    private static float Area(SurfacePatch patch)
    {
        float area = 0f;
        foreach (PatchQuad q in patch.Quads)
            area += 0.5f * (Vector3.Cross(q.B - q.A, q.C - q.A).Length() + Vector3.Cross(q.C - q.A, q.D - q.A).Length());
        return area;
    }

    private static bool TryFind<TKind>(List<(TKind Kind, GridRect Rect)> list, int r, int c, bool left, out TKind kind)
    {
        foreach (var (k, rect) in list)
            if (rect.Contains(r, c, left)) { kind = k; return true; }
        kind = default!;
        return false;
    }

    private static SurfacePatch Patch<TKind>(Dictionary<TKind, SurfacePatch> patches, TKind kind) where TKind : notnull
    {
        if (!patches.TryGetValue(kind, out SurfacePatch? patch)) patches[kind] = patch = new SurfacePatch();
        return patch;
    }
}

/*
 * Walks the quads of the body grid and gives each a material slot and a group, so that one mesh
 * carries the entire body. BodyRegions supplies the rectangles for panes, grille, lamps and
 * panels, and the first match decides, in the order underside, glass, grille, lamp, bumper, paint.
 * The surface builder collects the quads and yields the mesh at the end, so the groups are
 * allocated before the walk starts.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The whole car body for distance in one mesh: the coarse grid with glass, lamps, grille and bumpers as
/// submeshes of their slots instead of separate parts.
/// </summary>
internal static class DistantBodyAssembler
{
    public static Mesh Build(BodyGrid grid)
    {
        var regions = new BodyRegions(grid);
        var b = new BodySurfaceBuilder { MirroredHalves = true };
        int body = b.NewGroup(), under = b.NewGroup(), glass = b.NewGroup(), grille = b.NewGroup();
        var lampGroups = new int[regions.Lamps.Count];
        for (int i = 0; i < lampGroups.Length; i++) lampGroups[i] = b.NewGroup();
        BodyColumns cols = grid.Columns;
        CarMaterialSlot bumper = grid.Layout.Spec.Bumpers switch
        {
            BumperStyle.Chrome => CarMaterialSlot.Chrome,
            BumperStyle.Plastic => CarMaterialSlot.Trim,
            _ => CarMaterialSlot.Paint,
        };
        for (int r = 0; r + 1 < grid.Rows.Count; r++)
            for (int c = 0; c + 1 < cols.Count; c++)
                foreach (bool left in (ReadOnlySpan<bool>)[false, true])
                {
                    // Column 0 is the floor strip, which FloorQuad returns without taking a side,
                    // so the left pass would add the same quad twice.
                    if (c == 0 && left) continue;
                    Vector3 a, bb, cc, d;
                    if (c == 0) grid.FloorQuad(r, out a, out bb, out cc, out d);
                    else grid.Quad(r, c, left, out a, out bb, out cc, out d);
                    CarMaterialSlot slot = CarMaterialSlot.Paint;
                    int group = body;
                    Color? color = null;
                    if (c < cols.SideBottom) { slot = CarMaterialSlot.Trim; group = under; }
                    else if (Find(regions.Panes, r, c, left)) { slot = CarMaterialSlot.Glass; group = glass; }
                    else if (regions.Grille.Contains(r, c, left)) { slot = CarMaterialSlot.Trim; group = grille; }
                    else
                    {
                        // There is no break, so where lamp rectangles overlap the last one in the
                        // list gives the group and lens colour.
                        for (int i = 0; i < regions.Lamps.Count; i++)
                            if (regions.Lamps[i].Rect.Contains(r, c, left))
                            {
                                slot = CarMaterialSlot.Lamp;
                                group = lampGroups[i];
                                color = regions.Lamps[i].Lens;
                            }
                        // A lamp inside a bumper rectangle stays a lamp because its slot is no
                        // longer Paint. Bumper quads change only their slot and remain in the body
                        // group.
                        if (slot == CarMaterialSlot.Paint && IsBumper(regions, r, c, left)) slot = bumper;
                    }
                    b.Quad(a, bb, cc, d, slot, group, color ?? Color.White);
                }
        return b.ToMesh("Body (distant)");
    }

    private static bool Find(List<(GlassPaneKind Kind, GridRect Rect)> panes, int r, int c, bool left)
    {
        foreach (var (_, rect) in panes)
            if (rect.Contains(r, c, left)) return true;
        return false;
    }

    private static bool IsBumper(BodyRegions regions, int r, int c, bool left)
    {
        // The "or" belongs to the pattern, so the rectangle test applies to both bumper kinds.
        foreach (var (kind, rect) in regions.Panels)
            if (kind is CarPanelKind.FrontBumper or CarPanelKind.RearBumper && rect.Contains(r, c, left)) return true;
        return false;
    }
}

/*
 * Builds one table of prop specs, indexed by the numeric value of PropKind, and hands out shared
 * entries from it. The first lookup runs the builder, which pairs each mesh from PropMeshes with
 * hand-written collision boxes; later lookups only index the array. PropPlacement.Covers tests
 * against these boxes, so resizing one also changes that prop's footprint.
 */
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>The <see cref="PropSpec"/> of every <see cref="PropKind"/>, built once.</summary>
internal static class PropCatalog
{
    private static readonly Lazy<PropSpec[]> specs = new(Build);

    /// <summary>Clear width between a gantry's posts.</summary>
    public const float GantrySpan = 20f;

    public static PropSpec Spec(PropKind kind) => specs.Value[(int)kind];

    private static PropSpec[] Build()
    {
        // Indexing by kind works only while the enum's values run from 0 without gaps; a kind
        // given no entry below would stay null.
        var all = new PropSpec[Enum.GetValues<PropKind>().Length];
        all[(int)PropKind.ConcreteBarrier] = new(PropMeshes.Barrier(), new(0f, 0.45f, 0f), new(0.6f, 0.9f, 3f), 170f, 0f, false);
        all[(int)PropKind.TyreStack] = new(PropMeshes.TyreStack(), new(0f, 0.45f, 0f), new(1.1f, 0.9f, 1.1f), 140f, 60f, false);
        all[(int)PropKind.Container] = new(PropMeshes.Container(6.06f), new(0f, 1.3f, 0f), new(2.44f, 2.59f, 6.06f), 400f, 0f, true);
        all[(int)PropKind.LongContainer] = new(PropMeshes.Container(12.19f), new(0f, 1.3f, 0f), new(2.44f, 2.59f, 12.19f), 400f, 0f, true);
        all[(int)PropKind.Cone] = new(PropMeshes.Cone(), new(0f, 0.375f, 0f), new(0.4f, 0.75f, 0.4f), 70f, 3f, false);
        all[(int)PropKind.HayBale] = new(PropMeshes.HayBale(), new(0f, 0.75f, 0f), new(1.2f, 1.5f, 1.5f), 150f, 250f, false);
        // Only the trunk collides; the needles, up to 2.6 m out, do not.
        all[(int)PropKind.Tree] = new(PropMeshes.Tree(), new(0f, 1.5f, 0f), new(0.6f, 3f, 0.6f), 450f, 0f, true);
        all[(int)PropKind.Warehouse] = new(PropMeshes.Warehouse(), new(0f, 5f, 0f), new(30f, 10f, 20f), 900f, 0f, true);
        all[(int)PropKind.ControlTower] = new(PropMeshes.ControlTower(), new(0f, 8f, 0f), new(4f, 16f, 4f), 900f, 0f, true);
        // The tiers step back towards -z, so the box is shifted to span z from -11 to 1.
        all[(int)PropKind.Grandstand] = new(PropMeshes.Grandstand(), new(0f, 5f, -5f), new(50f, 10f, 12f), 900f, 0f, true);
        all[(int)PropKind.LightTower] = new(PropMeshes.LightTower(), new(0f, 10f, 0f), new(0.6f, 20f, 0.6f), 900f, 0f, true);
        all[(int)PropKind.Billboard] = new(PropMeshes.Billboard(new Color(0.9f, 0.2f, 0.1f)), new(0f, 4f, 0f), new(12f, 8f, 0.4f), 600f, 0f, true);
        // Separate boxes keep the opening passable: the beam's underside is at 6.6 - 0.7 = 5.9 m,
        // above CarHeight, so Covers counts only the posts.
        all[(int)PropKind.Gantry] = new(PropMeshes.Gantry(GantrySpan), new[]
        {
            new PropBox(new(-GantrySpan * 0.5f, 3.5f, 0f), new(0.7f, 7f, 0.7f)),
            new PropBox(new(GantrySpan * 0.5f, 3.5f, 0f), new(0.7f, 7f, 0.7f)),
            new PropBox(new(0f, 6.6f, 0f), new(GantrySpan + 0.7f, 1.4f, 0.8f)),
        }, 900f, 0f, true);
        all[(int)PropKind.Flag] = new(PropMeshes.Flag(), new(0f, 3f, 0f), new(0.2f, 6f, 0.2f), 300f, 0f, false);
        return all;
    }
}

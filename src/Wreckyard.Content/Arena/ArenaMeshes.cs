using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// The arena's ground chunks (every level of detail), loop and ramp meshes, built once per process and
/// shared by every build of the scene; nothing edits them. The chunks, only ever seen, are built when first asked for.
/// </summary>
internal sealed class ArenaMeshes
{
    private static readonly Lazy<ArenaMeshes> shared = new(() => new ArenaMeshes());

    private readonly Lazy<Mesh[][]> chunks = new(BuildChunks);

    private ArenaMeshes()
    {
        Loop = LoopMeshes.Shape(LoopLaneShift);
        LoopVisual = LoopMeshes.Visual(Loop);
        LoopCollider = LoopMeshes.Collider(Loop);
        Ramps = new Mesh[StuntParkRamps.All.Count];
        for (int i = 0; i < Ramps.Length; i++)
        {
            RampPlacement r = StuntParkRamps.All[i];
            Ramps[i] = RampMeshes.Build(r.Profile, r.Width, r.Top, r.Side, r.Name);
        }
    }

    public static ArenaMeshes Shared => shared.Value;

    /// <summary>Chunk (x, z) at index z × chunks-per-side + x, finest level first; built when first asked for.</summary>
    public Mesh[][] Chunks => chunks.Value;

    public LoopShape Loop { get; }

    public Mesh LoopVisual { get; }

    public Mesh LoopCollider { get; }

    /// <summary>One mesh per entry of <see cref="StuntParkRamps.All"/>, in the same order.</summary>
    public Mesh[] Ramps { get; }

    private static Mesh[][] BuildChunks()
    {
        ArenaGround ground = ArenaGround.Shared;
        var decals = new GroundDecals(Corner, GroundChunks.ChunkSize, GroundChunks.ChunksPerSide);
        RoadPainter.PaintAll(decals);
        const int n = GroundChunks.ChunksPerSide;
        var all = new Mesh[n * n][];
        Parallel.For(0, n * n, i =>
        {
            var levels = new Mesh[GroundChunks.Details.Length];
            for (int l = 0; l < levels.Length; l++) levels[l] = GroundChunks.Build(ground, decals, i % n, i / n, GroundChunks.Details[l]);
            all[i] = levels;
        });
        return all;
    }
}

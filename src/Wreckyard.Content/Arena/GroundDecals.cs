using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// One flat piece of paint lying on the ground: four corners, clockwise seen from above, and a colour.
/// <paramref name="Fine"/> marks thin paint (lines, marks) that only the nearest ground detail draws.
/// </summary>
public readonly record struct DecalQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color, bool Fine);

/// <summary>
/// Paint that lies a few centimetres above the ground — the crisp asphalt of roads and plaza, lines, kerbs,
/// skid marks — sorted into the ground chunks so that each chunk draws its own share.
/// </summary>
public sealed class GroundDecals
{
    private readonly List<DecalQuad>[] chunks;
    private readonly int chunksPerSide;
    private readonly float chunkSize;
    private readonly Vector2 corner;

    public GroundDecals(Vector2 corner, float chunkSize, int chunksPerSide)
    {
        this.corner = corner;
        this.chunkSize = chunkSize;
        this.chunksPerSide = chunksPerSide;
        chunks = new List<DecalQuad>[chunksPerSide * chunksPerSide];
        for (int i = 0; i < chunks.Length; i++) chunks[i] = new List<DecalQuad>();
    }

    public int Count { get; private set; }

    /// <summary>Adds a quad to the chunk under its centre; corners may come in either winding.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, bool fine = false)
    {
        // Keep the front face up.
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, d) = (d, b);
        Vector3 center = (a + b + c + d) * 0.25f;
        int x = Math.Clamp((int)((center.X - corner.X) / chunkSize), 0, chunksPerSide - 1);
        int z = Math.Clamp((int)((center.Z - corner.Y) / chunkSize), 0, chunksPerSide - 1);
        chunks[z * chunksPerSide + x].Add(new DecalQuad(a, b, c, d, color, fine));
        Count++;
    }

    public IReadOnlyList<DecalQuad> InChunk(int x, int z) => chunks[z * chunksPerSide + x];

    /// <summary>Adds the quads of one chunk to <paramref name="builder"/>, lit as the ground beneath; thin paint only with <paramref name="fine"/>.</summary>
    public void AppendTo(MeshBuilder builder, int x, int z, bool fine)
    {
        foreach (DecalQuad q in InChunk(x, z))
        {
            if (q.Fine && !fine) continue;
            int i = builder.AddVertex(q.A, ArenaHeights.NormalAt(q.A.X, q.A.Z), new Vector2(q.A.X, q.A.Z), q.Color);
            builder.AddVertex(q.B, ArenaHeights.NormalAt(q.B.X, q.B.Z), new Vector2(q.B.X, q.B.Z), q.Color);
            builder.AddVertex(q.C, ArenaHeights.NormalAt(q.C.X, q.C.Z), new Vector2(q.C.X, q.C.Z), q.Color);
            builder.AddVertex(q.D, ArenaHeights.NormalAt(q.D.X, q.D.Z), new Vector2(q.D.X, q.D.Z), q.Color);
            builder.AddQuad(i, i + 1, i + 2, i + 3);
        }
    }
}

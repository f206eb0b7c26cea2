using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>What a decal is: asphalt (coloured like the asphalt at each corner), or paint of its own colour.</summary>
internal enum DecalKind
{
    Asphalt,
    /// <summary>Broad paint — kerbs, the start line — drawn with the asphalt.</summary>
    Paint,
    /// <summary>Thin paint — lines, boxes, skid marks — that only the nearest ground detail draws.</summary>
    FinePaint,
}

/// <summary>One flat piece lying on the ground: four corners, clockwise seen from above, its kind and colour.</summary>
internal readonly record struct DecalQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color, DecalKind Kind);

/// <summary>
/// Paint that lies a few centimetres above the ground — the crisp asphalt of roads and plaza, lines, kerbs,
/// skid marks — sorted into the ground chunks so that each chunk draws its own share.
/// </summary>
internal sealed class GroundDecals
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

    /// <summary>Adds a quad to the chunk under its centre; corners may come in either winding.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, DecalKind kind)
    {
        // Keep the front face up.
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, d) = (d, b);
        Vector3 center = (a + b + c + d) * 0.25f;
        int x = Math.Clamp((int)((center.X - corner.X) / chunkSize), 0, chunksPerSide - 1);
        int z = Math.Clamp((int)((center.Z - corner.Y) / chunkSize), 0, chunksPerSide - 1);
        chunks[z * chunksPerSide + x].Add(new DecalQuad(a, b, c, d, color, kind));
    }

    private List<DecalQuad> InChunk(int x, int z) => chunks[z * chunksPerSide + x];

    /// <summary>Adds the quads of one chunk to <paramref name="builder"/>, lit as the ground beneath; thin paint only with <paramref name="fine"/>.</summary>
    public void AppendTo(MeshBuilder builder, int x, int z, bool fine)
    {
        foreach (DecalQuad q in InChunk(x, z))
        {
            if (q.Kind == DecalKind.FinePaint && !fine) continue;
            int i = Corner(builder, q.A, q);
            Corner(builder, q.B, q);
            Corner(builder, q.C, q);
            Corner(builder, q.D, q);
            builder.AddQuad(i, i + 1, i + 2, i + 3);
        }
    }

    private static int Corner(MeshBuilder builder, Vector3 p, in DecalQuad q)
    {
        Color color = q.Kind == DecalKind.Asphalt ? ArenaPaint.ColorAt(p.X, p.Z, AsphaltOnly) : q.Color;
        return builder.AddVertex(p, ArenaHeights.NormalAt(p.X, p.Z), new Vector2(p.X, p.Z), color);
    }

    private static readonly SurfaceWeights AsphaltOnly = new(1f, 0f, 0f, 0f);
}

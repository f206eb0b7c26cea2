using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using EngineColor = Wreckyard.Engine.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws many trails as one triangle strip per draw: each trail's ribbon is laid after the last one's, joined by
/// two collapsed vertex pairs so the triangles bridging them have no area. A software rasteriser pays per draw
/// call, so a field of cars with a tyre mark under every wheel still costs one or two draws.
/// </summary>
internal sealed class TrailBatch : IDisposable
{
    /// <summary>Vertex pairs in one strip mesh: 16-bit indices reach 32 768 pairs.</summary>
    public const int PairsPerStrip = 8192;

    private readonly List<RlMesh> strips = new();
    private Vector3[] ribbon = new Vector3[512];
    private EngineColor[] ribbonColors = new EngineColor[512];
    private readonly Vector3[] positions = new Vector3[PairsPerStrip * 2];
    private readonly EngineColor[] colors = new EngineColor[PairsPerStrip * 2];
    private int pairs;
    private int stripIndex;
    private int draws;

    /// <summary>Draws since <see cref="BeginFrame"/>.</summary>
    public int Draws => draws;

    public void BeginFrame() => draws = 0;

    /// <summary>
    /// Draws every trail of <paramref name="trails"/> with the given alignment, with the lit shader already bound and
    /// set to unlit vertex colours. Returns the triangles drawn.
    /// </summary>
    public int Draw(List<TrailRenderer> trails, TrailAlignment alignment, Vector3 eye, LitShader shader)
    {
        pairs = 0;
        stripIndex = 0;
        int triangles = 0;
        for (int t = 0; t < trails.Count; t++)
        {
            TrailRenderer trail = trails[t];
            if (trail.Alignment != alignment) continue;
            int points = Math.Min(trail.RibbonPointCount, trail.MaxPoints + 1);
            if (points < 2) continue;
            if (ribbon.Length < points * 2)
            {
                ribbon = new Vector3[points * 4];
                ribbonColors = new EngineColor[points * 4];
            }
            points = trail.BuildRibbon(eye, ribbon, ribbonColors);
            if (points < 2) continue;
            // A ribbon longer than a whole strip is cut to the strip's size.
            points = Math.Min(points, PairsPerStrip - 2);
            if (pairs + points + 2 > PairsPerStrip) triangles += Flush(shader);
            if (pairs > 0) Collapse(ribbon[0]);
            Array.Copy(ribbon, 0, positions, pairs * 2, points * 2);
            Array.Copy(ribbonColors, 0, colors, pairs * 2, points * 2);
            pairs += points;
            Collapse(ribbon[points * 2 - 2]);
        }
        return triangles + Flush(shader);
    }

    // A pair with both vertices on one point: the triangles to and from it have no area.
    private void Collapse(Vector3 at)
    {
        positions[pairs * 2] = positions[pairs * 2 + 1] = at;
        colors[pairs * 2] = colors[pairs * 2 + 1] = default;
        pairs++;
    }

    private int Flush(LitShader shader)
    {
        int used = pairs;
        pairs = 0;
        if (used < 2) return 0;
        RlMesh strip = StripAt(stripIndex++);
        positions.AsSpan(0, used * 2).CopyTo(strip.VerticesAs<Vector3>());
        Span<byte> bytes = strip.ColorsAs<byte>();
        for (int i = 0; i < used * 2; i++)
        {
            EngineColor c = colors[i];
            bytes[4 * i] = GpuMeshCache.ToByte(c.R);
            bytes[4 * i + 1] = GpuMeshCache.ToByte(c.G);
            bytes[4 * i + 2] = GpuMeshCache.ToByte(c.B);
            bytes[4 * i + 3] = GpuMeshCache.ToByte(c.A);
        }
        unsafe
        {
            Raylib.UpdateMeshBuffer(strip, RlMesh.VboIdIndexVertices, strip.Vertices, used * 2 * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(strip, RlMesh.VboIdIndexColors, strip.Colors, used * 2 * 4, 0);
        }
        strip.TriangleCount = (used - 1) * 2;
        shader.Draw.Draw(strip, Matrix4x4.Identity);
        draws++;
        return strip.TriangleCount;
    }

    // Strips are made once and kept: a frame with more marks than one strip holds uses a second one.
    private RlMesh StripAt(int index)
    {
        while (strips.Count <= index) strips.Add(BuildStrip(PairsPerStrip));
        return strips[index];
    }

    private static RlMesh BuildStrip(int points)
    {
        var mesh = new RlMesh(points * 2, (points - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i + 1 < points; i++)
        {
            int a = 2 * i, t = 6 * i;
            indices[t] = (ushort)a; indices[t + 1] = (ushort)(a + 1); indices[t + 2] = (ushort)(a + 3);
            indices[t + 3] = (ushort)a; indices[t + 4] = (ushort)(a + 3); indices[t + 5] = (ushort)(a + 2);
        }
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (RlMesh strip in strips) Raylib.UnloadMesh(strip);
        strips.Clear();
    }
}

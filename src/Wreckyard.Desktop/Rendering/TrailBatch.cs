using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using EngineColor = Wreckyard.Engine.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Draws trails as triangle strips. Each trail gets a dynamic mesh sized for its most points, rewritten
/// each frame it is seen; meshes of trails that went away are recycled.
/// </summary>
internal sealed class TrailBatch : IDisposable
{
    private readonly Dictionary<TrailRenderer, Strip> strips = new(ReferenceEqualityComparer.Instance);
    private readonly List<TrailRenderer> gone = new();
    private Vector3[] positions = new Vector3[256];
    private EngineColor[] colors = new EngineColor[256];
    private int frame;

    private sealed class Strip
    {
        public RlMesh Mesh;
        public int Capacity;
        public int LastFrame;
    }

    /// <summary>Draws one trail with the lit shader, already bound and set to unlit vertex colours.</summary>
    public void Draw(TrailRenderer trail, Vector3 eye, LitShader shader)
    {
        int points = Math.Min(trail.RibbonPointCount, trail.MaxPoints + 1);
        if (points < 2) return;
        if (positions.Length < points * 2)
        {
            positions = new Vector3[points * 4];
            colors = new EngineColor[points * 4];
        }
        points = trail.BuildRibbon(eye, positions, colors);
        if (points < 2) return;

        Strip strip = StripFor(trail, points);
        strip.LastFrame = frame;
        positions.AsSpan(0, points * 2).CopyTo(strip.Mesh.VerticesAs<Vector3>());
        Span<byte> bytes = strip.Mesh.ColorsAs<byte>();
        for (int i = 0; i < points * 2; i++)
        {
            EngineColor c = colors[i];
            bytes[4 * i] = GpuMeshCache.ToByte(c.R);
            bytes[4 * i + 1] = GpuMeshCache.ToByte(c.G);
            bytes[4 * i + 2] = GpuMeshCache.ToByte(c.B);
            bytes[4 * i + 3] = GpuMeshCache.ToByte(c.A);
        }
        unsafe
        {
            Raylib.UpdateMeshBuffer(strip.Mesh, RlMesh.VboIdIndexVertices, strip.Mesh.Vertices, points * 2 * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(strip.Mesh, RlMesh.VboIdIndexColors, strip.Mesh.Colors, points * 2 * 4, 0);
        }

        RlMesh visible = strip.Mesh;
        visible.TriangleCount = (points - 1) * 2;
        shader.Draw.Draw(visible, Matrix4x4.Identity);
    }

    private Strip StripFor(TrailRenderer trail, int points)
    {
        int capacity = Math.Max(points, trail.MaxPoints + 1);
        if (strips.TryGetValue(trail, out Strip? strip) && strip.Capacity >= points) return strip;
        if (strip is not null) Raylib.UnloadMesh(strip.Mesh);
        strip ??= new Strip();
        strip.Capacity = capacity;
        strip.Mesh = BuildStrip(capacity);
        strips[trail] = strip;
        return strip;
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

    /// <summary>Once per drawn frame: frees strips of trails not drawn for a few seconds.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (trail, strip) in strips)
            if (frame - strip.LastFrame > 600 || trail.IsDestroyed) gone.Add(trail);
        for (int i = 0; i < gone.Count; i++)
        {
            Raylib.UnloadMesh(strips[gone[i]].Mesh);
            strips.Remove(gone[i]);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (Strip strip in strips.Values) Raylib.UnloadMesh(strip.Mesh);
        strips.Clear();
    }
}

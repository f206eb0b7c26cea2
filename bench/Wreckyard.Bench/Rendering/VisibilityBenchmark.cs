/*
 * Times the visibility computation alone, over a fixed scatter of renderers seen by two cameras.
 * Setup fills the scene, remembers the transforms that will move, and steps the host ten times
 * before timing starts. Each benchmark call shifts those transforms, then asks the renderer for
 * visibility directly, without a host step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Rendering;

/// <summary>
/// The engine's visibility pass: renderers scattered over a field, two cameras (split screen), some renderers
/// moving each frame so their bounds are recomputed, a level-of-detail group on every fourth.
/// </summary>
[MemoryDiagnoser]
public class VisibilityBenchmark
{
    private HeadlessHost host = null!;
    private readonly List<Transform> movers = new();
    private float t;

    [Params(500)]
    public int Renderers;

    [Params(0, 50)]
    public int Moving;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Two opposite corners are enough to give bounds of one unit a side; the mesh has no
        // triangles set here.
        var mesh = new Mesh("Cube") { Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) } };
        mesh.RecalculateBounds();
        var coarse = mesh.Clone("Coarse");
        // The fixed seed repeats the same scatter, keeping runs comparable.
        var random = new Random(1);
        for (int i = 0; i < Renderers; i++)
        {
            var o = new SceneObject("R" + i);
            o.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f);
            o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
            o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material());
            if (i % 4 == 0) o.AddComponent<LodGroup>(g => g.Levels = new[] { new LodLevel(null, 30f), new LodLevel(coarse, 90f) });
            // The first renderers created become the movers; with Moving at 0 the list stays empty
            // and nothing shifts.
            if (movers.Count < Moving) movers.Add(o.Transform);
        }
        AddCamera(new Vector3(0, 5, -50), new ViewportRect(0f, 0f, 0.5f, 1f));
        AddCamera(new Vector3(0, 5, 50), new ViewportRect(0.5f, 0f, 0.5f, 1f)).Transform.LookAt(Vector3.Zero);
        host.Step(10);
    }

    private static Camera AddCamera(Vector3 position, ViewportRect rect)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.LookAt(new Vector3(0, 0, 0));
        return o.AddComponent<Camera>(c => c.Rect = rect);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int VisibilityPass()
    {
        t += 0.016f;
        // Each step is at most 1 cm and the sine reverses it, so a mover swings over about 1.25 m
        // (2 × 0.01 / 0.016) instead of drifting away.
        for (int i = 0; i < movers.Count; i++) movers[i].Position += new Vector3(MathF.Sin(t + i) * 0.01f, 0f, 0f);
        host.Runtime.Rendering.ComputeVisibility();
        return host.Runtime.Rendering.Cameras[0].VisibleRendererCount;
    }
}

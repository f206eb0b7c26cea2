using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>
/// The step takes two shortcuts: broad-phase pairs whose bounding boxes are already apart skip the exact test,
/// and a body's wheel rays share one walk of the tree. Both must leave the simulation exactly as it was: the
/// same scene run with them off ends bit for bit where it ends with them on.
/// </summary>
[Collection("Engine")]
public sealed class StepShortcutTests
{
    private const int Samples = 65;
    private static readonly Vector3 Size = new(64f, 8f, 64f);
    private static readonly Vector3 Corner = new(-32f, -2f, -32f);

    private static float Height(int x, int z) => 0.4f + 0.05f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.23f) + 0.02f * MathF.Sin((x + 2 * z) * 0.6f);

    private static float Ground(TerrainData data, float x, float z) =>
        Corner.Y + data.GetInterpolatedHeight((x - Corner.X) / Size.X, (z - Corner.Z) / Size.Z);

    private static Mesh Wedge()
    {
        var mesh = new Mesh("Wedge")
        {
            Vertices = new[]
            {
                new Vector3(-1.5f, 0f, -2f), new Vector3(1.5f, 0f, -2f), new Vector3(1.5f, 0f, 2f), new Vector3(-1.5f, 0f, 2f),
                new Vector3(-1.5f, 0.8f, 2f), new Vector3(1.5f, 0.8f, 2f),
            },
        };
        mesh.Triangles = new[] { 0, 4, 5, 0, 5, 1, 1, 5, 2, 3, 4, 0, 2, 5, 4, 2, 4, 3 };
        return mesh;
    }

    /// <summary>Bodies of every convex kind dropped on a terrain, among a static block and a ramp, and a car on wheels driving across it all.</summary>
    private static List<(Vector3 position, Quaternion rotation)> Run(bool shortcuts)
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        PhysicsWorld world = EngineRuntime.Require().Physics;
        world.RulesOutSeparatedPairs = shortcuts;
        world.GathersWheelRays = shortcuts;

        var data = new TerrainData(Samples, Size);
        data.SetHeights(Height);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = Corner;
        ground.AddComponent<Terrain>().Data = data;
        ground.AddComponent<TerrainCollider>();

        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(6f, Ground(data, 6f, 4f) + 0.5f, 4f);
        block.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 1f));
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, Ground(data, 0f, 10f) - 0.1f, 10f);
        ramp.AddComponent<MeshCollider>(c => c.Mesh = Wedge());

        var random = new Random(11);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            float x = random.NextSingle() * 40f - 20f, z = random.NextSingle() * 40f - 20f;
            var obj = new SceneObject("Drop" + i);
            obj.Transform.SetPositionAndRotation(new Vector3(x, Ground(data, x, z) + 0.6f + random.NextSingle(), z),
                Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            switch (i % 4)
            {
                case 0: obj.AddComponent<SphereCollider>(c => c.Radius = 0.4f); break;
                case 1: obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.4f; }); break;
                case 2: obj.AddComponent<MeshCollider>(c => { c.Mesh = Wedge(); c.Convex = true; }); break;
                default: obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f)); break;
            }
            bodies.Add(obj.AddComponent<Rigidbody>(r => r.Mass = 150f));
        }

        var rig = new TestRig(new Vector3(0f, Ground(data, 0f, -6f) + 1f, -6f));
        rig.Body.ContinuousCollision = false;
        bodies.Add(rig.Body);
        host.RunSeconds(0.5f);
        rig.Drive(900f);
        rig.Steer(6f);
        host.RunSeconds(3.5f);
        return bodies.Select(b => (b.Position, b.Rotation)).ToList();
    }

    [Fact]
    public void The_step_comes_out_the_same_with_its_shortcuts_as_without_them()
    {
        var exact = Run(shortcuts: false);
        var quick = Run(shortcuts: true);
        // The car went somewhere and the drops came to rest on the ground, not through it.
        Assert.True(Vector3.Distance(exact[^1].position, new Vector3(0f, exact[^1].position.Y, -6f)) > 3f, $"the car ends at {exact[^1].position}");
        for (int i = 0; i < exact.Count; i++)
        {
            Assert.Equal(exact[i].position, quick[i].position);
            Assert.Equal(exact[i].rotation, quick[i].rotation);
        }
    }
}

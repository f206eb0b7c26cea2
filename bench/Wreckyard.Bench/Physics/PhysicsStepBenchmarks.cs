/*
 * Times a physics step two ways, once through the engine's PhysicsWorld and once on a plain
 * Jitter2 World. Each benchmark has its own targeted setup and cleanup, so a run fills only the
 * fields its own side uses, and the step methods rely on that setup having assigned them. Both
 * setups place bodies with the same Position grid, then call their own benchmark method repeatedly
 * to warm the scene up before timing starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Physics;

/// <summary>
/// One 0.02 s physics step with N four-wheel rigs (engine: bodies on ray-cast wheels, 4 ground rays per rig)
/// next to bare Jitter2 stepping the same boxes driven along the ground, with the same number of rays.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private const float Dt = 0.02f;

    [Params(1, 8, 32)]
    public int Rigs;

    [Params(false, true)]
    public bool Multithreaded;

    private HeadlessHost? host;
    private PhysicsWorld? engine;
    private World? bare;
    private readonly List<RigidBody> bareBodies = new();
    private RigidBody? rayOwner;
    private DynamicTree.RayCastFilterPre? skipOwner;

    [GlobalSetup(Target = nameof(Engine))]
    public void SetupEngine()
    {
        host = new HeadlessHost();
        engine = host.Runtime.Physics;
        engine.Multithreaded = Multithreaded;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
        for (int i = 0; i < Rigs; i++) BenchRig.Build(i, Position(i));
        // 150 steps of 0.02 s are 3 simulated seconds, run untimed so the drop from the spawn
        // height isn't measured.
        for (int i = 0; i < 150; i++) Engine();
    }

    [GlobalCleanup(Target = nameof(Engine))]
    public void CleanupEngine() => host?.Dispose();

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        bare = new World { SubstepCount = 2 };
        RigidBody ground = bare.CreateRigidBody();
        ground.AddShape(new BoxShape(2000f, 1f, 2000f), MassInertiaUpdateMode.Preserve);
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < Rigs; i++)
        {
            RigidBody body = bare.CreateRigidBody();
            body.AddShape(new BoxShape(1.8f, 0.5f, 4.2f));
            // Must follow AddShape, which recomputes mass from the shape and would overwrite the
            // 1500.
            body.SetMassInertia(1500f);
            Vector3 p = Position(i);
            // Half the box's 0.5 height, so it starts resting on the ground's top face at y = 0.
            body.Position = new JVector(p.X, 0.25f, p.Z);
            bareBodies.Add(body);
        }
        // Reads rayOwner at call time, so one delegate serves all bodies without allocating per
        // ray.
        skipOwner = proxy => proxy is not RigidBodyShape s || s.RigidBody != rayOwner;
        for (int i = 0; i < 150; i++) BareJitter();
    }

    [GlobalCleanup(Target = nameof(BareJitter))]
    public void CleanupBare() => bare?.Dispose();

    [Benchmark]
    public void Engine()
    {
        engine!.BeginSteps();
        engine.Step(Dt);
        engine.EndSteps(0.5f);
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        World world = bare!;
        for (int i = 0; i < bareBodies.Count; i++)
        {
            RigidBody body = bareBodies[i];
            // Set before the rays: they start inside this body's own box, which the filter must
            // reject.
            rayOwner = body;
            JVector down = new(0f, -1f, 0f);
            for (int w = 0; w < 4; w++)
            {
                // w = 0 to 3 gives corners (-0.8, 1.35), (-0.8, -1.35), (0.8, 1.35) and (0.8,
                // -1.35) in x and z.
                JVector origin = body.Position + JVector.Transform(new JVector(w < 2 ? -0.8f : 0.8f, 0.1f, (w & 1) == 0 ? 1.35f : -1.35f), body.Orientation);
                world.DynamicTree.RayCast(origin, down, 0.64f, skipOwner, null, out _, out _, out _);
            }
            // Driving in a circle, like the rigs.
            JVector forward = JVector.Transform(JVector.UnitZ, body.Orientation);
            body.AddForce(forward * 2000f);
            // Sideways push 2 m ahead of the centre, giving 600 × 2 = 1200 N·m of yaw.
            body.AddForce(JVector.Transform(JVector.UnitX, body.Orientation) * 600f, body.Position + forward * 2f);
        }
        world.Step(Dt, Multithreaded);
    }

    /// <summary>
    /// Rows of eight, 30 m apart: i = 9 gives (-75, 1, -15).
    /// </summary>
    private static Vector3 Position(int i) => new((i % 8) * 30f - 105f, 1f, (i / 8) * 30f - 45f);
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;
using Wreckyard.Game.AI;

namespace Wreckyard.Bench.AI;

/// <summary>
/// One 0.02 s physics step of 32 computer drivers (half racing, a quarter drifting, a quarter chasing)
/// on stand-in cars that ride a 64-waypoint circuit, with the drivers' rays cast through the physics
/// world against the other cars. <see cref="WithDrivers"/> = false runs the same scene without drivers:
/// the difference is the drivers' decision step.
/// </summary>
[MemoryDiagnoser]
public class AIDecisionBenchmark
{
    private HeadlessHost host = null!;

    [Params(32)]
    public int Cars;

    [Params(true, false)]
    public bool WithDrivers;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        var race = new RaceAIConfigAsset();
        var drift = new DriftAIConfigAsset();
        // Pursuers notice their target at once: the chase is their steady state.
        var pursuit = new PursuitAIConfigAsset();
        pursuit.PursuitAIConfig.VisibilityAreaIgnoreObstacle = 10000f;
        AIPath path = BenchRoute.Build(race);

        var riders = new RouteRider[Cars];
        using (host.Runtime.BeginBuild())
        {
            for (int i = 0; i < Cars; i++)
            {
                var car = new SceneObject("Car" + i) { Layer = 8 };
                car.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
                car.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, 0.7f, 0f); box.Size = new Vector3(2f, 1.4f, 4.4f); });
                float start = path.Length * i / Cars;
                car.Transform.Position = path.GetRoutePoint(start).Position;
                riders[i] = car.AddComponent<RouteRider>(r =>
                {
                    r.Path = path;
                    r.Distance = start;
                    r.Lane = (i % 3 - 1) * 2.5f;
                });
            }
        }
        if (WithDrivers)
        {
            for (int i = 0; i < Cars; i++)
            {
                SceneObject car = riders[i].SceneObject;
                switch (i % 4)
                {
                    case 3:
                        Rigidbody target = riders[(i + 1) % Cars].Body;
                        car.AddComponent<PursuitAIControl>(d => { d.AIConfigAsset = pursuit; d.TargetRB = target; });
                        break;
                    case 2:
                        car.AddComponent<DriftAIControl>(d => d.AIConfigAsset = drift);
                        break;
                    default:
                        car.AddComponent<RaceAIControl>(d => d.AIConfigAsset = race);
                        break;
                }
            }
        }
        // Starts done, every ray timer has fired a few times, buffers grown.
        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OnePhysicsStep() => host.Step();
}

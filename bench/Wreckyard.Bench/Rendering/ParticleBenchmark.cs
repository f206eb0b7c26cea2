/*
 * Times advancing and bounding particle systems by a sixtieth of a second. Setup builds them in a
 * headless host and steps it until births balance deaths. The benchmark then calls the systems
 * directly, not through the host, and each call carries on from the particles the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Engine;

namespace Wreckyard.Bench.Rendering;

/// <summary>One frame of particle simulation: systems in steady state, emitting as many as die.</summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private HeadlessHost host = null!;
    private ParticleSystem[] systems = null!;

    [Params(1, 10)]
    public int Systems;

    /// <summary>Live particles per system in steady state (rate × lifetime).</summary>
    [Params(400, 2000)]
    public int ParticlesEach;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        systems = new ParticleSystem[Systems];
        for (int i = 0; i < Systems; i++)
        {
            var o = new SceneObject("Fountain" + i);
            o.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            systems[i] = o.AddComponent<ParticleSystem>(p =>
            {
                p.StartLifetime = 2f;
                // Rate times the 2 s lifetime gives the live count: 400 particles need 200 a
                // second. Changing the lifetime means changing this divisor.
                p.EmissionRate = ParticlesEach / 2f;
                // Twice the steady count, so the cap does not cut emission short.
                p.MaxParticles = ParticlesEach * 2;
                p.GravityModifier = 1f;
                p.Drag = 0.1f;
                p.SimulationSpace = ParticleSpace.World;
            });
        }
        host.Step(240); // four seconds: steady state, buffers grown
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int SimulateAndBound()
    {
        int alive = 0;
        for (int i = 0; i < systems.Length; i++)
        {
            systems[i].Simulate(1f / 60f);
            systems[i].RefreshBounds();
            alive += systems[i].ParticleCount;
        }
        return alive;
    }
}

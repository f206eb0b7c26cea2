using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Feedback;

/// <summary>
/// One frame of the vehicle feedback of sixteen roster cars doing smoking donuts round a listener, in view of a
/// camera, head lamps on and half of them on hazards: every car's sound (tyres, scrapes, turbo, layered engine,
/// wind), effects (wheel particles, tyre marks, exhaust) and lamps, plus the engine's simulation of the particle
/// systems and trails they feed. Separately, the mixer's work for one 1/60 s frame of all the voices they play.
/// The cars stand still in time between calls (no physics step), which is what the frame handlers see in a frame.
/// </summary>
[MemoryDiagnoser]
public class FeedbackFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    private HeadlessHost host = null!;
    private readonly List<Behaviour> frameHandlers = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly float[] mix = new float[(int)(AudioMixer.SampleRate * FrameSeconds) * AudioMixer.Channels];

    [Params(16)]
    public int Cars;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: FrameSeconds);
        ContentRegistry.RegisterAll(host.Runtime);
        Surfaces.RegistryTemplate.Instantiate();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, -0.5f, 0f); box.Size = new Vector3(400f, 1f, 400f); });
        ground.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(400f, 400f));
        ground.AddComponent<ObjectGroundEntity>(e => e.GroundConfig = Surfaces.Asphalt);
        new SceneObject("Ears").AddComponent<AudioListener>();
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 90f, -60f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>(c => c.FieldOfView = 70f);

        var cars = new List<CarController>();
        for (int i = 0; i < Cars; i++)
        {
            float angle = i * MathF.Tau / Cars;
            // Two rings: half the field near the listener, half across the lot.
            float radius = i % 2 == 0 ? 18f : 45f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0.7f, MathF.Sin(angle) * radius);
            CarController car = CarTemplates.Create(CarRoster.All[i % CarRoster.All.Length]).Instantiate(at, MathUtil.Euler(0f, i * 37f, 0f));
            car.CarControl = new Donuts();
            cars.Add(car);
        }
        host.Step(30);
        for (int i = 0; i < cars.Count; i++)
        {
            CarLighting lighting = cars[i].GetComponent<CarLighting>()!;
            lighting.SwitchMainLights();
            if (i % 2 == 1) lighting.TurnsEnable(TurnsStates.Alarm);
        }
        // Spinning up, marks laid and pooled, particle and voice buffers grown to their steady size.
        host.Step(360);

        foreach (CarController car in cars)
        {
            frameHandlers.Add(car.GetComponentInChildren<CarSFX>()!);
            frameHandlers.Add(car.GetComponentInChildren<EngineNote>()!);
            frameHandlers.Add(car.GetComponentInChildren<WindNoise>()!);
            frameHandlers.Add(car.GetComponentInChildren<CarVFX>()!);
            frameHandlers.Add(car.GetComponent<CarLighting>()!);
            particleSystems.AddRange(car.GetComponentsInChildren<ParticleSystem>());
            trails.AddRange(car.GetComponentsInChildren<TrailRenderer>());
        }
        foreach (GroundConfig surface in new[] { Surfaces.Asphalt, Surfaces.Dirt, Surfaces.Grass, Surfaces.Sand })
        {
            if (surface.IdleParticles is { } idle) particleSystems.Add(idle);
            if (surface.SlipParticles is { } slip) particleSystems.Add(slip);
        }
        foreach (TrailRenderer mark in SceneObject.FindObjectsOfType<TrailRenderer>())
            if (!trails.Contains(mark)) trails.Add(mark);
        Console.WriteLine($"// {host.Runtime.Audio.ActiveVoiceCount} voices, {trails.Count} marks, " +
                          $"{Surfaces.Asphalt.SlipParticles!.ParticleCount} smoke particles");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void FeedbackFrame()
    {
        for (int i = 0; i < frameHandlers.Count; i++) frameHandlers[i].OnFrame();
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(FrameSeconds);
        for (int i = 0; i < trails.Count; i++) trails[i].Advance(FrameSeconds);
    }

    [Benchmark]
    public void MixOneFrame() => host.Runtime.Audio.Mix(mix);

    /// <summary>Full throttle and full lock: a rear-driven car smokes round in a donut, the others circle hard.</summary>
    private sealed class Donuts : ICarControl
    {
        public float Acceleration => 1f;
        public float BrakeReverse => 0f;
        public float Horizontal => 1f;
        public float Pitch => 0f;
        public bool HandBrake => false;
        public bool Boost => false;
    }
}

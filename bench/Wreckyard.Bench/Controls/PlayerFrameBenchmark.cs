using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wreckyard.Content;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Bench.Controls;

/// <summary>
/// One frame (one physics step) of a car circling at 25 m/s with the player bound to it, with the player's
/// components working or switched off: the difference is the player's input sampling (axes, buttons, on-screen
/// queries, the mouse drag) and the camera's follow, obstacle ray, push and shake. The car floats without
/// gravity just over a floor and is kept on its circle, so its own step is light and the same in both runs;
/// throttle and steering are held and the mouse drags, so every per-frame path of the player runs.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmark
{
    private const float Speed = 25f;
    private const float Radius = 60f;

    private HeadlessHost host = null!;
    private CarController car = null!;
    private float mouseX = 200f;

    [Params(false, true)]
    public bool PlayerWorking;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        ContentRegistry.RegisterAll(host.Runtime);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(box => { box.Center = new Vector3(0f, -0.5f, 0f); box.Size = new Vector3(4000f, 1f, 4000f); });
        ground.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(4000f, 4000f));
        car = CarTemplates.Create(CarRoster.All[6]).Instantiate(new Vector3(Radius, 3f, 0f), Quaternion.Identity);
        car.SceneObject.SetLayerRecursively(ArenaTraffic.CarLayer);
        car.RB.UseGravity = false;
        InitializePlayer player = PlayerSetup.UpdateSelectedCar(null, car)!;
        host.Device.SetKey(KeyCode.W, true).SetKey(KeyCode.D, true).SetMouseButton(0, true);
        for (int i = 0; i < 300; i++) OneFrame();
        if (PlayerWorking) return;
        car.CarControl = new HeldControls();
        foreach (InitializePlayer part in player.SceneObject.GetComponentsInChildren<InitializePlayer>()) part.Enabled = false;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrame()
    {
        // The pointer keeps moving, so the drag is never idle.
        mouseX = mouseX > 800f ? 200f : mouseX + 3f;
        host.Device.MousePosition = new Vector2(mouseX, 300f);
        // Anticlockwise round the origin seen from above, nose along the way: the car stays near the middle.
        Vector3 p = car.RB.Position;
        Vector3 along = Vector3.Normalize(new Vector3(-p.Z, 0f, p.X));
        car.RB.Velocity = along * Speed;
        car.RB.AngularVelocity = new Vector3(0f, -Speed / Radius, 0f);
        host.Step();
    }

    /// <summary>What the held keys give the car while the player's input is off.</summary>
    private sealed class HeldControls : ICarControl
    {
        public float Acceleration => 1f;
        public float BrakeReverse => 0f;
        public float Horizontal => 1f;
        public float Pitch => 0f;
        public bool HandBrake => false;
        public bool Boost => false;
    }
}

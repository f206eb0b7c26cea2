using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Scenes.Demo;
using Wreckyard.Content.Vehicles.Bikes;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// "CrashTest": two roster cars launched at each other at 50 km/h on an open lot, meeting head-on in front
/// of a fixed camera about two seconds in. "CrashTestSide": a car at 60 km/h runs into the right side of a
/// parked one. "CrashTestBike": a motorbike (`--car N` when that is one, else the road bike) ridden flat out
/// into the side of a parked car, the rider thrown over it; four seconds later the bike is reset and rides off.
/// For looking at dents, glass and loose panels.
/// </summary>
internal static class CrashTestScene
{
    public const string Name = "CrashTest";
    public const string SideName = "CrashTestSide";
    public const string BikeName = "CrashTestBike";

    /// <summary>Seconds from the bike's crash to its reset.</summary>
    public const float BikeResetDelay = 4f;

    /// <summary>Seconds the cars stand to settle on their wheels before they are launched.</summary>
    public const float LaunchDelay = 1f;

    private const float Gap = 28f;

    /// <summary>The cars' layer: fallen-off panels do not collide with it.</summary>
    public const int CarLayer = 8;

    public static void Build()
    {
        SetUpLot();
        CarController a = Car("Pebble", new Vector3(0f, 0f, -Gap * 0.5f), 0f);
        CarController b = Car("Driftwood", new Vector3(0f, 0f, Gap * 0.5f), 180f);
        Launch(a, 50f);
        Launch(b, 50f);
        AddCamera(a, b, new Vector3(6.5f, 2.6f, 1.5f));
    }

    public static void BuildSide()
    {
        SetUpLot();
        CarController parked = Car("Roundabout", Vector3.Zero, 90f);
        CarController rammer = Car("Haymaker", new Vector3(0.4f, 0f, -Gap), 0f);
        Launch(rammer, 60f);
        AddCamera(parked, rammer, new Vector3(7f, 6f, 1f));
    }

    public static void BuildBike()
    {
        SetUpLot();
        CarController parked = Car("Roundabout", Vector3.Zero, 90f);
        CarSpec selected = CarRoster.All[Math.Clamp(Progress.SelectedCar, 0, CarRoster.All.Length - 1)];
        CarController bike = Car(BikeTemplates.IsBike(selected.Kind) ? selected.Name : "Streakline", new Vector3(0.6f, 0f, -Gap), 0f);
        // Ridden in on the throttle: a launch at full speed in one step would itself throw the rider off.
        var ride = new BikeCrashRide();
        bike.SceneObject.AddComponent<ScriptedDriver>(d => d.Script = ride.Step);
        AddCamera(parked, bike, new Vector3(6f, 3f, 5f));
    }

    private static CarController Car(string name, Vector3 position, float heading)
    {
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == name) ?? CarRoster.All[0];
        // The root sits at the top of the suspension travel, a little above the ground.
        CarController car = CarTemplates.Create(spec).Instantiate(position + new Vector3(0f, 0.6f, 0f), MathUtil.Euler(0f, heading, 0f));
        car.SceneObject.SetLayerRecursively(CarLayer);
        return car;
    }

    private static void Launch(CarController car, float kmh) =>
        car.SceneObject.AddComponent<CrashLaunch>(l => l.Speed = kmh / 3.6f);

    /// <summary>A camera that keeps <paramref name="offset"/> from the midpoint of two cars and looks at it.</summary>
    private static void AddCamera(CarController a, CarController b, Vector3 offset)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.FarClipPlane = 400f;
            c.BackgroundColor = new Color(0.7f, 0.8f, 0.92f);
        });
        camera.AddComponent<Watch>(w => { w.A = a.Transform; w.B = b.Transform; w.Offset = offset; });
    }

    private static void SetUpLot()
    {
        Physics.IgnoreLayerCollision(CarDamage.DebrisLayer, CarLayer);
        RenderSettings.AmbientSkyColor = new Color(0.45f, 0.6f, 0.88f);
        RenderSettings.AmbientEquatorColor = new Color(0.8f, 0.83f, 0.88f);
        RenderSettings.AmbientGroundColor = new Color(0.34f, 0.33f, 0.31f);
        RenderSettings.AmbientIntensity = 0.65f;
        RenderSettings.Fog = false;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -0.75f, 0.5f));
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 1.05f;
            l.Shadows = LightShadows.Soft;
        });

        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, -0.5f, 0f); b.Size = new Vector3(400f, 1f, 400f); });
        var asphalt = new Material("Lot", new Color(0.34f, 0.34f, 0.35f)) { Smoothness = 0.15f };
        ground.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(400f, 400f, 40, 40));
        ground.AddComponent<MeshRenderer>(r => { r.SharedMaterial = asphalt; r.CastShadows = false; });
    }

    /// <summary>
    /// Looks at the middle of two cars' bodies from along <see cref="Offset"/>: as far out as needed to hold both
    /// in the picture while they are apart, closing in to the offset itself as they meet.
    /// </summary>
    private sealed class Watch : Behaviour
    {
        /// <summary>Half a car's length and some room round it, beyond each car's centre.</summary>
        private const float Margin = 3.5f;

        public Transform A = null!, B = null!;
        public Vector3 Offset;

        protected override void OnStarted()
        {
            base.OnStarted();
            Aim();
        }

        protected override void OnAfterFrame()
        {
            base.OnAfterFrame();
            Aim();
        }

        private void Aim()
        {
            Vector3 middle = (A.Position + B.Position) * 0.5f + new Vector3(0f, 0.5f, 0f);
            Camera? camera = GetComponent<Camera>();
            float distance = Offset.Length();
            if (camera is not null && distance > 1e-3f)
            {
                float halfSpan = Vector3.Distance(A.Position, B.Position) * 0.5f + Margin;
                float tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) * MathF.Min(camera.Aspect, 1.6f);
                distance = MathF.Max(distance, halfSpan / tanHalf);
            }
            Transform.Position = middle + Vector3.Normalize(Offset) * distance;
            Transform.LookAt(middle);
        }
    }

    /// <summary>Flat out until the crash; a few seconds after it a reset, then off gently.</summary>
    private sealed class BikeCrashRide
    {
        private float crashedAt = -1f;
        private bool reset;

        public void Step(ScriptedDriver driver, CarController car, float seconds)
        {
            if (car is not BikeController bike) return;
            if (!reset && bike.InCrash && crashedAt < 0f) crashedAt = seconds;
            if (!reset && crashedAt >= 0f && seconds - crashedAt >= BikeResetDelay)
            {
                bike.ResetVehicle();
                reset = true;
            }
            driver.Acceleration = reset ? 0.35f : crashedAt < 0f ? 1f : 0f;
            driver.Horizontal = reset ? -0.3f : 0f;
        }
    }

    /// <summary>Sends the car off straight ahead at <see cref="Speed"/> once it has settled.</summary>
    private sealed class CrashLaunch : Behaviour
    {
        public float Speed;

        protected override void OnPhysicsStep()
        {
            base.OnPhysicsStep();
            if (Time.TimeSinceStart < LaunchDelay) return;
            Rigidbody? body = GetComponent<Rigidbody>();
            if (body is not null) body.Velocity = Transform.Forward * Speed;
            Enabled = false;
        }
    }
}

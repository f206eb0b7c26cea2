using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Tests.Vehicle;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Feedback;

/// <summary>Keeps a camera behind and above a car, so the car counts as on screen.</summary>
internal sealed class ChaseView : Behaviour
{
    public VehicleController? Target;

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (Target is null) return;
        Transform car = Target.Transform;
        Vector3 eye = car.Position - car.Forward * 9f + Vector3.UnitY * 4f;
        Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(car.Position - eye, Vector3.UnitY));
    }
}

/// <summary>Roster cars with their shipped sound, effects and lamps, on flat ground, seen by a camera and heard by a listener on the car.</summary>
internal static class FeedbackRig
{
    public const float Step = TimeState.DefaultFixedDeltaTime;

    /// <summary>A rear-driven coupe: wheels front left, front right, rear left, rear right.</summary>
    public static readonly CarSpec Coupe = Array.Find(CarRoster.All, s => s.Name == "Driftwood")!;

    /// <summary>A turbo hatchback.</summary>
    public static readonly CarSpec TurboHatch = Array.Find(CarRoster.All, s => s.Name == "Zipwick")!;

    /// <summary>One fixed step per frame: physics and frames stay in lock step.</summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost(frameTime: Step);
        ContentRegistry.RegisterAll(host.Runtime);
        return host;
    }

    public static CarController Car(HeadlessHost host, ScriptedControl control, CarSpec? spec = null, Vector3 at = default,
        Quaternion? rotation = null, Action<CarController>? configure = null, bool listen = true, bool settle = true)
    {
        CarController car = CarTemplates.Create(spec ?? Coupe).Instantiate(at + new Vector3(0f, 0.7f, 0f), rotation ?? Quaternion.Identity);
        car.CarControl = control;
        configure?.Invoke(car);
        if (listen) car.SceneObject.AddComponent<AudioListener>();
        Watch(car);
        if (settle) host.RunSeconds(1f);
        return car;
    }

    public static Camera Watch(VehicleController car)
    {
        var o = new SceneObject("Camera");
        o.AddComponent<ChaseView>(v => v.Target = car);
        return o.AddComponent<Camera>(c => c.FarClipPlane = 400f);
    }

    public static SceneObject Ground(GroundConfig? surface = null, Vector3 at = default, float size = 600f) =>
        TestCarRig.Ground(at, size, surface);

    /// <summary>A static wall across the road at <paramref name="z"/>.</summary>
    public static SceneObject Wall(float z, int layer = 0)
    {
        var wall = SceneObject.Create("Wall", new Vector3(0f, 1.5f, z), Quaternion.Identity);
        wall.Layer = layer;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(30f, 3f, 1f));
        return wall;
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> done, float maxSeconds)
    {
        int steps = (int)(maxSeconds / Step);
        for (int i = 0; i < steps; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    /// <summary>The temporary positioned sources of one-shot sounds now in the scene.</summary>
    public static int OneShotObjects()
    {
        int n = 0;
        foreach (AudioSource s in SceneObject.FindObjectsOfType<AudioSource>())
            if (s.SceneObject.Name == "One shot audio") n++;
        return n;
    }

    public static T Child<T>(Component root, string name) where T : Component
    {
        foreach (T c in root.GetComponentsInChildren<T>(includeInactive: true))
            if (c.SceneObject.Name == name) return c;
        throw new InvalidOperationException($"No {typeof(T).Name} named {name} below {root.Name}.");
    }
}

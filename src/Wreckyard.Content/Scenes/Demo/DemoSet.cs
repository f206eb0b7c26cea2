using System.Numerics;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>Pieces the demonstration scenes share: a flat lot, a sun, a driven car with its dashboard, parked cars, a wall.</summary>
internal static class DemoSet
{
    public static readonly Material Asphalt = new("Demo asphalt", new Color(0.2f, 0.2f, 0.21f)) { Smoothness = 0.1f };
    public static readonly Material Paint = new("Demo paint", new Color(0.85f, 0.85f, 0.8f)) { Smoothness = 0.1f };
    public static readonly Material Concrete = new("Demo concrete", new Color(0.55f, 0.55f, 0.53f)) { Smoothness = 0.1f };

    /// <summary>A flat asphalt lot, finely divided so that lamps, which light per vertex, have vertices to fall on.</summary>
    public static void Ground(Vector2 size, float cell, Vector3 center)
    {
        Surfaces.RegistryTemplate.Instantiate();
        var ground = SceneObject.Create("Ground", center, Quaternion.Identity);
        ground.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(size.X, size.Y, (int)(size.X / cell), (int)(size.Y / cell), "Lot"));
        ground.AddComponent<MeshRenderer>(r => { r.SharedMaterial = Asphalt; r.CastShadows = false; });
        ground.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, -0.5f, 0f); b.Size = new Vector3(size.X, 1f, size.Y); });
        ground.AddComponent<ObjectGroundEntity>(e => e.GroundConfig = Surfaces.Asphalt);
    }

    /// <summary>Dashes along z every <paramref name="spacing"/> metres, one mesh: speed you can see.</summary>
    public static void CentreLine(float from, float to, float spacing)
    {
        var b = new MeshBuilder();
        for (float z = from; z < to; z += spacing) PrimitiveMeshes.AddBox(b, new Vector3(0f, 0.005f, z), new Vector3(0.15f, 0.01f, spacing * 0.5f));
        var line = new SceneObject("Centre line");
        line.AddComponent<MeshFilter>(f => f.SharedMesh = b.ToMesh("Centre line"));
        line.AddComponent<MeshRenderer>(r => { r.SharedMaterial = Paint; r.CastShadows = false; });
    }

    public static void Wall(Vector3 center, Vector3 size)
    {
        var wall = SceneObject.Create("Wall", center, Quaternion.Identity);
        wall.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Box(size, "Wall"));
        wall.AddComponent<MeshRenderer>(r => r.SharedMaterial = Concrete);
        wall.AddComponent<BoxCollider>(c => c.Size = size);
    }

    public static Light Sun(Vector3 direction, Color color, float intensity)
    {
        var o = new SceneObject("Sun");
        o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction));
        Light sun = o.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = color;
            l.Intensity = intensity;
            l.Shadows = LightShadows.Soft;
        });
        RenderSettings.Sun = sun;
        return sun;
    }

    public static CarController Car(string name, Vector3 at, float heading)
    {
        CarSpec spec = Array.Find(CarRoster.All, s => s.Name == name) ?? CarRoster.All[0];
        return Car(spec, at, heading);
    }

    public static CarController Car(CarSpec spec, Vector3 at, float heading) =>
        // The root sits at the top of the suspension travel, a little above the ground.
        CarTemplates.Create(spec).Instantiate(at + new Vector3(0f, 0.6f, 0f), MathUtil.Euler(0f, heading, 0f));

    /// <summary>The driven car: heard from, followed by the camera (or watched from where <paramref name="eye"/> stands), shown on the dashboard.</summary>
    /// <param name="follow">How far behind and how high the camera follows, when not the usual.</param>
    public static ScriptedDriver Drive(CarController car, Action<ScriptedDriver, CarController, float> script, Vector3? eye = null, (float Distance, float Height)? follow = null)
    {
        car.SceneObject.AddComponent<AudioListener>();
        ScriptedDriver driver = car.SceneObject.AddComponent<ScriptedDriver>(d => d.Script = script);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 600f;
        });
        if (eye is Vector3 at) camera.Transform.Position = at;
        camera.AddComponent<FollowCamera>(f =>
        {
            f.Target = car.Transform;
            f.StandStill = eye is not null;
            if (follow is var (distance, height))
            {
                f.Distance = distance;
                f.Height = height;
            }
        });
        CarStateUI dashboard = DashboardBuilder.Create();
        dashboard.TargetVehicle = car;
        return driver;
    }
}

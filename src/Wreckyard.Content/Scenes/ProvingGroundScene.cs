using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Proving;
using Wreckyard.Content.Scenes.Demo;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// "ProvingGround": one car (<c>--car</c>, else the first of the roster) on a flat asphalt field with a straight
/// long enough for any top speed and a grass and a sand lane beside it, driven through the standard manoeuvres by
/// <see cref="ProvingDriver"/>; the figures go to the run report under "proving" and the program quits when done.
/// </summary>
internal static class ProvingGroundScene
{
    public const string Name = "ProvingGround";

    /// <summary>The asphalt field: wide enough to corner on anywhere, 16 km long for the top-speed run.</summary>
    private static readonly Vector2 fieldSize = new(2000f, 16000f);
    private static readonly Vector3 fieldCenter = new(0f, 0f, 7000f);
    private const float LaneWidth = 60f;
    private const float LaneLength = 4000f;

    // The car is the garage's choice, which --car sets as the garage would.
    public static void Build() => Build(Progress.SelectedCar, quitWhenDone: true);

    /// <summary>The scene with roster car <paramref name="carIndex"/>; returns its driver.</summary>
    public static ProvingDriver Build(int carIndex, bool quitWhenDone)
    {
        DemoSet.Sun(new Vector3(-0.4f, -0.75f, 0.5f), new Color(1f, 0.96f, 0.9f), 1.1f);
        RenderSettings.Fog = false;
        DemoSet.Ground(fieldSize, 40f, fieldCenter);
        DemoSet.CentreLine(-40f, 1500f, 10f);
        float edge = -fieldSize.X * 0.5f;
        Vector3 grass = Lane("Grass lane", Surfaces.Grass, new Color(0.3f, 0.45f, 0.2f), edge - LaneWidth * 0.5f);
        Vector3 sand = Lane("Sand lane", Surfaces.Sand, new Color(0.76f, 0.68f, 0.5f), edge - LaneWidth * 1.5f);

        CarSpec spec = CarRoster.All[Math.Clamp(carIndex, 0, CarRoster.All.Length - 1)];
        CarController car = DemoSet.Car(spec, Vector3.Zero, 0f);
        ProvingDriver driver = car.SceneObject.AddComponent<ProvingDriver>(d =>
        {
            d.Field = fieldCenter;
            d.GrassLane = grass;
            d.SandLane = sand;
            d.QuitWhenDone = quitWhenDone;
        });
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClipPlane = 0.3f; c.FarClipPlane = 800f; });
        camera.AddComponent<FollowCamera>(f => f.Target = car.Transform);
        return driver;
    }

    /// <summary>A lane of <paramref name="surface"/> along z; returns the middle of its start.</summary>
    private static Vector3 Lane(string name, GroundConfig surface, Color color, float x)
    {
        var center = new Vector3(x, 0f, LaneLength * 0.5f - 200f);
        var lane = SceneObject.Create(name, center, Quaternion.Identity);
        lane.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Plane(LaneWidth, LaneLength, 3, 100, name));
        lane.AddComponent<MeshRenderer>(r => { r.SharedMaterial = new Material(name, color) { Smoothness = 0.05f }; r.CastShadows = false; });
        lane.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, -0.5f, 0f); b.Size = new Vector3(LaneWidth, 1f, LaneLength); });
        lane.AddComponent<ObjectGroundEntity>(e => e.GroundConfig = surface);
        return new Vector3(x, 0f, 0f);
    }
}

/*
 * Lines up one car per CarBodyKind value along x and leaves them turning in front of a fixed
 * camera. Build sets up the lighting, camera, sun and floor, then gives each kind a still stand
 * with a turntable on it, and PlaceCar hangs the body and its shadow under that turntable. From
 * then on only Turn does any work here, rotating each turntable frame by frame. The row widens
 * with the number of kinds, but the camera's place is constant, so more kinds can run out of the
 * picture.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Content.Vehicles;
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// "CarShowroom": one car of every body kind side by side on slowly turning plinths under a bright sky,
/// so each is seen from all round within 36 seconds.
/// </summary>
internal static class CarShowroomScene
{
    public const string Name = "CarShowroom";

    private const float Spacing = 5.6f;
    /// <summary>
    /// A full turn takes 360 / 10 = 36 seconds, the figure the class summary gives.
    /// </summary>
    private const float TurnDegreesPerSecond = 10f;
    /// <summary>Heading at the start: three-quarter front views for the first seconds, then round they go.</summary>
    private const float StartHeading = 200f;

    private static readonly Color[] paints =
    [
        Color.FromHex("#C8201C"),
        Color.FromHex("#1B3F8B"),
        Color.FromHex("#E8E4DA"),
        Color.FromHex("#F2B705"),
        Color.FromHex("#2F6B45"),
    ];

    public static void Build()
    {
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.62f, 0.85f);
        RenderSettings.AmbientEquatorColor = new Color(0.78f, 0.8f, 0.84f);
        RenderSettings.AmbientGroundColor = new Color(0.36f, 0.34f, 0.32f);
        RenderSettings.AmbientIntensity = 0.75f;
        RenderSettings.Fog = false;

        CarBodyKind[] kinds = Enum.GetValues<CarBodyKind>();
        // Distance between the centres of the first and last plinths, one gap fewer than there are
        // kinds: three kinds give 11.2.
        float width = Spacing * (kinds.Length - 1);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Far enough back that the end plinths stand whole inside a 16:9 picture.
        camera.Transform.Position = new Vector3(0f, 7.4f, -24.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.2f, 1.2f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.FarClipPlane = 300f;
            c.BackgroundColor = new Color(0.72f, 0.8f, 0.9f);
        });

        var sun = new SceneObject("Sun");
        // The light travels away from the camera and to its right, so it falls on the sides of the
        // cars that the camera sees.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -0.8f, 0.5f));
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.97f, 0.92f);
            l.Intensity = 1.1f;
            l.Shadows = LightShadows.Soft;
        });

        var floor = new Material("Showroom floor", new Color(0.5f, 0.49f, 0.47f)) { Smoothness = 0.3f };
        // Centred 0.1 below zero and 0.2 thick, so the floor's top lies at y = 0, where the stands
        // are placed.
        AddMesh("Floor", PrimitiveMeshes.Box(new Vector3(width + 60f, 0.2f, 60f)), floor, new Vector3(0f, -0.1f, 10f), null);
        var plinth = new Material("Plinth", new Color(0.3f, 0.31f, 0.34f)) { Smoothness = 0.5f };

        for (int i = 0; i < kinds.Length; i++)
        {
            var stand = new SceneObject($"Plinth {kinds[i]}");
            // Centres the row on x = 0: three kinds stand at -5.6, 0 and 5.6.
            stand.Transform.Position = new Vector3(-0.5f * width + i * Spacing, 0f, 0f);
            AddMesh("Plinth top", PrimitiveMeshes.Cylinder(2.8f, 0.06f, 40), plinth, new Vector3(0f, 0.03f, 0f), stand.Transform).CastShadows = false;
            // A child of the stand beside the plinth top, so the car turns while the plinth stays
            // still; its height of 0.06 is the plinth's thickness.
            var turntable = new SceneObject("Turntable", stand.Transform);
            turntable.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
            turntable.Transform.LocalRotation = MathUtil.Euler(0f, StartHeading, 0f);
            turntable.AddComponent<Turn>(t => t.DegreesPerSecond = TurnDegreesPerSecond);
            CarBodyModel model = CarBodyGenerator.Build(CarBodyCatalog.Base(kinds[i]));
            // Paints repeat after the fifth kind: the sixth gets the first colour again, under its
            // own material name.
            PlaceCar(model, Vehicles.CarMaterials.Paint(kinds[i].ToString(), paints[i % paints.Length]), turntable.Transform);
        }
    }

    private static void PlaceCar(CarBodyModel model, Material paint, Transform parent)
    {
        var root = new SceneObject(model.Spec.Kind.ToString(), parent);
        // Seen from above on a plain plinth, the shade needs to reach further out to be seen round the body.
        CarContactShadow.Fit(root, model, followGround: false).Size *= 1.3f;
        ShowroomCar.Place(model, Vehicles.CarMaterials.Slots(paint), root.Transform);
    }

    private static MeshRenderer AddMesh(string name, Mesh mesh, Material material, Vector3 position, Transform? parent) =>
        AddMesh(name, mesh, [material], position, parent);

    /// <summary>
    /// The position is relative to the parent, or to the world when the parent is null. The
    /// renderer is returned so that a caller can adjust it, as Build does to stop the plinths
    /// casting shadows.
    /// </summary>
    private static MeshRenderer AddMesh(string name, Mesh mesh, Material[] materials, Vector3 position, Transform? parent)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }

    /// <summary>Turns its object about its own vertical axis.</summary>
    private sealed class Turn : Behaviour
    {
        public float DegreesPerSecond;

        protected override void OnFrame()
        {
            base.OnFrame();
            // Scaled by the frame's time so the speed doesn't depend on the frame rate: at 10
            // degrees per second, a 0.02 s frame turns 0.2 degrees.
            Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), inWorldSpace: false);
        }
    }
}

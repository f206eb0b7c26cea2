/*
 * Builds the menu's 3D set through one entry point, Build, which runs the private Add steps in
 * turn and returns an instance holding what the menu needs later: the camera, its camerascript and
 * the cars. A single focus object at the car's centre ties the set together, as the orbit camera
 * and the spots both take its Transform. The cars hang under one turntable object, so
 * TurntableSpin turns whichever is showing. Static scenery goes through AddMesh and is not kept in
 * the instance.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// The lit 3D showroom behind the menus: a dark studio floor, a turntable carrying the car on show, key, rim and
/// coloured lights (the spots keep pointed at the car), sign boards that turn to face the camera, and the menu
/// camera with its two viewpoints and the photo mode's orbit.
/// </summary>
internal sealed class MenuShowroom
{
    /// <summary>
    /// At 12 degrees a second a full turn takes 30 seconds.
    /// </summary>
    public const float TurntableDegreesPerSecond = 12f;
    /// <summary>
    /// Both the focus object and the main viewpoint's aim derive from this, so changing it moves
    /// the spots' target and that view together.
    /// </summary>
    private static readonly Vector3 carCentre = new(0f, 0.8f, 0f);

    /// <summary>
    /// Null until AddCamera has run; Build calls it before handing out the instance, so callers see
    /// it set.
    /// </summary>
    public SceneObject Camera { get; private set; } = null!;
    public camerascript MenuCamera { get; private set; } = null!;
    /// <summary>
    /// Kept in CarRoster.All order: Cars[i] shows roster entry i, and every car starts inactive.
    /// </summary>
    public List<SceneObject> Cars { get; } = new();

    /// <summary>
    /// The focus must exist before AddCamera and AddLights, which store its Transform.
    /// </summary>
    public static MenuShowroom Build()
    {
        var showroom = new MenuShowroom();
        SetUpAmbience();
        Transform focus = new SceneObject("Car focus").Transform;
        focus.Position = carCentre;
        showroom.AddCamera(focus);
        AddFloor();
        showroom.AddTurntable();
        AddLights(focus);
        AddSigns();
        return showroom;
    }

    private static void SetUpAmbience()
    {
        RenderSettings.AmbientSkyColor = new Color(0.32f, 0.36f, 0.48f);
        RenderSettings.AmbientEquatorColor = new Color(0.22f, 0.22f, 0.26f);
        RenderSettings.AmbientGroundColor = new Color(0.1f, 0.1f, 0.11f);
        RenderSettings.AmbientIntensity = 0.7f;
        // Linear fog starts at 18 units and is complete at 60, so something 39 units away is half
        // fogged.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.06f, 0.07f, 0.1f);
        RenderSettings.FogStartDistance = 18f;
        RenderSettings.FogEndDistance = 60f;
    }

    private void AddCamera(Transform focus)
    {
        // First: the car in three-quarter view, right of the middle beside the menus on the left, for the main menu,
        // the paint shop and the mode screen.
        SceneObject first = Viewpoint("Viewpoint main", new Vector3(-4.6f, 2.1f, 6.4f), carCentre + new Vector3(1.1f, -0.1f, 0.8f));
        // Second: closer and lower, the car on the right of the screen beside the car list.
        SceneObject second = Viewpoint("Viewpoint garage", new Vector3(0.5f, 1.6f, 6.8f), new Vector3(2f, 0.6f, 0f));

        Camera = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        // Copies the first viewpoint's pose, so the camera already stands there when the scene
        // opens.
        Camera.Transform.Position = first.Transform.Position;
        Camera.Transform.Rotation = first.Transform.Rotation;
        Camera.AddComponent<Engine.Camera>(c =>
        {
            c.FieldOfView = 42f;
            c.FarClipPlane = 120f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.05f, 0.06f, 0.09f);
        });
        Camera.AddComponent<AudioListener>();
        MenuCamera = Camera.AddComponent<camerascript>(c =>
        {
            c.first = first;
            c.second = second;
            c.tick = true;
        });
        Camera.AddComponent<CameraRotate>(r =>
        {
            r.targetObject = focus;
            r.averageDistance = 7f;
            r.minDistance = 3.5f;
            r.maxDistance = 14f;
            r.yMinLimit = 2;
            r.yMaxLimit = 60;
            r.XMinLimit = -360;
            r.XMaxLimit = 360;
            // Starts disabled because it shares the camera object with camerascript; the orbit
            // does nothing until something enables it.
            r.Enabled = false;
        });
    }

    private static SceneObject Viewpoint(string name, Vector3 position, Vector3 lookAt)
    {
        var o = new SceneObject(name);
        // The position comes before LookAt, since the direction is worked out from where the
        // object stands.
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o;
    }

    private static void AddFloor()
    {
        var floor = new Material("Studio floor", new Color(0.13f, 0.14f, 0.17f)) { Smoothness = 0.7f };
        // The slab is 0.1 high and centred at -0.05, which puts its top at y = 0. The stage lies
        // 0.01 above it so the two surfaces don't flicker through each other.
        AddMesh("Studio floor", PrimitiveMeshes.Cylinder(40f, 0.1f, 64), floor, new Vector3(0f, -0.05f, 0f)).CastShadows = false;
        // A fine grid under the turntable so the lamps' pools have vertices to fall on.
        var stage = new Material("Stage", new Color(0.18f, 0.19f, 0.23f)) { Smoothness = 0.6f };
        AddMesh("Stage", PrimitiveMeshes.Plane(16f, 16f, 32, 32), stage, new Vector3(0f, 0.01f, 0f)).CastShadows = false;
        var wall = new Material("Studio wall", new Color(0.09f, 0.1f, 0.13f)) { Smoothness = 0.2f, DoubleSided = true };
        // Open-ended and double-sided, because the camera looks at it from inside. Being 14 high
        // and centred at 7, it stands on the floor.
        AddMesh("Studio wall", PrimitiveMeshes.Cylinder(22f, 14f, 64, caps: false), wall, new Vector3(0f, 7f, 0f)).CastShadows = false;
        var glow = new Material("Wall light", new Color(1f, 0.55f, 0.15f)) { EmissionColor = new Color(1f, 0.5f, 0.12f), EmissionIntensity = 1.6f };
        // Slightly narrower than the wall's 22, so the strip stands clear of the wall's surface.
        AddMesh("Wall light strip", PrimitiveMeshes.Cylinder(21.8f, 0.18f, 64, caps: false), glow, new Vector3(0f, 3.2f, 0f)).CastShadows = false;
        var blue = new Material("Floor light", new Color(0.2f, 0.5f, 1f)) { EmissionColor = new Color(0.2f, 0.5f, 1f), EmissionIntensity = 1.4f };
        AddMesh("Floor light ring", PrimitiveMeshes.Cylinder(3.55f, 0.04f, 64, caps: false), blue, new Vector3(0f, 0.1f, 0f)).CastShadows = false;
    }

    private void AddTurntable()
    {
        var metal = new Material("Turntable", new Color(0.24f, 0.25f, 0.29f)) { Smoothness = 0.8f, Metallic = 0.6f };
        // Spans y = 0 to 0.14, so the turning object placed at 0.14 carries the cars on its top.
        // The base is not its child and stays still.
        AddMesh("Turntable base", PrimitiveMeshes.Cylinder(3.5f, 0.14f, 64, bevel: 0.04f), metal, new Vector3(0f, 0.07f, 0f));
        var table = new SceneObject("Turntable");
        table.Transform.Position = new Vector3(0f, 0.14f, 0f);
        table.Transform.Rotation = MathUtil.Euler(0f, 150f, 0f);
        table.AddComponent<TurntableSpin>(s => s.DegreesPerSecond = TurntableDegreesPerSecond);
        for (int i = 0; i < CarRoster.All.Length; i++)
        {
            var car = new SceneObject(CarRoster.All[i].Name, table.Transform);
            // A lambda captures the variable, not its value; this copy gives each car its own
            // index even if the callback ran after i had moved on.
            int index = i;
            car.AddComponent<ShowroomCar>(c => c.RosterIndex = index);
            car.AddComponent<menucarscript>();
            // Hidden straight away, so ShowroomCar builds a body only when its car is first shown.
            car.SetActive(false);
            Cars.Add(car);
        }
    }

    private static void AddLights(Transform focus)
    {
        var sun = new SceneObject("Key light");
        // Points down, towards +x and -z, so the light comes from the main viewpoint's side. A
        // directional light needs no position.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.4f, -0.8f, -0.45f));
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 0.85f;
            l.Shadows = LightShadows.Soft;
        });
        (Vector3 At, Color Tint, float Intensity)[] spots =
        [
            (new Vector3(-5f, 6f, 4f), new Color(1f, 0.92f, 0.82f), 2.2f),
            (new Vector3(5.5f, 5f, 3f), new Color(0.5f, 0.7f, 1f), 1.8f),
            (new Vector3(0f, 5.5f, -6f), new Color(1f, 0.6f, 0.3f), 2f),
        ];
        foreach (var (at, tint, intensity) in spots)
        {
            var spot = new SceneObject("Studio spot");
            spot.Transform.Position = at;
            spot.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = tint;
                l.Intensity = intensity;
                // The farthest spot is about 8.3 units from the focus, well inside this range.
                l.Range = 16f;
                l.SpotAngle = 40f;
            });
            // No rotation is set above; this component does the aiming.
            spot.AddComponent<LookAtComponent>(a => a.LookAtTransform = focus);
        }
    }

    // Sign boards in the dark round the studio, each turning to face the camera.
    private static void AddSigns()
    {
        var frame = new Material("Sign frame", new Color(0.15f, 0.16f, 0.19f)) { Smoothness = 0.5f, Metallic = 0.5f };
        (Vector3 At, Color Glow)[] signs =
        [
            (new Vector3(-9f, 0f, -7f), new Color(1f, 0.5f, 0.12f)),
            (new Vector3(8.5f, 0f, -8f), new Color(0.25f, 0.55f, 1f)),
            (new Vector3(11f, 0f, 4f), new Color(0.95f, 0.25f, 0.3f)),
        ];
        foreach (var (at, glow) in signs)
        {
            var sign = new SceneObject("Sign board");
            sign.Transform.Position = at;
            // A lightbox: a glowing face with dark lettering bars across it.
            var face = new Material("Sign face", glow) { EmissionColor = glow, EmissionIntensity = 0.9f };
            var ink = new Material("Sign lettering", new Color(0.06f, 0.06f, 0.08f)) { Smoothness = 0.3f };
            AddMesh("Post", PrimitiveMeshes.Cylinder(0.08f, 2.4f, 10), frame, new Vector3(0f, 1.2f, 0f), sign.Transform);
            AddMesh("Board", PrimitiveMeshes.RoundedBox(new Vector3(2.6f, 1.3f, 0.12f), 0.05f, 2), frame, new Vector3(0f, 3f, 0f), sign.Transform);
            // The board's front is at z = 0.06. The face fills 0.06 to 0.08 and the lettering 0.08
            // to 0.10, so each layer rests on the last.
            AddMesh("Face", PrimitiveMeshes.RoundedBox(new Vector3(2.36f, 1.06f, 0.02f), 0.03f, 1), face, new Vector3(0f, 3f, 0.07f), sign.Transform)
                .CastShadows = false;
            AddMesh("Lettering", PrimitiveMeshes.Box(new Vector3(1.9f, 0.2f, 0.02f)), ink, new Vector3(0f, 3.2f, 0.09f), sign.Transform);
            // Shifted by -0.35 so its left edge, -0.35 - 0.6 = -0.95, lines up with the wider
            // bar's.
            AddMesh("Lettering", PrimitiveMeshes.Box(new Vector3(1.2f, 0.14f, 0.02f)), ink, new Vector3(-0.35f, 2.85f, 0.09f), sign.Transform);
            sign.AddComponent<Billboardscript>(b => b.facePlayerfactor = 2f);
        }
        // Stacked tyres and cones: the yard outside the studio.
        var rubber = new Material("Old tyre", new Color(0.05f, 0.05f, 0.055f)) { Smoothness = 0.1f };
        var cone = new Material("Cone", new Color(1f, 0.42f, 0.08f)) { Smoothness = 0.35f };
        Mesh tyre = PrimitiveMeshes.Cylinder(0.45f, 0.28f, 20, bevel: 0.08f);
        Vector3[] stacks = [new(-6.5f, 0f, -2.5f), new(6.8f, 0f, -1.5f), new(-7.5f, 0f, 3.5f)];
        // Tyres are 0.28 high and step up by 0.29, with centres at 0.14, 0.43 and 0.72. Each also
        // shifts 0.05 sideways and turns 23 degrees more, for an untidy stack.
        foreach (Vector3 s in stacks)
            for (int k = 0; k < 3; k++)
                AddMesh("Tyre stack", tyre, rubber, s + new Vector3(0.05f * k, 0.14f + 0.29f * k, 0f)).Transform.Rotation = MathUtil.Euler(0f, k * 23f, 0f);
        Mesh coneMesh = PrimitiveMeshes.Cylinder(0.16f, 0.6f, 14);
        Vector3[] cones = [new(-5f, 0f, -4.5f), new(5.4f, 0f, -4f), new(4.8f, 0f, 3.8f), new(-4.2f, 0f, 4.6f)];
        foreach (Vector3 c in cones) AddMesh("Cone", coneMesh, cone, c + new Vector3(0f, 0.3f, 0f));
    }

    /// <summary>
    /// The position is local to the parent, or the world position without one. Returning the
    /// renderer lets callers set CastShadows or the rotation in the same statement.
    /// </summary>
    private static MeshRenderer AddMesh(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterials = [material]);
    }
}

/// <summary>Turns the turntable about the vertical.</summary>
internal sealed class TurntableSpin : Behaviour
{
    public float DegreesPerSecond;

    protected override void OnFrame()
    {
        base.OnFrame();
        // Scaling by the frame time keeps the speed independent of frame rate: 12 degrees a second
        // over 0.02 seconds gives 0.24 degrees.
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), inWorldSpace: true);
    }
}

/*
 * Assembles the showroom world from code and hands it over to a few per-frame behaviours. Build
 * calls one Add method per part of the set, nearly all of which make their objects through
 * AddMesh, then wires the gauge from the interface into the sound. Spin, Wobble and Circle keep
 * the turntable, the blob and the puck moving after that. GroundHeight is shared by the terrain
 * and the trees so that both agree on the ground, and ExhibitLayer links the exhibits to the inset
 * camera. Objects are also found by name, so the names given here matter beyond display.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// "Showroom": everything the renderer does in one view — lit and shadowed shapes on a plinth over rolling
/// ground, a fountain of particles, a tyre-mark ribbon laid by a circling puck, lamps, sky, fog and a
/// ring of trees that change their level of detail with distance; over it an interface panel whose button revs a
/// radial gauge, and a synthesised engine hum whose pitch follows the gauge.
/// </summary>
internal static class ShowroomScene
{
    public const string Name = "Showroom";

    public static void Build()
    {
        SetUpSky();
        AddCamera();
        AddSun();
        AddGround();
        AddPlinth();
        AddShapes();
        AddFountain();
        AddTyreMarks();
        AddLamps();
        AddTrees();
        AddInsetCamera();

        // The interface is built first because the sound needs its gauge. The sound also looks up
        // "Main Camera" and "Turntable body" by name, so this line has to follow AddCamera and
        // AddShapes; earlier, the listener would be skipped and the hum placed at the origin.
        ShowroomSound.Build(ShowroomInterface.Build());
    }

    private static void SetUpSky()
    {
        RenderSettings.AmbientSkyColor = new Color(0.36f, 0.56f, 0.88f);
        RenderSettings.AmbientEquatorColor = new Color(0.8f, 0.85f, 0.9f);
        RenderSettings.AmbientGroundColor = new Color(0.35f, 0.32f, 0.27f);
        RenderSettings.AmbientIntensity = 0.5f;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.78f, 0.83f, 0.89f);
        RenderSettings.FogStartDistance = 35f;
        RenderSettings.FogEndDistance = 190f;
    }

    private static void AddCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(-2.5f, 4.2f, -13f);
        o.Transform.LookAt(new Vector3(0.5f, 1.1f, 0f));
        o.AddComponent<Camera>(c =>
        {
            // The far plane clears the whole terrain: its furthest corner, (160, 160), is about
            // 237 units from this camera.
            c.FieldOfView = 55f;
            c.FarClipPlane = 400f;
        });
    }

    private static void AddSun()
    {
        var o = new SceneObject("Sun");
        o.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.55f, -0.75f, 0.45f));
        o.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.Intensity = 0.95f;
            l.Shadows = LightShadows.Soft;
        });
    }

    private static void AddGround()
    {
        var grass = new Material("Ground") { Smoothness = 0.05f };
        // The grid runs from -160 to 160 on both axes, 320 units over 128 cells, so a cell is 2.5
        // units wide. Colour comes from GroundColor, which is why the material sets no colour of
        // its own.
        Mesh[] chunks = TerrainMeshes.Chunks(GroundHeight, new Vector2(-160f, -160f), new Vector2(320f, 320f), 128, 128,
            chunkCells: 64, name: "Ground", color: GroundColor);
        var ground = new SceneObject("Ground");
        foreach (Mesh chunk in chunks) AddMesh(chunk.Name, chunk, grass, Vector3.Zero, ground.Transform).CastShadows = false;
    }

    // Flat where the showroom stands, rolling hills further out.
    private static float GroundHeight(float x, float z)
    {
        // Rise is 0 up to 30 units from the centre and 1 from 80 on. Squaring it for the hills
        // lets them fade in more gently than the general lift of 3: at distance 55 rise is 0.5,
        // giving a quarter of the hills plus 1.5. The plinth, fountain and puck track all lie
        // within 30 units and count on the height being exactly 0 there.
        float distance = MathF.Sqrt(x * x + z * z);
        float hills = 2.2f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f) + 1.1f * MathF.Sin((x + 2f * z) * 0.021f + 1.3f);
        float rise = Math.Clamp((distance - 30f) / 50f, 0f, 1f);
        return hills * rise * rise + rise * 3f;
    }

    private static Color GroundColor(Vector3 p, Vector3 n)
    {
        // Steepness is 0 on level ground. Times 6 it reaches full earth colour at a normal Y of
        // about 0.83, a slope of some 34 degrees. The sine is mapped from -1..1 to 0..1 to blend
        // two greens in broad bands.
        float steep = 1f - n.Y;
        var grass = Color.Lerp(new Color(0.3f, 0.52f, 0.22f), new Color(0.42f, 0.58f, 0.26f), 0.5f + 0.5f * MathF.Sin(p.X * 0.13f + p.Z * 0.07f));
        return Color.Lerp(grass, new Color(0.5f, 0.43f, 0.32f), Math.Clamp(steep * 6f, 0f, 1f));
    }

    private static void AddPlinth()
    {
        var concrete = new Material("Plinth", new Color(0.58f, 0.58f, 0.6f)) { Smoothness = 0.2f };
        // Centred at 0.2 and 0.5 high, the plinth reaches from 0.05 below the ground to 0.45 above
        // it. The exhibits take their heights from that top.
        AddMesh("Plinth", PrimitiveMeshes.RoundedBox(new Vector3(14f, 0.5f, 8f), 0.2f, 2), concrete, new Vector3(0f, 0.2f, 1f));
        // A finely divided floor: lamps light per vertex, so their pools need vertices to fall on.
        var floor = new Material("Display floor", new Color(0.3f, 0.31f, 0.34f)) { Smoothness = 0.55f };
        // Lies 0.01 above the plinth's top so the two surfaces don't flicker through each other.
        // 33 by 18 divisions of 13.2 by 7.2 give square cells of 0.4.
        AddMesh("Display floor", PrimitiveMeshes.Plane(13.2f, 7.2f, 33, 18), floor, new Vector3(0f, 0.46f, 1f)).CastShadows = false;
        var stripe = new Material("Stripe", new Color(0.95f, 0.75f, 0.1f)) { EmissionColor = new Color(0.6f, 0.4f, 0.0f), Smoothness = 0.4f };
        // Slightly larger than the plinth on purpose: it stands 0.05 proud of the front face at z
        // = -3 and 0.025 at either end, so it is not buried in the box.
        AddMesh("Stripe", PrimitiveMeshes.Box(new Vector3(14.05f, 0.08f, 0.3f)), stripe, new Vector3(0f, 0.32f, -2.9f));
    }

    private static void AddShapes()
    {
        var red = new Material("Red paint", new Color(0.8f, 0.1f, 0.08f)) { Smoothness = 0.7f };
        var blue = new Material("Blue metal", new Color(0.15f, 0.3f, 0.85f)) { Smoothness = 0.8f, Metallic = 0.7f };
        var yellow = new Material("Yellow", new Color(0.95f, 0.78f, 0.15f)) { Smoothness = 0.5f };
        var green = new Material("Green paint", new Color(0.1f, 0.55f, 0.3f)) { Smoothness = 0.75f };
        var glass = new Material("Glass", new Color(0.6f, 0.8f, 0.95f, 0.35f)) { Transparent = true, Smoothness = 0.95f };

        // An exhibit's centre sits at the plinth's 0.45 plus half its height, here 0.45 + 0.8 =
        // 1.25. Change a size and the Y has to change with it.
        AddMesh("Red box", PrimitiveMeshes.Box(new Vector3(1.6f, 1.6f, 1.6f)), red, new Vector3(4.5f, 1.25f, 1f))
            .Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
        AddMesh("Blue sphere", PrimitiveMeshes.Sphere(1f, 32, 20), blue, new Vector3(-4.5f, 1.45f, 1.5f));
        // The cylinder's axis is vertical as built; 90 degrees about z lays it along x, so the
        // wheel stands on its rim and its radius of 0.9 sets the height.
        AddMesh("Yellow wheel", PrimitiveMeshes.Cylinder(0.9f, 0.6f, 32, caps: true, bevel: 0.12f), yellow, new Vector3(-1.7f, 1.35f, -0.8f))
            .Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);
        // ShowroomSound finds this object by name to place the hum. It reads the position once,
        // which is enough because Spin changes the rotation and not the position.
        MeshRenderer turntable = AddMesh("Turntable body", PrimitiveMeshes.RoundedBox(new Vector3(2.6f, 1f, 1.4f), 0.3f, 3), green, new Vector3(1.4f, 0.95f, 2.2f));
        turntable.SceneObject.AddComponent<Spin>(s => s.DegreesPerSecond = 20f);
        AddMesh("Glass pane", PrimitiveMeshes.Box(new Vector3(2.4f, 1.6f, 0.05f)), glass, new Vector3(1.4f, 1.3f, -1.6f));

        var chrome = new Material("Chrome", new Color(0.85f, 0.86f, 0.9f)) { Smoothness = 0.9f, Metallic = 1f };
        MeshRenderer blob = AddMesh("Wobbling blob", PrimitiveMeshes.Sphere(0.7f, 24, 16), chrome, new Vector3(-3.3f, 1.2f, 3.2f));
        blob.SceneObject.AddComponent<Wobble>();
        // These strings must match the names given above: a name that isn't found comes back null
        // and the assignment throws. The glass pane is left out, so it doesn't cover the exhibits
        // in the inset view.
        foreach (string name in new[] { "Red box", "Blue sphere", "Yellow wheel", "Turntable body", "Wobbling blob" })
            SceneObject.Find(name)!.Layer = ExhibitLayer;
    }

    /// <summary>Layer of the exhibits on the plinth, which the inset camera shows on their own.</summary>
    public const int ExhibitLayer = 8;

    private static void AddFountain()
    {
        var stone = new Material("Basin", new Color(0.55f, 0.55f, 0.6f)) { Smoothness = 0.15f };
        var water = new Material("Water", new Color(0.2f, 0.45f, 0.7f)) { Smoothness = 0.9f };
        AddMesh("Basin", PrimitiveMeshes.Cylinder(1.6f, 0.5f, 28, caps: true, bevel: 0.1f), stone, new Vector3(7.5f, 0.25f, 9f));
        // Its radius of 1.4 stays inside the basin's flat top, which is 1.6 less the 0.1 bevel,
        // and its upper face ends at 0.545, just above the basin's 0.5.
        AddMesh("Water", PrimitiveMeshes.Cylinder(1.4f, 0.05f, 28), water, new Vector3(7.5f, 0.52f, 9f)).CastShadows = false;

        var jet = new SceneObject("Fountain");
        jet.Transform.Position = new Vector3(7.5f, 0.6f, 9f);
        // Forward points straight up, so the up direction can't be Y as well; Z is passed to keep
        // the rotation defined.
        jet.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        jet.AddComponent<ParticleSystem>(p =>
        {
            // At 160 a second living 1.5 seconds, about 240 particles are alive at once, well
            // under the limit of 400. Raise the rate or the lifetime and MaxParticles may start to
            // cut the jet short.
            p.EmissionRate = 160f;
            p.StartLifetime = 1.5f;
            p.StartSpeed = 6.5f;
            p.StartSize = 0.16f;
            p.SizeAtEnd = 0.5f;
            p.ShapeAngle = 9f;
            p.ShapeRadius = 0.08f;
            p.GravityModifier = 1f;
            p.StartColor = new Color(0.75f, 0.88f, 1f, 0.85f);
            p.TintAtEnd = new Color(1f, 1f, 1f, 0.2f);
            p.SimulationSpace = ParticleSpace.World;
            p.MaxParticles = 400;
            p.CastShadows = false;
        });
        var sparks = new SceneObject("Sparks", jet.Transform);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            // With no steady emission, the 40 particles of the burst at time 0 are all there is.
            // They live 0.9 seconds, so they are gone before the 2 second duration ends.
            p.EmissionRate = 0f;
            p.Duration = 2f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.StartLifetime = 0.9f;
            p.StartSpeed = 4f;
            p.StartSize = 0.12f;
            p.SizeAtEnd = 0.1f;
            p.Shape = ParticleShape.Sphere;
            p.GravityModifier = 0.6f;
            p.StartColor = new Color(1f, 0.7f, 0.25f);
            p.TintAtEnd = new Color(1f, 0.3f, 0.1f, 0f);
            p.Blend = ParticleBlend.Additive;
            p.SimulationSpace = ParticleSpace.World;
            p.CastShadows = false;
        });
    }

    private static void AddTyreMarks()
    {
        var puckMaterial = new Material("Puck", new Color(0.12f, 0.12f, 0.13f)) { Smoothness = 0.6f };
        MeshRenderer puck = AddMesh("Puck", PrimitiveMeshes.Cylinder(0.35f, 0.25f, 20, bevel: 0.05f), puckMaterial, new Vector3(-8f, 0.13f, 7f));
        // Circle overwrites the position given above on its first frame, so the track is set here
        // and not by the puck's starting place.
        puck.SceneObject.AddComponent<Circle>(c =>
        {
            c.Center = new Vector3(-7f, 0.13f, 8f);
            c.Radius = 3.2f;
            c.DegreesPerSecond = 70f;
        });
        var mark = new SceneObject("Tyre mark", puck.Transform);
        // The puck's centre is at 0.13, so this puts the mark 0.02 above the flat ground: low
        // enough to look painted on, high enough not to flicker against it.
        mark.Transform.LocalPosition = new Vector3(0f, -0.11f, 0f);
        mark.AddComponent<TrailRenderer>(t =>
        {
            t.Alignment = TrailAlignment.FaceUp;
            // A lap at 70 degrees a second takes about 5.1 seconds, so a 4 second trail covers 280
            // degrees and its faded tail never meets the puck. Keep the time below one lap if the
            // speed changes.
            t.Time = 4f;
            t.Width = 0.3f;
            t.EndWidth = 0.3f;
            t.Color = new Color(0.06f, 0.06f, 0.06f, 0.85f);
            t.EndColor = new Color(0.06f, 0.06f, 0.06f, 0f);
            t.MinVertexDistance = 0.15f;
            t.CastShadows = false;
        });
    }

    private static void AddLamps()
    {
        var pole = new Material("Pole", new Color(0.2f, 0.2f, 0.22f)) { Smoothness = 0.5f, Metallic = 0.6f };
        var bulb = new Material("Bulb", new Color(1f, 0.85f, 0.6f)) { EmissionColor = new Color(1f, 0.8f, 0.5f), EmissionIntensity = 2f };
        (Vector3 At, Color Tint)[] lamps =
        {
            (new Vector3(-6.5f, 0f, -3.6f), new Color(1f, 0.55f, 0.25f)),
            (new Vector3(6.5f, 0f, -3.6f), new Color(0.35f, 0.6f, 1f)),
        };
        foreach (var (at, tint) in lamps)
        {
            AddMesh("Lamp pole", PrimitiveMeshes.Cylinder(0.07f, 3f, 10), pole, at + new Vector3(0f, 1.5f, 0f));
            AddMesh("Lamp bulb", PrimitiveMeshes.Sphere(0.2f, 12, 8), bulb, at + new Vector3(0f, 3.1f, 0f)).CastShadows = false;
            var light = new SceneObject("Lamp light");
            light.Transform.Position = at + new Vector3(0f, 2.9f, 0f);
            light.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = tint;
                l.Intensity = 1.1f;
                // From 2.9 up, a range of 7 reaches about 6.6 units across the display floor, so
                // the warm and the cool pool just about touch at the middle of its front edge.
                l.Range = 7f;
            });
        }

        var spot = new SceneObject("Spot light");
        spot.Transform.Position = new Vector3(0f, 7f, -4f);
        // Aimed at the yellow wheel, about 7 units away and so well inside the range of 14.
        spot.Transform.LookAt(new Vector3(-1.7f, 1f, -0.5f));
        spot.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = new Color(1f, 0.95f, 0.8f);
            l.Intensity = 1.6f;
            l.Range = 14f;
            l.SpotAngle = 32f;
        });
    }

    // Trees are merged into a few clusters (one draw each, trunk and crown told apart by vertex colour), each
    // with a detailed and a coarse level and drawn no further than the fog hides.
    private static void AddTrees()
    {
        var bark = new Color(0.38f, 0.26f, 0.16f);
        var leaves = new Color(0.22f, 0.45f, 0.2f);
        Mesh trunkNear = PrimitiveMeshes.Cylinder(0.25f, 3f, 8, caps: false), trunkFar = PrimitiveMeshes.Cylinder(0.25f, 3f, 4, caps: false);
        Mesh crownNear = PrimitiveMeshes.Sphere(1.6f, 16, 10), crownFar = PrimitiveMeshes.Sphere(1.6f, 7, 5);
        var material = new Material("Tree") { Smoothness = 0.08f };
        // The fixed seed gives the same wood on each run. Places and sizes are drawn from one
        // sequence, so adding, removing or reordering a draw moves the trees that come after it.
        var random = new Random(7);
        var trees = new SceneObject("Trees");
        const int clusters = 8, perCluster = 6;
        for (int c = 0; c < clusters; c++)
        {
            var near = new MeshBuilder();
            var far = new MeshBuilder();
            var places = new Vector3[perCluster];
            Vector3 center = Vector3.Zero;
            for (int i = 0; i < perCluster; i++)
            {
                // The 48 trees are 7.5 degrees apart and the random part adds at most 0.1 radian,
                // about 5.7 degrees, so they keep their order and a cluster stays in its own
                // eighth of the circle.
                float angle = MathF.Tau * (c * perCluster + i) / (clusters * perCluster) + random.NextSingle() * 0.1f;
                float radius = 22f + random.NextSingle() * 45f;
                float x = MathF.Cos(angle) * radius, z = MathF.Sin(angle) * radius;
                places[i] = new Vector3(x, GroundHeight(x, z), z);
                // Adds up to the mean of the six places. The second loop needs the finished mean,
                // which is why placing and merging are separate passes.
                center += places[i] / perCluster;
            }
            for (int i = 0; i < perCluster; i++)
            {
                float scale = 0.8f + random.NextSingle() * 0.6f;
                // Matrices apply from left to right: the part is lifted to its place in the tree,
                // then scaled about the tree's foot, then moved. Trunk and crown therefore stay
                // joined at any scale. Subtracting the centre makes the mesh local to the cluster,
                // and AddMesh puts the centre back as the object's position.
                Matrix4x4 at = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(places[i] - center);
                Matrix4x4 trunk = Matrix4x4.CreateTranslation(0f, 1.5f, 0f) * at, crown = Matrix4x4.CreateTranslation(0f, 3.6f, 0f) * at;
                near.Merge(trunkNear, trunk, tint: bark);
                near.Merge(crownNear, crown, tint: leaves);
                far.Merge(trunkFar, trunk, tint: bark);
                far.Merge(crownFar, crown, tint: leaves);
            }
            MeshRenderer cluster = AddMesh("Tree cluster", near.ToMesh("Trees near"), material, center, trees.Transform);
            Mesh coarse = far.ToMesh("Trees far");
            // The near mesh is already on the object, so the first level names none. The coarse
            // one takes over at 45 and ends at 170, where the linear fog from 35 to 190 is about
            // 87 percent thick.
            cluster.SceneObject.AddComponent<LodGroup>(g => g.Levels = new[] { new LodLevel(null, 45f), new LodLevel(coarse, 170f) });
        }
    }

    // A second view in the top-right corner, drawn after the main one over a plain background: the exhibits
    // seen from above.
    private static void AddInsetCamera()
    {
        var o = new SceneObject("Inset camera");
        o.Transform.Position = new Vector3(0f, 14f, 1.2f);
        // Looking straight down, the view needs an up direction other than Y. Z puts the back of
        // the plinth at the top of the picture, and the camera's z of 1.2 is midway between the
        // nearest and furthest exhibit centres, -0.8 and 3.2.
        o.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        o.AddComponent<Camera>(c =>
        {
            c.Depth = 1f;
            // Left plus width and bottom plus height both come to 0.97, leaving a margin of 3
            // percent at the right and the top.
            c.Rect = new ViewportRect(0.76f, 0.73f, 0.21f, 0.24f);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.16f, 0.17f, 0.2f);
            c.FieldOfView = 40f;
            // The mask has one bit per layer; 1 << 8 leaves just the exhibits' bit set, so plinth,
            // ground and trees are not drawn here.
            c.CullingMask = 1 << ExhibitLayer;
        });
    }

    /// <summary>
    /// Position is in world space unless local is set, even under a parent. The renderer is
    /// returned so that callers can switch off shadows, turn the object or add behaviours to it.
    /// </summary>
    private static MeshRenderer AddMesh(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null, bool local = false)
    {
        var o = new SceneObject(name, parent);
        if (local) o.Transform.LocalPosition = position;
        else o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }

    /// <summary>Turns its object about the world's vertical axis.</summary>
    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond;

        protected override void OnFrame()
        {
            base.OnFrame();
            Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), inWorldSpace: true);
        }
    }

    /// <summary>Bends its own copy of the mesh every frame: the window re-uploads a mesh whose version changed, as it will a dented car body.</summary>
    private sealed class Wobble : Behaviour
    {
        /// <summary>
        /// The undeformed shape. Each frame starts from it, so the bending doesn't build up from
        /// one frame to the next.
        /// </summary>
        private Vector3[] rest = Array.Empty<Vector3>();
        private Vector3[] moved = Array.Empty<Vector3>();
        private Mesh? mesh;

        protected override void OnStarted()
        {
            base.OnStarted();
            mesh = GetComponent<MeshFilter>()!.Mesh;
            rest = (Vector3[])mesh!.Vertices.Clone();
            // Not a copy: OnFrame writes the new positions through this array into the mesh, while
            // the clone above keeps the originals.
            moved = mesh.Vertices;
        }

        protected override void OnFrame()
        {
            base.OnFrame();
            if (mesh is null) return;
            float t = Time.TimeSinceStart;
            for (int i = 0; i < rest.Length; i++)
            {
                Vector3 v = rest[i];
                // The factor stays within 0.88 to 1.12 and scales the vertex about the mesh's
                // origin. At t = 0 a vertex with X 0 and Y 0.26 gets sin(1.56) times cos(0), about
                // 1, and so moves out by 12 percent.
                float swell = 1f + 0.12f * MathF.Sin(t * 3f + v.Y * 6f) * MathF.Cos(t * 2f + v.X * 5f);
                moved[i] = v * swell;
            }
            // Writing into the array tells the mesh nothing, so the change is reported here.
            // Normals and bounds are worked out again because lighting and visibility would
            // otherwise go by the old shape.
            mesh.MarkModified();
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
        }
    }

    /// <summary>Drives its object round a horizontal circle.</summary>
    private sealed class Circle : Behaviour
    {
        public Vector3 Center;
        public float Radius = 1f;
        public float DegreesPerSecond = 45f;
        private float angle;

        protected override void OnFrame()
        {
            base.OnFrame();
            // Kept in radians, hence the conversion; scaling by the frame time makes the speed
            // independent of the frame rate.
            angle += DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f);
            Transform.Position = Center + new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
            // The heading is the direction of travel, the derivative of the position above: at
            // angle 0 the object is at Center plus Radius along x and faces +z.
            Transform.Rotation = MathUtil.LookRotation(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)));
        }
    }
}

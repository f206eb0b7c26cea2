/*
 * Loads the complete stunt arena into a headless engine and checks it as the game would meet it:
 * scene objects, ground and loop collisions, resting props, static batches and triangle counts.
 * Every test gets a fresh arena from LoadArena and advances it by steps or seconds before
 * asserting, because physics and rendering state come from running frames. Expected values are
 * taken from the same plan, layout and shape data the arena code exposes, so the tests follow
 * changes in those. TrianglesInView does the counting for the budget test.
 */
using System.Numerics;
using Wreckyard.Content;
using Wreckyard.Content.Arena;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Vehicle;
using Xunit.Abstractions;

namespace Wreckyard.Game.Tests.Content.Arena;

/// <summary>
/// The tests read and change process-wide state such as Camera.Main, EngineRuntime.Current and the
/// quality level; sharing one xUnit collection keeps them from running in parallel with the others
/// in it.
/// </summary>
[Collection("Engine")]
public class StuntsSceneTests
{
    private readonly ITestOutputHelper output;

    public StuntsSceneTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The content is registered before the scene is loaded by name. No frame has run on return, so
    /// a caller can still record the untouched starting state, and the caller must dispose the
    /// host.
    /// </summary>
    private static HeadlessHost LoadArena()
    {
        var host = new HeadlessHost();
        ContentRegistry.RegisterAll(host.Runtime);
        host.LoadScene(StuntsScene.Name);
        return host;
    }

    [Fact]
    public void BuildsCleanlyWithStartsRoutesAndACamera()
    {
        // Capturing starts before the arena loads, so warnings raised while the scene is being
        // built count as well as those from the three steps.
        using var capture = Log.Capture();
        using HeadlessHost host = LoadArena();
        host.Step(3);

        // The capture's lines, not the process-wide counters other tests' deliberate errors add to.
        Assert.DoesNotContain(capture.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
        ArenaLayout layout = StuntParkLayout.Layout;
        // Fails on no respawn point and on more than one, since Assert.Single accepts exactly one.
        SceneObject start = Assert.Single(SceneObject.FindAllWithTag(StuntParkBuilder.RespawnTag));
        Assert.Equal(layout.PlayerStart.Position, start.Transform.Position);
        Assert.Equal(layout.DerbySpawns.Count, SceneObject.Find(StuntParkBuilder.DerbySpawnsName)!.Transform.ChildCount);
        Assert.Equal(layout.RaceRoute.Count, SceneObject.Find(StuntParkBuilder.RaceRouteName)!.Transform.ChildCount);
        Assert.Equal(layout.DriftRoute.Count, SceneObject.Find(StuntParkBuilder.DriftRouteName)!.Transform.ChildCount);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(RenderSettings.Sun);
        Assert.True(RenderSettings.Fog);
    }

    [Theory]
    [InlineData(0f, -30f, "Asphalt")]
    [InlineData(112f, 88f, "Dirt")]
    [InlineData(-110f, 138f, "Dirt")]
    [InlineData(-112f, -92f, "Sand")]
    [InlineData(-30f, 150f, "Grass")]
    public void WheelsOnTheGroundFindItsPaintedSurface(float x, float z, string surface)
    {
        using HeadlessHost host = LoadArena();
        host.Step();

        // As a wheel does: ray down, the registry's entity for the object hit, the record at the point.
        // Past any car of the run parked there.
        int ground = Physics.DefaultRaycastLayers & ~(1 << ArenaTraffic.CarLayer);
        // The mask clears only the car layer's bit. The ray starts at 50 m and reaches 100 m, down
        // to -50, so it covers the ground at these points.
        Assert.True(Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out RaycastHit hit, 100f, ground));
        Assert.Equal(ArenaGround.Shared.SurfaceHeight(x, z), hit.Point.Y, 2);
        Assert.NotNull(GroundDetection.GetDefaultGroundConfig);
        IGroundEntity? entity = GroundDetection.GetGroundEntity(hit.Collider!.SceneObject);
        Assert.IsType<TerrainGroundEntity>(entity);
        // The surface is asked for at the hit point because one terrain entity answers for all the
        // surfaces painted on it.
        Assert.Equal(surface, entity!.GetGroundConfig(hit.Point)!.Caption);
    }

    [Fact]
    public void CollidingGroundIsTheDrawnGround()
    {
        using HeadlessHost host = LoadArena();
        host.Step();
        // The fixed seed gives the same 200 points on every run, so a failure can be repeated.
        // Both coordinates lie between -290 and 290.
        var rng = new Random(9);
        for (int i = 0; i < 200; i++)
        {
            float x = (float)rng.NextDouble() * 580f - 290f, z = (float)rng.NextDouble() * 580f - 290f;
            Assert.True(Physics.Raycast(new Vector3(x, 80f, z), -Vector3.UnitY, out RaycastHit hit, 100f));
            // Props, ramps and the loop stand on the ground; only the terrain's own hits are compared.
            if (hit.Collider is not TerrainCollider) continue;
            Assert.Equal(ArenaGround.Shared.SurfaceHeight(x, z), hit.Point.Y, 2);
        }
    }

    [Fact]
    public void RampsAndLoopAreSolidAsphalt()
    {
        using HeadlessHost host = LoadArena();
        host.Step();

        RampPlacement kicker = StuntParkRamps.All.First(r => r.Name == "Big jump kicker");
        // Just short of the lip, where the kicker stands almost at full height.
        Vector3 nearLip = kicker.Position + Vector3.Transform(new Vector3(0f, 0f, kicker.Profile.Length - 0.3f), kicker.Rotation);
        Assert.True(Physics.Raycast(nearLip + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out RaycastHit onRamp, 40f));
        // The band is wider below than above: 0.3 m short of the lip the surface may still be
        // climbing, but it must not stand above the full height.
        Assert.InRange(onRamp.Point.Y, ArenaPlan.JumpHeight - 0.3f, ArenaPlan.JumpHeight + 0.05f);
        Assert.Same(Surfaces.Asphalt, GroundDetection.GetGroundEntity(onRamp.Collider!.SceneObject)!.GetGroundConfig(onRamp.Point));

        // Straight up from under the loop's top, the deck is hit from inside.
        LoopShape shape = ArenaMeshes.Shared.Loop;
        LoopFrame top = shape.FrameAt(shape.Length * 0.5f);
        Vector3 loopOrigin = SceneObject.Find("Loop")!.Transform.Position;
        // Starts 5 m under the top of the centreline and reaches 10 m upwards. The normal has to
        // point down, which shows that the inner face was hit.
        Vector3 below = loopOrigin + top.Center - new Vector3(0f, 5f, 0f);
        Assert.True(Physics.Raycast(below, Vector3.UnitY, out RaycastHit inside, 10f));
        Assert.Equal((loopOrigin + top.Center).Y, inside.Point.Y, 1);
        Assert.True(inside.Normal.Y < -0.9f);
    }

    [Fact]
    public void WheelsFindTheLoopDeckAllTheWayRound()
    {
        // A wheel's ray from a little above the deck, at every cross-section and across the lane.
        using HeadlessHost host = LoadArena();
        host.Step();
        Vector3 origin = SceneObject.Find("Loop")!.Transform.Position;
        LoopFrame[] frames = LoopMeshes.Frames(ArenaMeshes.Shared.Loop);
        // Stays 0.4 m inside both edges of the deck, clear of the rails.
        float reach = LoopMeshes.Width * 0.5f - 0.4f;
        for (int k = 0; k < frames.Length; k++)
            foreach (float across in new[] { -reach, 0f, reach })
            {
                LoopFrame f = frames[k];
                Vector3 deck = origin + f.Center + f.Right * across;
                // The ray follows the cross-section's own up direction, so at the top of the loop
                // it points skywards. It starts 0.6 m off the deck, and the distance check below
                // leaves 2 cm for the deck to lie lower.
                Assert.True(Physics.Raycast(deck + f.Up * 0.6f, -f.Up, out RaycastHit hit, 1.2f), $"no deck under cross-section {k} at {across:0.0}");
                Assert.True(hit.Distance < 0.62f, $"cross-section {k} at {across:0.0}: deck {hit.Distance:0.00} m down");
                Assert.True(Vector3.Dot(hit.Normal, f.Up) > 0.98f, $"cross-section {k}: deck faces {hit.Normal}");
            }
    }

    [Fact]
    public void LoosePropsRestAsleepWhereTheyStand()
    {
        using HeadlessHost host = LoadArena();
        // The props, not the cars of the run.
        Rigidbody[] bodies = SceneObject.FindObjectsOfType<Rigidbody>().Where(b => b.GetComponent<VehicleController>() is null).ToArray();
        // Positions are taken before the first step, so a prop that settles or slides at the very
        // start is caught too.
        var placed = bodies.Select(b => b.Transform.Position).ToArray();
        host.RunSeconds(2f);

        // Guards against an empty list, with which the loop would check nothing and pass.
        Assert.True(bodies.Length >= 40);
        for (int i = 0; i < bodies.Length; i++)
        {
            Assert.True(bodies[i].IsSleeping, $"{bodies[i].Name} is awake");
            Assert.True(Vector3.Distance(placed[i], bodies[i].Transform.Position) < 0.05f, $"{bodies[i].Name} moved");
        }
    }

    [Fact]
    public void PropsOnLevelGroundAreAsleepFromTheFirstSteps()
    {
        using HeadlessHost host = LoadArena();
        // Hay bales and cones stand on level ground; a prop that drops onto it in its first step stays awake a second.
        Rigidbody[] props = SceneObject.FindObjectsOfType<Rigidbody>()
            .Where(b => b.Name.StartsWith("HayBale") || b.Name.StartsWith("Cone")).ToArray();
        // A tenth of a second is far less than the second a disturbed prop stays awake, so a prop
        // asleep here has not been disturbed.
        host.RunSeconds(0.1f);

        // Assert.All passes on an empty array, so renamed props would go unnoticed without this
        // count.
        Assert.True(props.Length >= 20);
        Assert.All(props, b => Assert.True(b.IsSleeping, $"{b.Name} is awake"));
    }

    [Fact]
    public void ConesStopShortTheMapsEdgeHoldsAndWhatGetsPastItIsRemoved()
    {
        using HeadlessHost host = LoadArena();
        Rigidbody[] cones = SceneObject.FindObjectsOfType<Rigidbody>().Where(b => b.Name.StartsWith("Cone")).ToArray();
        // Three different cones are needed, as the first three play separate parts below.
        Assert.True(cones.Length >= 3);

        // One knocked along the floor at 20 m/s; one hurled at the map's edge from the crest of the hills;
        // one already past the edge, falling.
        Rigidbody knocked = cones[0], hurled = cones[1], lost = cones[2];
        knocked.WakeUp();
        knocked.Velocity = new Vector3(20f, 2f, 0f);
        Vector3 from = knocked.Position;
        Terrain terrain = SceneObject.FindObjectsOfType<Terrain>()[0];
        Vector3 crest = new(292f, 0f, 0f);
        // Placed 1.5 m above the terrain's height at that point, so that it starts in the air and
        // not inside the hill.
        hurled.Position = crest with { Y = terrain.SampleHeight(crest) + 1.5f };
        hurled.Velocity = new Vector3(40f, 3f, 0f);
        lost.Position = new Vector3(330f, 5f, 0f);
        host.RunSeconds(4f);

        // Unchecked, 20 m/s for 4 s would carry the cone 80 m. The lower bound proves it was
        // really knocked, the upper one that it slowed down.
        Assert.InRange(Vector3.Distance(from, knocked.Position), 2f, 30f);
        // From 292 at 40 m/s it would pass 450 if nothing held it. It must still exist as well,
        // since being removed would also keep it from flying on.
        Assert.True(hurled.SceneObject.Exists() && hurled.Position.X < 300.5f, $"the hurled cone is at {hurled.Position}");
        Assert.False(lost.SceneObject.Exists(), "the lost cone is still falling");
    }

    [Fact]
    public void FixedSceneryIsDrawnInBatchesWhileLoosePropsKeepTheirOwn()
    {
        using HeadlessHost host = LoadArena();
        host.Step();

        int baked = 0, batched = 0, loose = 0;
        foreach (MeshRenderer r in SceneObject.FindObjectsOfType<MeshRenderer>())
        {
            bool inBatch = r.Transform.Parent?.SceneObject.Name == StaticBatching.BatchesName;
            bool movable = r.GetComponentInParent<Rigidbody>() is not null;
            // Batch meshes are summed on one side and the switched-off fixed renderers they
            // replace on the other; equal sums mean no triangles were lost or doubled. A fixed
            // renderer that is still enabled outside a batch enters neither sum.
            if (inBatch) batched += r.Mesh!.TriangleCount;
            else if (!r.Enabled && !movable) baked += r.Mesh!.TriangleCount;
            // Cars have rigidbodies too and are left out, so only loose props are required to keep
            // their own renderer.
            if (movable && r.GetComponentInParent<VehicleController>() is null)
            {
                Assert.True(r.Enabled, r.Name);
                loose++;
            }
        }
        Assert.True(loose > 0);
        Assert.True(baked > 0);
        Assert.Equal(baked, batched);
        Assert.All(SceneObject.Find("Ramps")!.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        // Disabled while the scene was still building: never handed to the render world.
        Assert.DoesNotContain(EngineRuntime.Current!.Rendering.Renderers, r => !r.Enabled);
    }

    [Fact]
    public void ViewsStayWithinTheTriangleBudget()
    {
        using HeadlessHost host = LoadArena();
        host.Step();
        // The quality level is static and outlives this host, so it is put back in the finally
        // block even when an assert fails.
        int keep = Application.QualityLevel;
        Application.QualityLevel = 2;
        try
        {
            Camera camera = Camera.Main!;
            // The player's camera holds still while the test places it.
            camera.SceneObject.GetComponentInParent<CameraController>()!.Enabled = false;
            var views = new List<(string Name, Vector3 Eye, Vector3 Target)>(ArenaViewsScene.Views);
            // A chase camera's view from along the race route.
            IReadOnlyList<RouteWaypoint> route = StuntParkLayout.Layout.RaceRoute;
            for (int i = 0; i < route.Count; i += 6)
            {
                // Looks three waypoints on and wraps at the end: on a route of 20, waypoint 18
                // aims at 1. The two points must differ, or normalizing their difference gives
                // NaN.
                Vector3 at = route[i].Position, ahead = route[(i + 3) % route.Count].Position;
                Vector3 back = Vector3.Normalize(at - ahead) * 6f;
                views.Add(($"race route {i}", at + back + new Vector3(0f, 2.5f, 0f), ahead + new Vector3(0f, 1f, 0f)));
            }
            int worst = 0;
            foreach (var (name, eye, target) in views)
            {
                camera.Transform.Position = eye;
                camera.Transform.LookAt(target);
                // A frame runs after the camera is moved and before counting, so the count belongs
                // to this view and not the previous one.
                host.Step();
                int triangles = TrianglesInView(camera, out string parts);
                output.WriteLine($"{name}: {triangles} triangles ({parts})");
                // Views whose names start with Bird are written to the output but don't count
                // towards the budget.
                if (!name.StartsWith("Bird")) worst = Math.Max(worst, triangles);
            }
            Assert.True(worst <= 25000, $"{worst} triangles in one view");
        }
        finally
        {
            Application.QualityLevel = keep;
        }
    }

    // What the window would draw for this camera: every visible mesh renderer at the level of detail it picks.
    private static int TrianglesInView(Camera camera, out string parts)
    {
        var byKind = new Dictionary<string, int>();
        // Scales distance by the field of view relative to 60 degrees and by the quality's bias.
        // At 60 degrees and bias 1 the factor is 1; at 90 degrees it is about 1.73, so a prop 10 m
        // away is treated as 17.3 m away; a bias of 2 halves the factor.
        float lodScale = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / MathF.Tan(MathF.PI / 6f) / GraphicsQuality.Current.LodBias;
        Vector3 eye = camera.Transform.Position;
        int total = 0;
        foreach (Renderer r in EngineRuntime.Current!.Rendering.Renderers)
        {
            // The arena's budget: the cars of the run come on top.
            if (r is not MeshRenderer mesh || !r.IsVisible || r.GetComponentInParent<VehicleController>() is not null) continue;
            Mesh? drawn = mesh.Mesh;
            LodGroup? lods = r.GetComponent<LodGroup>();
            if (lods is not null)
            {
                int level = lods.SelectLevel(Vector3.Distance(eye, r.Bounds.Center) * lodScale);
                // A negative level means nothing is drawn at this distance, so the renderer adds
                // no triangles.
                if (level < 0) continue;
                // A level without a mesh of its own falls back on the renderer's mesh.
                drawn = lods.Levels[level].Mesh ?? drawn;
            }
            int n = drawn?.TriangleCount ?? 0;
            total += n;
            // Groups by the first word of the name, so numbered copies such as "Cone 1" and "Cone
            // 2" share one entry.
            string kind = r.Name.Split(' ')[0];
            byKind[kind] = byKind.GetValueOrDefault(kind) + n;
        }
        // Largest share first, with kinds that add nothing left out, so an exceeded budget can be
        // traced to what fills it.
        parts = string.Join(", ", byKind.Where(k => k.Value > 0).OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}"));
        return total;
    }
}

/*
 * Runs small headless scenes through the engine and checks how colliders behave as physical
 * shapes: the mass properties they give a body, where they come to rest, what they report, and
 * what happens when they are changed mid-run. Each test opens a host first, builds scene objects,
 * lets the host step the simulation, then compares positions, bounds or mass properties with
 * values worked out from the geometry. Resting heights are accepted in a narrow band, since
 * contacts settle a little above or below the exact figure. Cube supplies the point meshes for the
 * convex cases.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because scene objects
/// are created without being handed a host, so two live hosts at once could mix their scenes.
/// </summary>
[Collection("Engine")]
public class ColliderTests
{
    /// <summary>
    /// The expected centre is the average of the ball centres, because equal radii give equal
    /// volumes: x = (-2 + 2 + 2) / 3 = 2/3 and y = (0 + 0 + 1) / 3 = 1/3.
    /// </summary>
    [Fact]
    public void Colliders_on_a_body_and_its_children_form_one_body()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Dumbbell");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        Rigidbody rb = root.AddComponent<Rigidbody>(r => r.Mass = 10f);
        foreach (float x in new[] { -2f, 2f })
        {
            var end = new SceneObject("End", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        }
        // A third, smaller ball shifts the centre of the volume to the right.
        var extra = new SceneObject("Extra", root.Transform);
        extra.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        extra.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // The mass properties are read only after a step, once all three child colliders have
        // joined the body.
        host.Step();

        Assert.Equal(3, root.GetComponentsInChildren<Collider>().Count(c => c.AttachedRigidbody == rb));
        Assert.Equal(2f / 3f, rb.CenterOfMass.X, 2);
        Assert.Equal(1f / 3f, rb.CenterOfMass.Y, 2);
        // Spread along x: small inertia about x, large about y and z.
        Vector3 inertia = rb.InertiaTensor;
        // Measured from the centre of mass, the squared x offsets sum to about 10.7 and the
        // squared y offsets to about 0.67, so the factor of 4 leaves a wide margin.
        Assert.True(inertia.Y > 4f * inertia.X, $"inertia {inertia}");

        // Removing a child collider gives its volume back.
        extra.SetActive(false);
        host.Step();
        // With the third ball gone the two at x = -2 and x = 2 balance again, so the centre
        // returns to the body's origin on both axes.
        Assert.Equal(0f, rb.CenterOfMass.X, 2);
        Assert.Equal(0f, rb.CenterOfMass.Y, 2);
    }

    /// <summary>
    /// restHeight is the height of the object's origin above a floor at y = 0, which is the shape's
    /// half extent along y when it lies as built.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 0.3f)]
    [InlineData("convex", 0.5f)]
    public void Each_shape_rests_on_a_triangle_floor_at_its_size(string shape, float restHeight)
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshCollider>(c => c.Mesh = PhysicsScene.Floor(50f));
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        switch (shape)
        {
            case "box": obj.AddComponent<BoxCollider>(); break;
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            // Direction 0 lays the capsule along x, so it rests on its side at its radius, 0.3.
            // Standing upright at height 2 it would rest at 1 and miss the range.
            case "capsule": obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 2f; c.Direction = 0; }); break;
            default: obj.AddComponent<MeshCollider>(c => { c.Mesh = Cube(1f); c.Convex = true; }); break;
        }
        // The body is added after its collider here, while the dumbbell test adds it before them;
        // both orders have to give a working body.
        var rb = obj.AddComponent<Rigidbody>();
        host.RunSeconds(4f);
        Assert.InRange(obj.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.02f);
        // The speed check rules out a shape that merely passes through the right height while
        // still falling or bouncing.
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_deformed_convex_mesh_is_rebuilt_and_collides_as_it_looks()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Mesh mesh = Cube(1f);
        var obj = new SceneObject("Crate");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var collider = obj.AddComponent<MeshCollider>(c => { c.Mesh = mesh; c.Convex = true; });
        var rb = obj.AddComponent<Rigidbody>();
        host.RunSeconds(2f);
        Assert.InRange(obj.Transform.Position.Y, 0.47f, 0.52f);
        // Taken before the mesh changes, as the reference for the exact comparisons below.
        Vector3 inertia = rb.InertiaTensor, center = rb.CenterOfMass;

        // Stretch the bottom down by half a metre; the body is lifted onto its new shape, and a dent
        // leaves its balance alone.
        Vector3[] v = mesh.Vertices;
        // Edits the mesh's own vertex array in place, moving the four bottom corners from -0.5 to
        // -1. The origin therefore has to end 1 m above the ground instead of 0.5 m.
        for (int i = 0; i < v.Length; i++) if (v[i].Y < 0f) v[i].Y -= 0.5f;
        // Writing into the array tells the collider nothing by itself; this call is what announces
        // the change.
        mesh.MarkModified();
        host.RunSeconds(2f);
        Assert.InRange(obj.Transform.Position.Y, 0.97f, 1.02f);
        Assert.InRange(collider.Bounds.Min.Y, -0.03f, 0.02f);
        // Compared without tolerance: the dent must leave the mass properties untouched, not
        // merely close.
        Assert.Equal(inertia, rb.InertiaTensor);
        Assert.Equal(center, rb.CenterOfMass);

        // Reassigning the mesh rebuilds too.
        for (int i = 0; i < v.Length; i++) if (v[i].Y < 0f) v[i].Y += 0.5f;
        // The same mesh instance is assigned and MarkModified is not called, so the setter has to
        // rebuild even when the reference has not changed. The bottom corners are back at -0.5,
        // and the body drops to 0.5 again.
        collider.Mesh = mesh;
        host.RunSeconds(2f);
        Assert.InRange(obj.Transform.Position.Y, 0.47f, 0.52f);

        // Another mesh is another shape: its own mass properties.
        collider.Mesh = Cube(2f);
        host.RunSeconds(0.1f);
        Assert.NotEqual(inertia, rb.InertiaTensor);
    }

    /// <summary>
    /// Three points cannot enclose a volume whatever their position, while four points in one plane
    /// are enough in number but still flat, so each row expects its own reason in the warning.
    /// </summary>
    [Theory]
    [InlineData(3, "fewer than 4 points")]
    [InlineData(4, "no volume")]
    public void A_degenerate_mesh_is_reported_and_still_holds_up(int points, string reason)
    {
        using var host = new HeadlessHost();
        // Opened before the collider exists, so the warning is captured whether it comes on
        // creation or during a later step.
        using var log = Log.Capture();
        PhysicsScene.Ground();
        // Points in one plane (a flat plate), or too few of them.
        var flat = new Mesh("Plate") { Vertices = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) }.Take(points).ToArray() };
        var obj = new SceneObject("Plate");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.AddComponent<MeshCollider>(c => { c.Mesh = flat; c.Convex = true; });
        obj.AddComponent<Rigidbody>();
        host.RunSeconds(3f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[Plate] MeshCollider") && l.Text.Contains(reason));
        // The plate has no thickness, so its origin ends almost level with the ground. A body left
        // without a working shape would have fallen far below it.
        Assert.InRange(obj.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Terrain_holds_bodies_at_its_height_and_reports_texture_weights()
    {
        using var host = new HeadlessHost();
        // Heights are fractions of the 10 m vertical size, and the 16 alphamap cells span 64 m,
        // about 4 m each.
        var data = new TerrainData(65, new Vector3(64f, 10f, 64f), alphamapResolution: 16, alphamapLayers: 2);
        // A slope rising along x: 0 m at x = 0 to 5 m at x = 64.
        data.SetHeights((x, z) => 0.5f * x / 64f);
        // Paints the upper half in x with layer 1 alone. The lower half is left as created, which
        // the checks below expect to be layer 0 at full weight.
        for (int x = 8; x < 16; x++)
            for (int z = 0; z < 16; z++)
            {
                data.SetAlphamap(x, z, 0, 0f);
                data.SetAlphamap(x, z, 1, 1f);
            }
        var terrainObject = new SceneObject("Terrain");
        terrainObject.Transform.Position = new Vector3(-32f, 0f, -32f);
        Terrain terrain = terrainObject.AddComponent<Terrain>();
        terrain.Data = data;
        terrainObject.AddComponent<TerrainCollider>();

        // The terrain's corner is at x = -32, so world x = 0 is 32 m along the slope: 0.5 * 32 /
        // 64 * 10 = 2.5 m. The ray at x = 16 is 48 m along and meets 3.75 m.
        Assert.Equal(2.5f, terrain.SampleHeight(new Vector3(0f, 0f, 0f)), 3);
        // Cast before the host has stepped, so queries must already see a newly added terrain.
        Assert.True(Engine.Physics.Raycast(new Vector3(16f, 20f, 5f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(3.75f, hit.Point.Y, 2);
        Assert.Same(terrainObject.GetComponent<TerrainCollider>(), hit.Collider);

        Span<float> weights = stackalloc float[2];
        // The return value is the number of layers written to the span, which must hold one weight
        // per layer.
        Assert.Equal(2, terrain.SampleTextureWeights(new Vector3(-20f, 0f, 0f), weights));
        Assert.Equal(1f, weights[0]);
        Assert.Equal(0, terrain.GetDominantTexture(new Vector3(-20f, 0f, 0f)));
        Assert.Equal(1, terrain.GetDominantTexture(new Vector3(10f, 0f, 0f)));
        // World x = 40 lies 72 m along a 64 m terrain; off the terrain the answer is -1, not the
        // nearest edge's layer.
        Assert.Equal(-1, terrain.GetDominantTexture(new Vector3(40f, 0f, 0f)));

        Rigidbody ball = new SceneObject("Ball").AddComponent<Rigidbody>();
        ball.Transform.Position = new Vector3(0f, 6f, 10f);
        ball.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        // Heavy drag keeps the fall and any slide down the slope slow, so the box has settled when
        // it is measured.
        ball.Drag = 5f;
        host.RunSeconds(2f);
        // Sampled under the box's final position, because it may have drifted along the slope; its
        // centre should be about half its 1 m size above that.
        float ground = terrain.SampleHeight(ball.Transform.Position);
        Assert.InRange(ball.Transform.Position.Y - ground, 0.3f, 0.7f);
    }

    [Fact]
    public void A_body_forced_under_a_terrain_comes_back_on_top()
    {
        using var host = new HeadlessHost();
        var data = new TerrainData(33, new Vector3(32f, 10f, 32f));
        // The fraction 0.2 of a 10 m range puts the whole surface at 2 m, so a unit box standing
        // on it has its centre at 2.5.
        data.SetHeights((x, z) => 0.2f);
        var terrainObject = new SceneObject("Terrain");
        terrainObject.Transform.Position = new Vector3(-16f, 0f, -16f);
        terrainObject.AddComponent<Terrain>().Data = data;
        terrainObject.AddComponent<TerrainCollider>();

        // Wholly under the surface (2 m) and falling: without help it would fall for ever.
        Rigidbody lost = PhysicsScene.Box("Lost", new Vector3(0f, 0.5f, 0f), Vector3.One);
        lost.Velocity = new Vector3(1f, -10f, 0f);
        // Half sunk into it: the contact pushes it out, it is not lifted whole.
        Rigidbody sunk = PhysicsScene.Box("Sunk", new Vector3(6f, 2.1f, 0f), Vector3.One);
        // Stops at the first step that moves the box, so the checks see the rescue itself and not
        // a later landing.
        host.StepUntil(() => lost.Position.Y != 0.5f, 10);
        Assert.InRange(lost.Position.Y, 2.5f, 2.7f);
        // The rescue must cancel the downward speed yet keep the sideways motion, which started at
        // 1 m/s.
        Assert.True(lost.Velocity.Y >= 0f && lost.Velocity.X > 0.5f, $"velocity {lost.Velocity}");
        // This box spans 1.6 to 2.6 m, so the surface cuts through it; a height below 2.5 shows it
        // was not set on top in one move.
        Assert.True(sunk.Position.Y < 2.5f, $"sunk box at {sunk.Position.Y}");
        host.RunSeconds(1f);
        Assert.InRange(lost.Transform.Position.Y, 2.45f, 2.6f);
    }

    [Fact]
    public void Friction_comes_from_the_materials()
    {
        using var host = new HeadlessHost();
        // The ground is ice under both boxes. The rubber box can stop only if the two frictions
        // are combined so that one zero does not cancel the other, as a product or a minimum
        // would.
        PhysicsScene.Ground(material: new PhysicsMaterial("Ice", 0f, 0f));
        Rigidbody icy = PhysicsScene.Box("Icy", new Vector3(-5f, 0.5f, 0f), Vector3.One, material: new PhysicsMaterial("Ice", 0f, 0f));
        Rigidbody grippy = PhysicsScene.Box("Grippy", new Vector3(5f, 0.5f, 0f), Vector3.One, material: new PhysicsMaterial("Rubber", 1f, 0f));
        host.Step();
        icy.Velocity = grippy.Velocity = new Vector3(0f, 0f, 5f);
        host.RunSeconds(1f);
        Assert.InRange(icy.Velocity.Z, 4.9f, 5.01f);
        Assert.True(grippy.Velocity.Z < 0.1f, $"the rubber box still slides at {grippy.Velocity.Z:F2} m/s");
    }

    [Fact]
    public void Disabled_and_trigger_colliders_do_not_hold_bodies_up()
    {
        using var host = new HeadlessHost();
        var shelf = new SceneObject("Shelf");
        shelf.Transform.Position = new Vector3(0f, 2f, 0f);
        var shelfCollider = shelf.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 0.2f, 4f));
        Rigidbody box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f), Vector3.One);
        host.RunSeconds(1.5f);
        // The shelf's top is at 2.1 m, so the box rests with its centre at 2.6. There is no ground
        // below, and a box that is let go keeps falling.
        Assert.InRange(box.Transform.Position.Y, 2.55f, 2.62f);

        shelfCollider.IsTrigger = true;
        host.RunSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2f);

        shelfCollider.IsTrigger = false;
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        // Clears the speed gained in the fall; otherwise the box would hit the shelf much faster
        // than in the first drop.
        box.Velocity = Vector3.Zero;
        host.RunSeconds(1.5f);
        Assert.InRange(box.Transform.Position.Y, 2.55f, 2.62f);
        shelfCollider.Enabled = false;
        host.RunSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2f);
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_collider()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Block");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 2f, 3f); c.Center = new Vector3(0f, 1f, 0f); });
        Bounds b = box.Bounds;
        // The scale applies to both size and centre: size (1, 2, 3) becomes (2, 2, 3), and the
        // local centre (0, 1, 0) lands at (10, 1, 0). The face nearest to x = 20 is therefore at x
        // = 11.
        Assert.Equal(new Vector3(10f, 1f, 0f), b.Center);
        Assert.Equal(new Vector3(2f, 2f, 3f), b.Size);
        Assert.Equal(new Vector3(11f, 1f, 0f), box.ClosestPoint(new Vector3(20f, 1f, 0f)));
        Vector3 inside = new(10.2f, 1.5f, 0.5f);
        // A point inside the box is its own closest point; it is not pushed out to the surface.
        Assert.Equal(inside, box.ClosestPoint(inside));

        // Moved static geometry is picked up by the next physics step.
        obj.Transform.Position = new Vector3(0f, 0f, 0f);
        host.Step(2);
        Assert.Equal(new Vector3(0f, 1f, 0f), box.Bounds.Center);
    }

    /// <summary>
    /// At a yaw of 45° the points reach 2 * 0.707 = 1.41 m along x, while turning the mesh's own
    /// box would reach (1.5 + 2) * 0.707 = 2.47 m, far outside the tolerance.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 0f)]
    [InlineData(30f, 20f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-135f, 35f, -60f)]
    public void A_turned_convex_mesh_is_bounded_by_its_turned_points(float yaw, float pitch, float roll)
    {
        using var host = new HeadlessHost();
        // A diamond: the box of its own box turned is far wider than the box of its points turned.
        var mesh = new Mesh("Diamond")
        {
            Vertices = new[]
            {
                new Vector3(-1.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f), new Vector3(0f, -0.5f, 0f),
                new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, -2f), new Vector3(0f, 0.2f, 2f),
            },
        };
        const float degrees = MathF.PI / 180f;
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(yaw * degrees, pitch * degrees, roll * degrees);
        Vector3 at = new(3f, 1f, -2f);
        var obj = new SceneObject("Diamond");
        obj.Transform.SetPositionAndRotation(at, turn);
        var collider = obj.AddComponent<MeshCollider>(c => { c.Mesh = mesh; c.Convex = true; });
        host.Step(1);

        // Starting from the opposite extremes lets the first point set both corners.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 p = at + Vector3.Transform(v, turn);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds bounds = collider.Bounds;
        Assert.True(Vector3.Distance(bounds.Min, min) < 1e-4f && Vector3.Distance(bounds.Max, max) < 1e-4f,
            $"bounds {bounds.Min}..{bounds.Max}, points {min}..{max}");
    }

    /// <summary>
    /// Makes the eight corners of a cube centred on its origin, so its bottom is at -size / 2. It
    /// has no triangles, so the tests here use it only on convex colliders, which need just the
    /// points.
    /// </summary>
    internal static Mesh Cube(float size)
    {
        float h = size / 2f;
        var mesh = new Mesh("Cube") { Vertices = new Vector3[8] };
        // The three low bits of i choose the sign on x, y and z, giving each corner once: i = 5
        // (binary 101) is (h, -h, h).
        for (int i = 0; i < 8; i++)
            mesh.Vertices[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
        return mesh;
    }
}

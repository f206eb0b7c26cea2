using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>
/// The terrain collider puts its triangles into the simulation only near bodies and queries. Its rays and
/// contacts must match one static mesh of every triangle of the same height map, built the way terrains
/// used to be.
/// </summary>
[Collection("Engine")]
public sealed class TerrainCollisionTests
{
    private const int Samples = 97;
    private static readonly Vector3 Size = new(96f, 12f, 96f);
    private static readonly Vector3 Corner = new(-48f, -2f, -48f);

    private static float Height(int x, int z) => 0.5f + 0.2f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.1f * MathF.Sin((x + 2 * z) * 0.5f);

    private static float HighestNear(Vector3 at)
    {
        TerrainData data = Data();
        float highest = float.MinValue;
        for (float dx = -3f; dx <= 3f; dx += 0.5f)
            for (float dz = -3f; dz <= 3f; dz += 0.5f)
                highest = MathF.Max(highest, data.GetInterpolatedHeight((at.X + dx - Corner.X) / Size.X, (at.Z + dz - Corner.Z) / Size.Z));
        return highest;
    }

    private static TerrainData Data()
    {
        var data = new TerrainData(Samples, Size);
        data.SetHeights(Height);
        return data;
    }

    /// <summary>Either the terrain collider, or the same triangles as one non-convex mesh collider.</summary>
    private static Collider BuildGround(bool asMesh)
    {
        TerrainData data = Data();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = Corner;
        // Grippy, so that what is dropped comes to rest instead of sliding down the slopes.
        var grip = new PhysicsMaterial("Grass", 1f, 0f);
        if (!asMesh)
        {
            ground.AddComponent<Terrain>().Data = data;
            return ground.AddComponent<TerrainCollider>(c => c.Material = grip);
        }
        int n = Samples;
        Vector2 step = data.HeightmapScale;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++) vertices[z * n + x] = new Vector3(x * step.X, data.GetHeight(x, z), z * step.Y);
        var triangles = new List<int>();
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n + 1, e = a + n;
                triangles.AddRange(new[] { a, e, c, a, c, b });
            }
        var mesh = new Mesh("Terrain") { Vertices = vertices };
        mesh.Triangles = triangles.ToArray();
        return ground.AddComponent<MeshCollider>(m =>
        {
            m.Mesh = mesh;
            m.Material = grip;
        });
    }

    private static IEnumerable<(Vector3 origin, Vector3 direction, float length)> Rays()
    {
        var random = new Random(7);
        // Straight down onto cell interiors, edges shared by two cells and grid vertices shared by four.
        for (int i = 0; i < 40; i++)
        {
            float x = random.Next(-47, 47), z = random.Next(-47, 47);
            yield return (new Vector3(x + 0.37f, 20f, z + 0.61f), -Vector3.UnitY, 40f);
            yield return (new Vector3(x, 20f, z + 0.5f), -Vector3.UnitY, 40f);
            yield return (new Vector3(x, 20f, z), -Vector3.UnitY, 40f);
        }
        // Slanted, from far outside, without an end; grazing; from underneath (the back faces let it through).
        for (int i = 0; i < 40; i++)
        {
            var from = new Vector3(random.NextSingle() * 300f - 150f, 3f + random.NextSingle() * 30f, random.NextSingle() * 300f - 150f);
            var to = new Vector3(random.NextSingle() * 90f - 45f, 0f, random.NextSingle() * 90f - 45f);
            yield return (from, Vector3.Normalize(to - from), float.PositiveInfinity);
            yield return (new Vector3(to.X, 6f, to.Z), Vector3.Normalize(new Vector3(1f, -0.02f, 0.3f)), 80f);
        }
        yield return (new Vector3(0f, -10f, 0f), Vector3.UnitY, 30f);
        yield return (new Vector3(0f, 30f, 0f), -Vector3.UnitY, 5f); // too short
        yield return (new Vector3(200f, 20f, 0f), -Vector3.UnitY, 40f); // off the terrain
    }

    private static List<(bool hit, RaycastHit info, bool own, RaycastHit ownInfo)> CastAll(bool asMesh)
    {
        using var host = new HeadlessHost();
        Collider ground = BuildGround(asMesh);
        host.Step();
        var results = new List<(bool, RaycastHit, bool, RaycastHit)>();
        foreach (var (origin, direction, length) in Rays())
        {
            bool hit = Engine.Physics.Raycast(origin, direction, out RaycastHit info, length);
            bool own = ground.Raycast(origin, direction, out RaycastHit ownInfo, length);
            results.Add((hit, info, own, ownInfo));
        }
        return results;
    }

    [Fact]
    public void Rays_hit_the_terrain_where_one_mesh_of_all_its_triangles_is_hit()
    {
        var mesh = CastAll(asMesh: true);
        var terrain = CastAll(asMesh: false);
        Assert.Contains(mesh, r => r.hit);
        Assert.Contains(mesh, r => !r.hit);
        for (int i = 0; i < mesh.Count; i++)
        {
            Assert.True(mesh[i].hit == terrain[i].hit, $"ray {i}: mesh {mesh[i].hit}, terrain {terrain[i].hit}");
            Assert.True(mesh[i].own == terrain[i].own, $"ray {i} against the collider alone");
            if (mesh[i].hit)
            {
                Assert.True(MathF.Abs(mesh[i].info.Distance - terrain[i].info.Distance) < 1e-4f, $"ray {i}: {mesh[i].info.Distance} vs {terrain[i].info.Distance}");
                // On an edge or a grid vertex either triangle may answer, with its own normal.
                bool onEdge = i < 120 && i % 3 != 0;
                if (!onEdge) Assert.True(Vector3.Distance(mesh[i].info.Normal, terrain[i].info.Normal) < 1e-4f, $"ray {i}: normal {mesh[i].info.Normal} vs {terrain[i].info.Normal}");
            }
            if (mesh[i].own) Assert.True(MathF.Abs(mesh[i].ownInfo.Distance - terrain[i].ownInfo.Distance) < 1e-4f, $"ray {i} against the collider alone");
        }
    }

    /// <summary>Records the first contact a body reports.</summary>
    private sealed class FirstContact : Behaviour
    {
        public ContactPoint[]? Points;
        public int Step = -1;

        protected internal override void OnContactBegin(Contact contact)
        {
            base.OnContactBegin(contact);
            if (Points is not null) return;
            Points = contact.Contacts.ToArray();
            Step = SceneObject.Runtime.Time.FrameCount;
        }
    }

    private static List<(Vector3 position, Quaternion rotation, FirstContact first)> Drop(bool asMesh)
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        BuildGround(asMesh);
        var random = new Random(3);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(random.NextSingle() * 80f - 40f, 0f, random.NextSingle() * 80f - 40f);
            // Set down just above the ground, so that landing is gentle and where it ends up is no lottery.
            at.Y = Corner.Y + HighestNear(at) + 1.2f;
            var obj = new SceneObject("Drop" + i);
            obj.Transform.Position = at;
            if (i % 3 == 0) obj.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            else obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
            obj.AddComponent<FirstContact>();
            obj.GetComponent<Collider>()!.Material = new PhysicsMaterial("Rubber", 1f, 0f);
            Rigidbody rb = obj.AddComponent<Rigidbody>(r => r.Mass = 200f);
            bodies.Add(rb);
        }
        host.RunSeconds(1.5f);
        return bodies.Select(b => (b.Position, b.Rotation, b.GetComponent<FirstContact>()!)).ToList();
    }

    // The solver takes the contacts in an order that differs from run to run, so even the mesh alone lands
    // millimetres from itself.
    private const float PointTolerance = 0.01f;

    private static string Describe(ContactPoint[] points) => string.Join("; ", points.Select(p => $"{p.Point} n {p.Normal} s {p.Separation:0.0000}"));

    [Fact]
    public void Bodies_first_touch_the_terrain_where_they_touch_one_mesh_of_its_triangles_and_rest_on_it()
    {
        var mesh = Drop(asMesh: true);
        var terrain = Drop(asMesh: false);
        for (int i = 0; i < mesh.Count; i++)
        {
            FirstContact a = mesh[i].first, b = terrain[i].first;
            Assert.True(a.Points is not null && b.Points is not null, $"body {i} never touched");
            Assert.Equal(a.Step, b.Step);
            Assert.True(a.Points!.Length == b.Points!.Length, $"body {i}: " + Describe(a.Points) + " vs " + Describe(b.Points));
            foreach (ContactPoint p in a.Points)
                Assert.True(b.Points.Any(q => Vector3.Distance(p.Point, q.Point) < PointTolerance && Vector3.Distance(p.Normal, q.Normal) < 1e-3f),
                    $"body {i}: " + Describe(a.Points) + " vs " + Describe(b.Points));
            // Where a tumble ends is chaotic in either (one box lands on one side or the other from run to run);
            // what must hold is that each comes to rest on the ground, not through it.
            Vector3 rest = terrain[i].position;
            float surface = Corner.Y + Data().GetInterpolatedHeight((rest.X - Corner.X) / Size.X, (rest.Z - Corner.Z) / Size.Z);
            Assert.InRange(rest.Y - surface, 0f, 2.5f);
        }
    }

    [Fact]
    public void Only_the_cells_around_bodies_and_queries_are_in_the_simulation_and_they_leave_once_nothing_is_near()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        var terrain = (TerrainCollider)BuildGround(asMesh: false);
        Rigidbody box = PhysicsScene.Box("Box", new Vector3(-30f, 6f, -30f), new Vector3(2f, 1f, 4f), mass: 100f);
        host.RunSeconds(1f);
        TerrainTriangles cells = terrain.Triangles!;
        int underBox = cells.PresentCells;
        // Of the 9216 cells, those under the box and a margin around it.
        Assert.InRange(underBox, 1, 80);

        // A long ray brings in the cells along it, and they go again once no query comes back for them.
        Assert.True(Engine.Physics.Raycast(new Vector3(40f, 3f, 40f), new Vector3(-1f, -0.01f, -1f), out _));
        Assert.True(cells.PresentCells > underBox);
        box.Position = new Vector3(30f, 6f, 30f);
        host.Step(TerrainTriangles.KeepSteps + 20);
        Assert.InRange(cells.PresentCells, 1, 80);
        Assert.True(box.Position.Y > Corner.Y + Size.Y * 0.3f, $"the box fell through, at {box.Position}");
    }

    [Fact]
    public void The_blocks_are_made_off_the_frame_so_new_ground_costs_a_query_only_its_cells()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        var terrain = (TerrainCollider)BuildGround(asMesh: false);
        host.Step();
        Task preparation = terrain.Triangles!.Preparation;
        Assert.True(SpinWait.SpinUntil(() => preparation.IsCompleted, TimeSpan.FromSeconds(30)));
        // The lists the cells join have grown once.
        Assert.True(Engine.Physics.Raycast(new Vector3(-40f, 20f, -40f), -Vector3.UnitY, out _));

        var allocations = new List<long>();
        foreach (Vector3 at in new[] { new Vector3(40f, 20f, 40f), new Vector3(-40f, 20f, 40f), new Vector3(40f, 20f, -40f) })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(Engine.Physics.Raycast(at, -Vector3.UnitY, out RaycastHit hit));
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(terrain, hit.Collider);
        }
        // The cell's two triangle shapes; a block's mesh alone would be tens of kilobytes.
        Assert.All(allocations, bytes => Assert.InRange(bytes, 0, 1024));
    }

    [Fact]
    public void A_ray_skimming_over_the_ground_brings_in_only_the_cells_it_could_hit()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        var terrain = (TerrainCollider)BuildGround(asMesh: false);
        host.Step();
        TerrainData data = Data();
        float highest = float.MinValue;
        for (int z = 0; z < Samples; z++)
            for (int x = 0; x < Samples; x++) highest = MathF.Max(highest, data.GetHeight(x, z));

        // Level, just under the highest hill: it crosses 96 cells, and only the blocks around that hill reach it.
        var origin = new Vector3(Corner.X - 1f, Corner.Y + highest - 0.05f, 0.5f);
        Engine.Physics.Raycast(origin, Vector3.UnitX, out _, Size.X + 2f);
        Assert.InRange(terrain.Triangles!.PresentCells, 0, 48);

        // A ray down onto the ground still finds it.
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, Corner.Y + Size.Y + 1f, 10f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(terrain, hit.Collider);
    }

    [Fact]
    public void A_sleeping_body_keeps_the_ground_under_it_and_finds_it_again_where_it_is_moved()
    {
        using var host = new HeadlessHost(frameTime: TimeState.DefaultFixedDeltaTime);
        BuildGround(asMesh: false);
        Rigidbody box = PhysicsScene.Box("Box", new Vector3(-30f, Corner.Y + HighestNear(new Vector3(-30f, 0f, -30f)) + 1f, -30f), new Vector3(2f, 1f, 2f), mass: 100f);
        Assert.True(host.StepUntil(() => box.IsSleeping, 600), "the box never fell asleep");
        Vector3 resting = box.Position;
        host.Step(TerrainTriangles.KeepSteps * 3);
        // Woken long after it fell asleep, it still has the ground under it (it may creep on, but not sink).
        box.WakeUp();
        host.Step(20);
        Assert.True(box.Position.Y > resting.Y - 0.03f, $"the woken box sank from {resting} to {box.Position}");

        var elsewhere = new Vector3(25f, Corner.Y + HighestNear(new Vector3(25f, 0f, 25f)) + 0.8f, 25f);
        box.Position = elsewhere;
        host.RunSeconds(1.5f);
        float surface = Corner.Y + Data().GetInterpolatedHeight((box.Position.X - Corner.X) / Size.X, (box.Position.Z - Corner.Z) / Size.Z);
        Assert.True(box.Position.Y - surface is > 0.2f and < 3f, $"the moved box is {box.Position.Y - surface:0.00} m above the ground at {box.Position}, sleeping {box.IsSleeping}");
    }
}

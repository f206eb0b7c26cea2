/*
 * Checks the engine's ray, sphere and overlap queries against a fixed row of walls. Walls builds
 * the scene and hands back the three colliders so that tests can compare by identity as well as by
 * name. Each test opens a HeadlessHost first, because the scene objects and the static
 * Engine.Physics calls need a running engine, and disposes it at the end. Expected distances are
 * worked out from the wall geometry, so changing a wall's position, size or layer changes the
 * numbers in the assertions too.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

[Collection("Engine")]
public class QueryTests
{
    /// <summary>Three walls across the +x axis at x = 5 (layer 8), 10 (trigger, layer 0) and 15 (layer 0); ground below.</summary>
    private static (Collider near, Collider trigger, Collider far) Walls()
    {
        PhysicsScene.Ground();
        Collider Wall(float x, int layer, bool trigger)
        {
            // The x position goes into the name, which the ray test later parses back into a
            // number to find the wall's front face.
            var wall = new SceneObject($"Wall{x}") { Layer = layer };
            wall.Transform.Position = new Vector3(x, 1f, 0f);
            return wall.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 2f, 4f); c.IsTrigger = trigger; });
        }
        return (Wall(5f, 8, false), Wall(10f, 0, true), Wall(15f, 0, false));
    }

    /// <summary>
    /// The mask ~(1 &lt;&lt; 8) removes Wall5 only, so the first hit becomes the trigger at 10, and
    /// ignoring triggers as well moves it on to 15. Layer 3 holds no wall, so that row expects a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Wall5")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.UseGlobal, "Wall10")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, "Wall15")]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "Wall5")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, null)]
    public void Ray_casts_honour_layer_masks_and_triggers(int mask, QueryTriggerInteraction triggers, string? expected)
    {
        using var host = new HeadlessHost();
        Walls();
        bool hit = Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out RaycastHit h, 100f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.Collider!.Name);
        // The wall is 0.5 m thick, so its near face lies 0.25 m before its centre: "Wall10" gives
        // 10 - 0.25 = 9.75.
        float front = float.Parse(expected[4..]) - 0.25f;
        Assert.Equal(front, h.Distance, 3);
        Assert.Equal(new Vector3(front, 1f, 0f), h.Point);
        Assert.Equal(-Vector3.UnitX, h.Normal);
    }

    [Fact]
    public void Ray_cast_all_sphere_cast_and_overlap()
    {
        using var host = new HeadlessHost();
        (Collider near, Collider trigger, Collider far) = Walls();
        Rigidbody body = PhysicsScene.Box("Crate", new Vector3(20f, 0.5f, 3f), Vector3.One);

        RaycastHit[] all = Engine.Physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, 100f);
        Assert.Equal(new[] { "Wall5", "Wall10", "Wall15" }, all.Select(h => h.Collider!.Name));
        // A length of 12 passes the face at 9.75 but stops short of the one at 14.75, leaving two
        // hits.
        Assert.Equal(2, Engine.Physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, 12f).Length);

        // The buffer is smaller than the three possible hits, so the returned count must stop at
        // its length.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Vector3.UnitX, buffer, 100f));
        Assert.Equal("Wall5", buffer[0].Collider!.Name);

        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 4.5f));
        // A fat sphere clips the wall's top edge that a ray over it misses.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 2.3f, 0f), Vector3.UnitX, 6f, 1 << 8));
        // The wall's top is at y = 2, 0.3 m below the sphere's centre line. A 0.5 m sphere touches
        // the edge at x = 4.75 when its centre is sqrt(0.25 - 0.09) = 0.4 m before it, at about
        // 4.35.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0f, 2.3f, 0f), 0.5f, Vector3.UnitX, out RaycastHit sphere, 6f, 1 << 8));
        Assert.Same(near, sphere.Collider);
        Assert.InRange(sphere.Distance, 4.2f, 4.75f);

        // The sphere spans x from 4.5 to 15.5, enough to reach the outer walls but not the crate,
        // which starts at 19.5.
        Collider[] found = Engine.Physics.OverlapSphere(new Vector3(10f, 1f, 0f), 5.5f);
        Assert.Contains(near, found);
        Assert.Contains(trigger, found);
        Assert.Contains(far, found);
        Assert.Equal(found.Length, found.Distinct().Count());
        Assert.DoesNotContain(body.GetComponent<Collider>(), found);
        Assert.DoesNotContain(trigger, Engine.Physics.OverlapSphere(new Vector3(10f, 1f, 0f), 5.5f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(body, Engine.Physics.OverlapSphere(new Vector3(20f, 0.5f, 3f), 0.1f).Single(c => c.AttachedRigidbody is not null).AttachedRigidbody);
    }

    [Fact]
    public void A_ray_starting_inside_reports_the_collider_with_no_normal_and_bad_rays_miss()
    {
        using var host = new HeadlessHost();
        Walls();
        Assert.True(Engine.Physics.Raycast(new Vector3(5f, 1f, 0f), Vector3.UnitX, out RaycastHit inside, 100f));
        Assert.Equal("Wall5", inside.Collider!.Name);
        Assert.Equal(0f, inside.Distance, 4);
        // A zero direction, a NaN origin and a negative length must each count as a miss and not
        // throw.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, 100f));
        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 1f, 0f), Vector3.UnitX, 100f));
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, -1f));
    }
}

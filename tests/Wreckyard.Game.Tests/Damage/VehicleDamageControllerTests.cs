/*
 * Drives a VehicleDamageController with hand-made contacts and checks which of them count, how far
 * vertices and parts move, and how the player's condition drains. Start supplies a settled rig.
 * Tests then either call SetDamage and FinalizeDamage themselves or pass a contact to
 * ProcessContact, whose last argument marks a lasting contact. Results are read from the meshes,
 * from OnDamageAction and from RunStatistics.Current, which is shared between tests. Where a test
 * sends several contacts, host steps between them move the clock past the minimum gap, or
 * deliberately not.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Damage;

[Collection("Engine")]
public class VehicleDamageControllerTests
{
    /// <summary>
    /// The front panel stands at z = 1 with the vehicle's centre behind it, so a push into the body
    /// there points along -z.
    /// </summary>
    private static readonly Vector3 frontMiddle = new(0f, 0f, 1f);
    private static readonly Vector3 inwards = new(0f, 0f, -1f);

    /// <summary>A host whose frames are physics-step long, and a rig past the start-up gap between hits.</summary>
    private static DamageRig Start(HeadlessHost host, Action<VehicleDamageController>? configure = null, Action<DamageRig>? addParts = null, float? otherMass = null)
    {
        // The statistics outlive a single test, so they are cleared before the rig is built;
        // otherwise the exact event counts asserted below would include earlier hits.
        RunStatistics.Current.Reset();
        DamageRig rig = DamageRig.Build(configure, addParts, otherMass);
        // Ten frames are 0.2 s at 0.02 s a frame, and 0.1 s at the 0.01 s frames of the gap test.
        // Without them the first contact could fall inside the gap and be dropped.
        host.Step(10);
        return rig;
    }

    /// <summary>
    /// Force and normal point the same way and the mass factor is 1, so nothing weakens the hit and
    /// the expected dent can be worked out by hand.
    /// </summary>
    private static DamageData Straight(Vector3 point, float force) =>
        new() { DamagePoint = point, DamageForce = inwards * force, SurfaceNormal = inwards, MassFactor = 1f };

    [Fact]
    public void StraightHitDentsAroundThePointAndUploadsOnce()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        DamageRig rig = Start(host);
        var events = new List<DamageData>();
        rig.Controller.OnDamageAction += events.Add;
        Mesh front = rig.Front.SharedMesh!, back = rig.Back.SharedMesh!;
        int frontVersion = front.Version, backVersion = back.Version;
        // Cloned because Vertices is compared with itself later: a dent made in the same array
        // would leave nothing to compare with.
        Vector3[] before = (Vector3[])front.Vertices.Clone();

        rig.Controller.SetDamage(Straight(frontMiddle, 10f));
        // SetDamage alone must not raise the version. The upload waits for FinalizeDamage, so an
        // event with several points still costs one upload per mesh.
        Assert.Equal(frontVersion, front.Version);
        rig.Controller.FinalizeDamage();

        Vector3[] after = front.Vertices;
        // Lattice points are 0.05 m apart, so these lie 0, 0.30 and 0.65 m from the hit. With a
        // radius of 0.6 m the second is dented and the third must stay exactly where it was.
        int middle = DamageRig.Index(20, 20), inside = DamageRig.Index(26, 20), outside = DamageRig.Index(33, 20);
        // Facing 1, toward 1: k = 0.6, damage 10, radius 0.6 m; noise is 0.5 + 0.5 on the lattice point.
        Assert.Equal(-10f * 0.6f * 0.01f * 0.3f, after[middle].Z - before[middle].Z, 4);
        Assert.Equal(before[middle].X, after[middle].X, 6);
        Assert.InRange(after[inside].Z, -0.03f, -1e-4f);
        Assert.Equal(before[outside], after[outside]);
        Assert.Equal(frontVersion + 1, front.Version);
        Assert.Equal(backVersion, back.Version);
        // The panel starts flat at z = 0 and its middle goes to -0.018, so a minimum below -0.017
        // needs bounds taken from the dented vertices.
        Assert.True(front.Bounds.Min.Z < -0.017f, "bounds follow the dent");
        Assert.Equal(frontMiddle, Assert.Single(events).DamagePoint);
    }

    /// <summary>
    /// From a condition of 100, one contact leaves 99.3 in game type 0 and 99.6 in game type 1.
    /// </summary>
    [Theory]
    [InlineData(0, 100f - 35f * 0.02f)]
    [InlineData(1, 100f - 20f * 0.02f)]
    public void GlancingHitOnlyDrainsThePlayersCondition(int gameType, float expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        DamageRig rig = Start(host);
        rig.Root.Tag = VehicleDamageController.PlayerTag;
        Progress.GameType = gameType;
        int events = 0;
        rig.Controller.OnDamageAction += _ => events++;
        int version = rig.Front.SharedMesh!.Version;

        // Sliding along the panel: the force is square to the normal.
        rig.Controller.ProcessContact(rig.Hit(new Vector3(-10f, 0f, 0f), Vector3.Zero, (frontMiddle, inwards)), false);

        Assert.Equal(expected, rig.Controller.MaxDamage, 4);
        // The condition drains without a dent: no event is raised and the mesh keeps its version,
        // yet the statistics count the contact as one damage event.
        Assert.Equal(0, events);
        Assert.Equal(version, rig.Front.SharedMesh!.Version);
        Assert.Equal(expected, RunStatistics.Current.MaxDamage, 4);
        Assert.Equal(1, RunStatistics.Current.DamageEvents);
    }

    [Fact]
    public void OnlyThePlayersCarDrainsAndItsConditionStopsOnceUsedUp()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Less than the 0.7 one contact costs, so a single counted hit takes the condition past
        // zero.
        DamageRig rig = Start(host, c => c.MaxDamage = 0.3f);
        Contact hit = rig.Hit(inwards * 5f, Vector3.Zero, (frontMiddle, inwards));

        rig.Controller.ProcessContact(hit, false);
        // The same contact costs nothing while the root lacks the player tag.
        Assert.Equal(0.3f, rig.Controller.MaxDamage);

        rig.Root.Tag = VehicleDamageController.PlayerTag;
        // Five frames of 0.02 s are the 0.1 s that must pass before another contact is accepted.
        host.Step(5);
        rig.Controller.ProcessContact(hit, false);
        // 0.3 - 0.7 = -0.4: the last drain is not clamped at zero. Once the value is no longer
        // positive, the next contact leaves it alone.
        Assert.Equal(-0.4f, rig.Controller.MaxDamage, 4);
        host.Step(5);
        rig.Controller.ProcessContact(hit, false);
        Assert.Equal(-0.4f, rig.Controller.MaxDamage, 4);
        Assert.Equal(2, RunStatistics.Current.DamageEvents);
    }

    /// <summary>
    /// The factor scales what is compared with the limit: 0.9 × 1 is too slow, while 1.5 × 1 and
    /// 0.9 × 2 = 1.8 both pass.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, false)]
    [InlineData(1.5f, 1f, true)]
    [InlineData(0.9f, 2f, true)]
    public void ContactsTooSlowForTheDamageFactorAreIgnored(float speed, float damageFactor, bool processed)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        DamageRig rig = Start(host, c => c.DamageFactor = damageFactor);
        rig.Root.Tag = VehicleDamageController.PlayerTag;
        int version = rig.Front.SharedMesh!.Version;

        rig.Controller.ProcessContact(rig.Hit(inwards * speed, Vector3.Zero, (frontMiddle, inwards)), false);

        Assert.Equal(processed, rig.Front.SharedMesh!.Version != version);
        // An ignored contact leaves LastHitTime at 0, so a soft touch does not start the gap and
        // block a real hit right after it.
        Assert.Equal(processed, rig.Controller.LastHitTime > 0f);
        Assert.Equal(processed, rig.Controller.MaxDamage < 100f);
    }

    [Fact]
    public void EventsCloserThanTheMinimumGapAreIgnored()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        DamageRig rig = Start(host);
        int events = 0;
        rig.Controller.OnDamageAction += _ => events++;
        Contact hit = rig.Hit(inwards * 5f, Vector3.Zero, (frontMiddle, inwards));

        var seen = new List<int>();
        // Each round advances 5 × 0.01 = 0.05 s, half the gap. The third contact gets through only
        // because the ignored second one did not restart the gap.
        for (int i = 0; i < 4; i++)
        {
            rig.Controller.ProcessContact(hit, false);
            seen.Add(events);
            host.Step(5);
        }

        // 0 s processed, 0.05 s ignored, 0.1 s processed, 0.15 s ignored.
        Assert.Equal(new[] { 1, 1, 2, 2 }, seen);
    }

    [Theory]
    [InlineData(-20000f)]
    [InlineData(20000f)]
    public void LastingPushWithoutSpeedUsesTheImpulseTurnedInwards(float impulseZ)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        DamageRig rig = Start(host);
        var events = new List<DamageData>();
        rig.Controller.OnDamageAction += events.Add;
        float before = rig.FrontVertices[DamageRig.Index(20, 20)].Z;

        // With no relative speed the force has to come from the impulse: 20000 along z becomes 20,
        // pointing inwards whichever sign it had. The contact's own normal, along x, is replaced
        // by that direction too.
        rig.Controller.ProcessContact(rig.Hit(Vector3.Zero, new Vector3(0f, 0f, impulseZ), (frontMiddle, Vector3.UnitX)), true);

        DamageData hit = Assert.Single(events);
        Assert.Equal(inwards * 20f, hit.DamageForce);
        Assert.Equal(inwards, hit.SurfaceNormal);
        Assert.True(rig.FrontVertices[DamageRig.Index(20, 20)].Z < before);
    }

    [Fact]
    public void LastingContactWithSpeedTurnsEachPointsForceInwards()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Raised to the number of points in the contact, so that none of the three is left out.
        DamageRig rig = Start(host, c => c.MaxContactPoints = 3);
        var events = new List<DamageData>();
        rig.Controller.OnDamageAction += events.Add;
        // At the back the centre lies towards +z, so the same motion already points inwards there
        // and must be kept.
        var backMiddle = new Vector3(0f, 0f, -1f);
        Vector3 along = Vector3.UnitZ * 5f;

        // Moving along +z relative to the vehicle: outwards at the front, so that point's force and normal turn round.
        rig.Controller.ProcessContact(rig.Hit(along, Vector3.Zero, (frontMiddle, Vector3.UnitZ), (backMiddle, Vector3.UnitZ), (frontMiddle, Vector3.UnitZ)), true);

        // The direction is decided for each point by itself: the back point keeps +z although it
        // stands between two front points that are turned round.
        Assert.Equal(3, events.Count);
        Assert.Equal((-along, inwards), (events[0].DamageForce, events[0].SurfaceNormal));
        Assert.Equal((along, Vector3.UnitZ), (events[1].DamageForce, events[1].SurfaceNormal));
        Assert.Equal((-along, inwards), (events[2].DamageForce, events[2].SurfaceNormal));
    }

    /// <summary>
    /// 0.2236 is the square root of 0.05, the share a body of mass 50 gets. At 200 the factor has
    /// reached its full value of 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.2236f)]
    [InlineData(200f, 1f)]
    public void LightBodiesDoLessDamageOverASmallerRadius(float otherMass, float expectedFactor)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        DamageRig rig = Start(host, otherMass: otherMass);
        var events = new List<DamageData>();
        rig.Controller.OnDamageAction += events.Add;
        Vector3[] before = (Vector3[])rig.FrontVertices.Clone();

        rig.Controller.ProcessContact(rig.Hit(inwards * 10f, Vector3.Zero, (frontMiddle, inwards)), false);

        Assert.Equal(expectedFactor, Assert.Single(events).MassFactor, 3);
        // Radius 3 m × damage / 50: 0.13 m for the light body, 0.6 m otherwise.
        int at15cm = DamageRig.Index(23, 20);
        Assert.Equal(expectedFactor == 1f, rig.FrontVertices[at15cm] != before[at15cm]);
        // This vertex is 0.05 m from the hit and so within both radii: for the light body 3 ×
        // 2.236 / 50 = 0.134 m, which leaves out the vertex at 0.15 m.
        Assert.NotEqual(before[DamageRig.Index(21, 20)], rig.FrontVertices[DamageRig.Index(21, 20)]);
    }

    [Fact]
    public void PartsTakeTheLargestDamageOfAnEventOnceAndMoveForEachPoint()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RecordingPart near = null!, far = null!;
        DetachableObject panel = null!;
        DamageRig rig = Start(host, c => c.MaxContactPoints = 2, addParts: r =>
        {
            // Near sits exactly on the second contact point. Far is 2 m away on the other side,
            // well outside the 0.6 m reach.
            near = Child(r.Root, "Near", new Vector3(0.2f, 0f, 1f)).AddComponent<RecordingPart>();
            far = Child(r.Root, "Far", new Vector3(0f, 0f, -1f)).AddComponent<RecordingPart>();
            panel = Child(r.Root, "Panel", new Vector3(0f, 0f, 1f)).AddComponent<DetachableObject>(d =>
            {
                d.LooseForce = 100f;
                // Relative to the panel at z = 1, the last check point lands at z = -0.9, out of
                // reach, so only the first two can be hit.
                d.DamageCheckPoints = [Vector3.Zero, new Vector3(0.1f, 0f, 0f), new Vector3(0f, 0f, -1.9f)];
            });
        });
        Vector3 nearStart = near.Transform.LocalPosition;

        // Three points are passed but MaxContactPoints is 2, so the one at x = 0.4 must be
        // dropped. It is within reach of two of the panel's check points and would add to the four
        // hits expected below.
        rig.Controller.ProcessContact(rig.Hit(inwards * 10f, Vector3.Zero, (frontMiddle, inwards), (new Vector3(0.2f, 0f, 1f), inwards), (new Vector3(0.4f, 0f, 1f), inwards)), false);

        // Largest of the two points: the one on the part, at full weight: damage 10 × k, aimed a little off the centre.
        float k = (1f + 1f / MathF.Sqrt(1.04f)) * 0.3f;
        // The part at (0.2, 0, 1) is √1.04 from the centre, so k = (1 + 0.981) × 0.3 = 0.594 and
        // the damage is 5.94. Assert.Single shows that the two points did not each take health.
        Assert.Equal(10f * k, Assert.Single(near.Hits), 3);
        Assert.Empty(far.Hits);
        Assert.Equal(100f - 10f * k, near.Health, 3);
        Vector3 moved = near.Transform.LocalPosition - nearStart;
        // The part shifts along the force only, so x must not change.
        Assert.True(moved.Z < -0.018f && MathF.Abs(moved.X) < 1e-6f, $"moved {moved}");
        // Far started at z = -1, two below near, so adding 2 gives near's start again if it has
        // not moved.
        Assert.Equal(nearStart.Z, far.Transform.LocalPosition.Z + 2f, 5);
        // Two check points within reach of each of the two points: four hits, all close to 6.
        Assert.InRange(panel.LooseHealth, 100f - 24f, 100f - 20f);
    }

    [Fact]
    public void IgnoredMeshesStayAndAColliderMeshIsDentedOnItsOwnCopy()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        MeshCollider hull = null!;
        Mesh hullMesh = null!;
        MeshFilter back = null!;
        SceneObject wheel = null!;
        DamageRig rig = Start(host, addParts: r =>
        {
            back = r.Back;
            hullMesh = r.Front.SharedMesh!.Clone("Hull");
            hull = Child(r.Root, "Collision", new Vector3(0f, 0f, -0.5f)).AddComponent<MeshCollider>(c => { c.Mesh = hullMesh; c.Convex = true; c.Enabled = false; });
            wheel = Child(r.Root, "Wheel", Vector3.Zero);
            // Wheel and tyre use the same mesh as the front panel, so what decides whether they
            // are damageable is their place in the hierarchy and not their mesh.
            wheel.AddComponent<MeshFilter>(f => f.SharedMesh = r.Front.SharedMesh);
            Child(wheel, "Tyre", Vector3.Zero).AddComponent<MeshFilter>(f => f.SharedMesh = r.Front.SharedMesh);
        }, configure: c =>
        {
            // Two ways to leave meshes out: this list names a single filter, the next one a
            // transform whose children are skipped.
            c.IgnoreDeformMeshes.Add(back);
            c.IgnoreFindInChildsMeshesAndColliders.Add(wheel.Transform);
        });

        var names = new List<string>();
        foreach (DamageMeshData entry in rig.Controller.DamageableMeshes) names.Add(entry.MeshTransform.SceneObject.Name);
        // The listed object's own mesh still dents; only what lies below it does not.
        Assert.Equal(new[] { "Front", "Wheel", "Collision" }, names);
        Assert.Same(hullMesh, hull.Mesh);

        // Dents too small to matter to the physics wait until they add up (the collider keeps its mesh).
        var nudge = rig.Hit(new Vector3(0f, 0f, 2f), Vector3.Zero, (new Vector3(0f, 0f, -0.5f), Vector3.UnitZ));
        // At speed 2 the dent is about 2 × 0.6 × 0.003 = 0.0036 m, too little to hand the collider
        // a new mesh.
        rig.Controller.ProcessContact(nudge, false);
        Assert.Same(hullMesh, hull.Mesh);
        // Passes the 0.1 s gap; without it the strong hit would be ignored.
        host.Step(5);
        rig.Controller.ProcessContact(rig.Hit(new Vector3(0f, 0f, 10f), Vector3.Zero, (new Vector3(0f, 0f, -0.5f), Vector3.UnitZ)), false);

        Assert.NotSame(hullMesh, hull.Mesh);
        // Entry 2 is "Collision" in the order checked above. The collider ends up on the
        // controller's own copy, and the mesh it started with stays flat, so other users of that
        // mesh are unaffected.
        Assert.Same(rig.Controller.DamageableMeshes[2].Mesh, hull.Mesh);
        Assert.True(hull.Mesh!.Vertices[DamageRig.Index(20, 20)].Z > 0.01f);
        Assert.Equal(0f, hullMesh.Vertices[DamageRig.Index(20, 20)].Z, 6);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = position;
        return child;
    }
}

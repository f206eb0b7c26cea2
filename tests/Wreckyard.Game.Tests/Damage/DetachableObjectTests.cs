/*
 * Checks how a door is knocked loose from a vehicle, hangs on its hinge and at last falls free, in
 * an engine runtime stepped by hand. A test creates its HeadlessHost first, because Rig.Build
 * needs a current runtime, then builds the rig and steps the host before judging the door.
 * Loosening comes from SetDamageForce or SetAsLoose, or from a part that has no strength at all.
 * Some effects show at once and others only in a later frame, so where a Step stands between two
 * asserts is part of what is tested.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Tests.Damage;

[Collection("Engine")]
public class DetachableObjectTests
{
    private const float DoorMass = 8f;

    /// <summary>
    /// Sits on the door's edge: the slab is 1 m deep in Z, so half of that is 0.5, and the part
    /// swings about the vertical axis from 0 to 75 degrees. The one instance is shared by the rigs,
    /// so a test that changed it would change the others too; replace Joints instead.
    /// </summary>
    private static readonly PartJoint frontHinge = new()
    {
        hingeAnchor = new Vector3(0f, 0f, 0.5f),
        hingeAxis = Vector3.UnitY,
        useLimits = true,
        minLimit = 0f,
        maxLimit = 75f,
    };

    /// <summary>A floating 1000 kg vehicle with a door on its right side; the door carries a window.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Stays null, as does Vehicle, when the rig is built without a body.
        /// </summary>
        public Rigidbody Body = null!;
        public VehicleController Vehicle = null!;
        public VehicleDamageController Controller = null!;
        public DetachableObject Door = null!;
        public MeshCollider DoorCollider = null!;
        public GlassDO Window = null!;

        /// <summary>
        /// The configure callback runs after the door's defaults are set, so a test can override
        /// any of them. EngineRuntime.Current must already exist, which means the host is created
        /// before this call.
        /// </summary>
        public static Rig Build(Action<DetachableObject>? configure = null, bool withBody = true)
        {
            var rig = new Rig();
            using (EngineRuntime.Current!.BeginBuild())
            {
                var root = new SceneObject("Vehicle");
                if (withBody)
                {
                    rig.Body = root.AddComponent<Rigidbody>(rb => { rb.Mass = 1000f; rb.UseGravity = false; });
                    root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.2f, 4f));
                    rig.Vehicle = root.AddComponent<VehicleController>();
                }
                Mesh slab = PrimitiveMeshes.Box(new Vector3(0.1f, 1f, 1f));
                var door = new SceneObject("Door", root.Transform);
                door.Transform.LocalPosition = new Vector3(0.95f, 0f, 0f);
                door.AddComponent<MeshFilter>(f => f.SharedMesh = slab);
                door.AddComponent<MeshRenderer>();
                // Starts disabled; coming loose is what has to turn it on.
                rig.DoorCollider = door.AddComponent<MeshCollider>(c => { c.Mesh = slab; c.Convex = true; c.Enabled = false; });
                rig.Door = door.AddComponent<DetachableObject>(d =>
                {
                    d.Mass = DoorMass;
                    // An unbreakable hinge by default, so a door that detaches in a test did so
                    // for the reason that test sets up.
                    d.BreakForce = float.PositiveInfinity;
                    d.Joints = [frontHinge];
                    configure?.Invoke(d);
                });
                var window = new SceneObject("Window", door.Transform);
                rig.Window = window.AddComponent<GlassDO>(g => g.Health = 5f);
                rig.Controller = root.AddComponent<VehicleDamageController>();
            }
            return rig;
        }
    }

    /// <summary>
    /// With a LooseForce of 1, cumulative hits add up: 0.4 + 0.4 = 0.8 holds, and the third hit
    /// makes 1.1, so index 2 loosens the door. Otherwise each hit is judged alone: four of 0.9
    /// leave it fixed, and one of exactly 1 is enough, so the limit itself counts.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0.4f, 0.4f, 0.3f }, 2)]
    [InlineData(false, new[] { 0.9f, 0.9f, 0.9f, 0.9f, 1f }, 4)]
    [InlineData(true, new[] { 2f }, 0)]
    public void HitsWearThePartLooseOrOneMustBeStrongEnough(bool cumulative, float[] hits, int looseAt)
    {
        using var host = new HeadlessHost();
        Rig rig = Rig.Build(d => { d.LooseForce = 1f; d.UseLoseHealth = cumulative; });
        host.Step();

        for (int i = 0; i < hits.Length; i++)
        {
            Assert.False(rig.Door.IsLoose, $"loose before hit {i}");
            rig.Door.SetDamageForce(hits[i]);
            Assert.Equal(i >= looseAt, rig.Door.IsLoose);
        }
    }

    [Fact]
    public void ComingLooseHangsThePartOnItsHingeWithTheVehiclesMotion()
    {
        using var host = new HeadlessHost();
        Rig rig = Rig.Build();
        host.Step();
        rig.Body.Velocity = new Vector3(0f, 0f, 5f);
        rig.Body.AngularVelocity = new Vector3(0f, 1f, 0f);
        // Taken before loosening, as the value the door's new body must inherit. With the centre
        // of mass at the root's origin, the spin adds -0.95 m/s in Z at the door, 0.95 m out, so 5
        // becomes 4.05.
        Vector3 pointVelocity = rig.Body.GetPointVelocity(rig.Door.Transform.Position);
        MeshRenderer doorView = rig.Door.GetComponent<MeshRenderer>()!;
        Assert.False(doorView.DoubleSided);

        rig.Door.SetAsLoose();

        // A hanging panel shows its inside.
        Assert.True(doorView.DoubleSided);

        // The door's mass moves from the vehicle to its own body, 1000 - 8 = 992, so the total
        // stays the same.
        Assert.Equal(1000f - DoorMass, rig.Body.Mass, 3);
        Rigidbody own = rig.Door.RB!;
        Assert.Equal(DoorMass, own.Mass);
        Assert.Equal(pointVelocity, own.Velocity);
        Assert.True(rig.DoorCollider.Enabled);
        HingeJoint hinge = rig.Door.Hinge!;
        Assert.Same(rig.Body, hinge.ConnectedBody);
        Assert.False(hinge.AutoConfigureConnectedAnchor);
        Assert.Equal(frontHinge.hingeAnchor, hinge.Anchor);
        // The anchor is given in the vehicle's space: the door's starting place plus the hinge
        // offset, (0.95, 0, 0.5). It is set explicitly, which is why automatic configuration must
        // be off.
        Assert.Equal(rig.Door.InitialPos + frontHinge.hingeAnchor, hinge.ConnectedAnchor);
        Assert.True(hinge.UseLimits);
        Assert.Equal(75f, hinge.Limits.Max);
        Assert.False(hinge.EnableCollision);
        Assert.Equal(float.PositiveInfinity, hinge.BreakTorque);
        // Loosening alone does not kill the window; that waits for the door's next frame.
        Assert.False(rig.Window.IsDead);

        host.Step();

        // Its own parts die in its first loose frame; it still hangs.
        Assert.True(rig.Window.IsDead);
        Assert.True(rig.Door.ChildsIsDestroyed);
        Assert.False(rig.Door.IsDetached);
        Assert.Same(rig.Body.Transform, rig.Door.Transform.Parent);
    }

    /// <summary>
    /// The hinge has infinite strength here, so only the distance from its starting place can
    /// release the door.
    /// </summary>
    [Fact]
    public void HingePulledFarFromWhereItWasLetsThePartFallEvenUnbroken()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        Rig rig = Rig.Build();
        host.Step();
        rig.Door.SetAsLoose();
        host.Step(3);
        Assert.False(rig.Door.IsDetached);

        // Teleport between a frame that stepped the physics and one that does not, so the hinge cannot pull it back first.
        double fixedTime = host.Runtime.Time.FixedTime;
        while (host.Runtime.Time.FixedTime == fixedTime) host.Step();
        // Moves the whole door, and its hinge point with it, 0.6 m outwards.
        rig.Door.Transform.Position += new Vector3(0.6f, 0f, 0f);
        host.Step();

        Assert.True(rig.Door.IsDetached);
        Assert.False(rig.Door.Hinge!.IsBroken);
        Assert.Null(rig.Door.Transform.Parent);
        Assert.False(rig.Door.Enabled);
        host.Step();
        // Detaching removes the hinge without breaking it, and the removal is complete one frame
        // later. The door still holds the reference, so the test asks whether the joint exists and
        // not whether it is null.
        Assert.False(rig.Door.Hinge.Exists());
    }

    [Fact]
    public void BrokenHingeDetachesThePartOntoItsLayer()
    {
        using var host = new HeadlessHost();
        // Gravity pulls the door (not the floating vehicle) down with far more than 1 N.
        Rig rig = Rig.Build(d => { d.BreakForce = 1f; d.SetNewLayerAfterDetach = true; d.LayerAfterDetach = new Layer(9); });
        host.Step();
        rig.Door.SetAsLoose();

        host.Step(3);

        Assert.True(rig.Door.IsDetached);
        Assert.Null(rig.Door.Transform.Parent);
        Assert.Equal(9, rig.Door.SceneObject.Layer);
        host.RunSeconds(1f);
        Assert.True(rig.Door.Transform.Position.Y < -1f, "the free door falls");
    }

    /// <summary>
    /// Two ways to have nothing to hang on: Joints is empty in both cases, and the second also
    /// lacks the vehicle body.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PartWithoutHingeOrVehicleBodyFallsFree(bool withBody)
    {
        using var host = new HeadlessHost();
        Rig rig = Rig.Build(d => d.Joints = [], withBody);
        host.Step();

        rig.Door.SetAsLoose();
        // Without a vehicle body it leaves at once; without a hinge in its next frame.
        Assert.Equal(!withBody, rig.Door.Transform.Parent is null);
        host.Step();

        Assert.True(rig.Door.IsDetached);
        Assert.Null(rig.Door.Transform.Parent);
        Assert.Null(rig.Door.Hinge);
    }

    /// <summary>
    /// A LooseForce of zero makes the door loose in the first frame, with no hit and no call to
    /// SetAsLoose.
    /// </summary>
    [Fact]
    public void PartWithNoStrengthHangsFromTheStart()
    {
        using var host = new HeadlessHost();
        Rig rig = Rig.Build(d => d.LooseForce = 0f);
        host.Step();

        Assert.True(rig.Door.IsLoose);
        Assert.NotNull(rig.Door.Hinge);
        // A hit on a part that is already loose must not push its health below zero.
        rig.Door.SetDamageForce(100f);
        Assert.Equal(0f, rig.Door.LooseHealth);
    }

    [Fact]
    public void HangingPartPassesItsKnocksToTheVehicle()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Rig rig = Rig.Build();
        var collisions = new List<Collider>();
        host.Step(10);
        // Subscribed only after the rig has run for ten frames, so earlier contacts are not
        // collected. ThisCollider tells a knock on the door from one on the hull.
        rig.Vehicle.CollisionAction += (_, contact) => collisions.Add(contact.ThisCollider);
        rig.Door.SetAsLoose();
        host.Step();

        // A post swept into the open door.
        var post = new SceneObject("Post");
        // The post's near face starts at 2.85 and the door's outer face is at 1.0. At 8 m/s the
        // 1.85 m gap closes in about 0.23 s, well inside the half second that is run.
        post.Transform.Position = new Vector3(3f, 0f, 0f);
        post.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 3f, 0.3f));
        Rigidbody postBody = post.AddComponent<Rigidbody>(rb => { rb.Mass = 500f; rb.UseGravity = false; });
        postBody.Velocity = new Vector3(-8f, 0f, 0f);
        host.RunSeconds(0.5f);

        Assert.Contains(rig.DoorCollider, collisions);
        Assert.True(rig.Controller.LastHitTime > 0f, "the vehicle's damage controller took the knock");
    }
}

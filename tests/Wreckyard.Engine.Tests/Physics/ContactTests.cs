/*
 * Drops boxes into small scenes and checks which object is told about contacts and trigger
 * overlaps, how often, and with what data. A Recorder is attached to the objects under test, the
 * host runs the simulation, and the assertions then read the recorder's counters and copied
 * values. The host has to be opened before a scene is built, because the scene objects are created
 * without being handed to it. Expected heights and speeds follow from the ground's top face lying
 * at y = 0 and from free fall at 9.81 m/s².
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so tests that share this name do not
/// overlap while they use the static Physics settings.
/// </summary>
[Collection("Engine")]
public class ContactTests
{
    /// <summary>Counts the reports its object receives and keeps a copy of the first of each kind.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// The begin data is frozen at the first report, while StayImpulse, EndedWith, Entered and
        /// Exited are overwritten and hold the latest one.
        /// </summary>
        public int Begins, Stays, Ends, Enters, Exits;
        public Collider? BeganWith, EndedWith, Entered, Exited;
        public Vector3 BeginNormal, BeginRelativeVelocity, StayImpulse, BeginPoint;
        public int BeginPoints;

        protected internal override void OnContactBegin(Contact contact)
        {
            base.OnContactBegin(contact);
            // The post-increment lets the first report through with 0 and still counts later ones,
            // so a bounce shows up in Begins without replacing the landing data.
            if (Begins++ > 0) return;
            BeganWith = contact.Collider;
            BeginPoints = contact.ContactCount;
            BeginNormal = contact.GetContact(0).Normal;
            BeginPoint = contact.GetContact(0).Point;
            BeginRelativeVelocity = contact.RelativeVelocity;
        }

        protected internal override void OnContactStay(Contact contact)
        {
            base.OnContactStay(contact);
            Stays++;
            StayImpulse = contact.Impulse;
        }

        protected internal override void OnContactEnd(Contact contact)
        {
            base.OnContactEnd(contact);
            Ends++;
            EndedWith = contact.Collider;
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            base.OnTriggerEnter(other);
            Enters++;
            Entered = other;
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            base.OnTriggerExit(other);
            Exits++;
            Exited = other;
        }
    }

    [Fact]
    public void A_landing_box_reports_begin_stay_and_end_with_its_contact_data()
    {
        using var host = new HeadlessHost();
        SceneObject ground = PhysicsScene.Ground();
        // The box's underside starts at 2.5 − 0.5 = 2 m, so it lands after about √(2·2 / 9.81) ≈
        // 0.64 s and has some 0.86 s of the run left to rest and collect stay reports.
        Rigidbody box = PhysicsScene.Box("Box", new Vector3(0f, 2.5f, 0f), Vector3.One, mass: 2f);
        var onBox = box.SceneObject.AddComponent<Recorder>();
        var onGround = ground.AddComponent<Recorder>();
        host.RunSeconds(1.5f);

        Assert.Equal(1, onBox.Begins);
        Assert.Equal(1, onGround.Begins);
        Assert.Same(ground.GetComponent<Collider>(), onBox.BeganWith);
        Assert.Same(box.GetComponent<Collider>(), onGround.BeganWith);
        Assert.InRange(onBox.BeginPoints, 1, 4);
        // The normal points from the other collider towards the receiver; the landing point is on the floor.
        Assert.True(Vector3.Dot(onBox.BeginNormal, Vector3.UnitY) > 0.99f, $"normal {onBox.BeginNormal}");
        Assert.True(Vector3.Dot(onGround.BeginNormal, -Vector3.UnitY) > 0.99f);
        Assert.InRange(onBox.BeginPoint.Y, -0.05f, 0.05f);
        // Fallen 2 m: about 6.3 m/s; the ground "comes up" at the box.
        Assert.InRange(onBox.BeginRelativeVelocity.Y, 5.5f, 7f);
        Assert.True(onBox.Stays > 10);
        // Resting, the floor carries the weight: impulse over a 0.02 s step = m·g·dt upwards.
        Assert.InRange(onBox.StayImpulse.Y, 2f * 9.81f * 0.02f * 0.9f, 2f * 9.81f * 0.02f * 1.1f);
        Assert.Equal(0, onBox.Ends);

        // Thrown up at 8 m/s, the box is about 8·0.3 − ½·9.81·0.3² ≈ 2 m high when checked, so the
        // end has been reported and no second landing can add a begin.
        box.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        host.RunSeconds(0.3f);
        Assert.Equal(1, onBox.Ends);
        Assert.Equal(1, onGround.Ends);
        Assert.Same(ground.GetComponent<Collider>(), onBox.EndedWith);
    }

    [Fact]
    public void Reports_of_a_compound_body_go_to_the_body_object()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var root = new SceneObject("Car");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        // The collider sits on the child and the Rigidbody on the root, so the recorder on the
        // root must get the report although that object has no collider of its own.
        var bumper = new SceneObject("Bumper", root.Transform);
        bumper.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.5f, 0.5f));
        var onRoot = root.AddComponent<Recorder>();
        var onBumper = bumper.AddComponent<Recorder>();
        host.RunSeconds(1f);
        Assert.Equal(1, onRoot.Begins);
        Assert.Equal(0, onBumper.Begins);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_once_each_on_both_sides()
    {
        using var host = new HeadlessHost();
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0f, 5f, 0f);
        // The zone spans y = 4 to 6. The ball's underside reaches it after falling 1.75 m and its
        // top leaves after 4.25 m (about 0.93 s), well inside the 2 s run; with no ground in the
        // scene, nothing else can be touched.
        var zoneCollider = zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 2f, 4f); c.IsTrigger = true; });
        var onZone = zone.AddComponent<Recorder>();
        Rigidbody ball = PhysicsScene.Box("Ball", new Vector3(0f, 8f, 0f), new Vector3(0.5f));
        var onBall = ball.SceneObject.AddComponent<Recorder>();
        host.RunSeconds(2f);

        Assert.Equal((1, 1), (onZone.Enters, onZone.Exits));
        Assert.Equal((1, 1), (onBall.Enters, onBall.Exits));
        Assert.Same(ball.GetComponent<Collider>(), onZone.Entered);
        Assert.Same(zoneCollider, onBall.Exited);
        // Overlapping a trigger must not also count as a contact.
        Assert.Equal(0, onZone.Begins + onBall.Begins);
        Assert.True(ball.Transform.Position.Y < 3f, "the trigger held the ball up");
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var zone = new SceneObject("Zone");
        // The zone reaches into the ground slab too. The expected single enter therefore also
        // relies on the ground, which has no Rigidbody, not being reported.
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 4f, 4f); c.IsTrigger = true; });
        var onZone = zone.AddComponent<Recorder>();
        Rigidbody crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        // The crate has to be asleep before the next second is run, otherwise the test would not
        // show that sleeping bodies keep their overlap.
        Assert.True(host.StepUntil(() => crate.IsSleeping, 400));
        host.RunSeconds(1f);
        Assert.Equal((1, 0), (onZone.Enters, onZone.Exits));
        // Moving the sleeping crate through its transform must still produce the exit.
        crate.Transform.Position = new Vector3(20f, 0.6f, 0f);
        host.RunSeconds(0.2f);
        Assert.Equal((1, 1), (onZone.Enters, onZone.Exits));
    }

    [Fact]
    public void Layers_and_ignored_pairs_decide_who_collides()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        Engine.Physics.IgnoreLayerCollision(8, 9);
        // The pair is asked for in reverse order, as the setting must hold both ways round.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(8, 8));
        // The mask has a bit set for every layer that layer 8 collides with, so just bit 9 is
        // cleared.
        Assert.Equal(~(1 << 9), Engine.Physics.GetLayerCollisionMask(8));

        Rigidbody lower = PhysicsScene.Box("Lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // The layer is changed after the body has been built, so the filter has to follow later
        // changes.
        lower.SceneObject.Layer = 8;
        Rigidbody ghost = PhysicsScene.Box("Ghost", new Vector3(0f, 3f, 0f), Vector3.One);
        ghost.SceneObject.Layer = 9;
        Rigidbody stacked = PhysicsScene.Box("Stacked", new Vector3(5f, 0.5f, 0f), Vector3.One);
        Rigidbody dropped = PhysicsScene.Box("Dropped", new Vector3(5f, 3f, 0f), Vector3.One);
        Rigidbody pairA = PhysicsScene.Box("PairA", new Vector3(10f, 0.5f, 0f), Vector3.One);
        Rigidbody pairB = PhysicsScene.Box("PairB", new Vector3(10f, 3f, 0f), Vector3.One);
        Engine.Physics.IgnoreCollision(pairA.GetComponent<Collider>()!, pairB.GetComponent<Collider>()!);
        host.RunSeconds(2f);

        // Layer 9 passes through layer 8 but both still stand on the layer-0 ground.
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(dropped.Transform.Position.Y, 1.4f, 1.55f);
        Assert.InRange(pairB.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(Engine.Physics.GetIgnoreCollision(pairB.GetComponent<Collider>()!, pairA.GetComponent<Collider>()!));
    }
}

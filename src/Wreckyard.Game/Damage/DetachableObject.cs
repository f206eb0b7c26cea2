using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Damage;

/// <summary>
/// A body panel or attachment that is rigidly part of the vehicle until the hits near it have used up its
/// strength; then it comes loose on its own rigid body, hangs and swings on a hinge to the vehicle body,
/// and finally falls off as a free object when the hinge breaks or is pulled too far.
/// </summary>
public class DetachableObject : Behaviour
{
    /// <summary>A hinge pulled further than this (metres, squared) from where it was has torn out.</summary>
    private const float TornOutDistanceSquared = 0.25f;

    /// <summary>Kilograms once loose; taken off the vehicle body's mass at that moment.</summary>
    public float Mass = 0.1f;
    public float Drag;
    public float AngularDrag = 0.05f;

    /// <summary>Strength before the part comes loose; 0 = loose from the start.</summary>
    public float LooseForce = 1f;

    /// <summary>Force (N) at which the hinge breaks.</summary>
    public float BreakForce = 25f;

    /// <summary>Ways the part may hang; one is picked at random when it comes loose.</summary>
    public PartJoint[] Joints = Array.Empty<PartJoint>();

    /// <summary>Points in the part's local space at which hits are measured.</summary>
    public Vector3[] DamageCheckPoints = { Vector3.Zero };

    /// <summary>True: hits wear <see cref="LooseHealth"/> down; false: one hit must reach <see cref="LooseForce"/>.</summary>
    public bool UseLoseHealth = true;

    public bool SetNewLayerAfterDetach;
    public Layer LayerAfterDetach;

    /// <summary>The part's own damageable parts have been killed (in its first loose frame).</summary>
    public bool ChildsIsDestroyed { get; private set; }
    public DamageableObject[] DestroyableChilds { get; private set; } = Array.Empty<DamageableObject>();
    public Collider[] Colliders { get; private set; } = Array.Empty<Collider>();
    public Transform TR { get; private set; } = null!;

    /// <summary>The part's own body, made when it comes loose.</summary>
    public Rigidbody? RB { get; private set; }

    /// <summary>The vehicle's body: the one on the highest ancestor that has one.</summary>
    public Rigidbody? ParentBody { get; private set; }
    public VehicleDamageController? VehicleDamageController { get; private set; }
    public VehicleController? Vehicle { get; private set; }

    /// <summary>Where the hinge point was, in the parent's space, when the part came loose.</summary>
    public Vector3 OnStartJointPos { get; private set; }
    public float LooseHealth { get; private set; }
    public bool IsLoose { get; private set; }
    public bool IsDetached { get; private set; }
    public HingeJoint? Hinge { get; private set; }

    /// <summary>The part's position relative to its parent before the first frame.</summary>
    public Vector3 InitialPos { get; private set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        TR = Transform;
        DestroyableChilds = GetComponentsInChildren<DamageableObject>();
        Colliders = GetComponentsInChildren<Collider>();
        ParentBody = TR.GetTopmostParentComponent<Rigidbody>();
        VehicleDamageController = GetComponentInParent<VehicleDamageController>();
        Vehicle = VehicleDamageController?.GetComponent<VehicleController>();
        InitialPos = TR.LocalPosition;
        LooseHealth = LooseForce;
        if (LooseForce == 0f) SetAsLoose();
    }

    /// <summary>A hit of strength <paramref name="force"/> near one of the check points.</summary>
    public void SetDamageForce(float force)
    {
        if (IsLoose || LooseForce <= 0f) return;
        if (UseLoseHealth)
        {
            LooseHealth -= force;
            if (LooseHealth <= 0f) SetAsLoose();
        }
        else if (force >= LooseForce) SetAsLoose();
    }

    /// <summary>Gives the part its own body and hangs it on a hinge (or lets it fall when it has none).</summary>
    public void SetAsLoose()
    {
        if (IsLoose) return;
        IsLoose = true;
        // Swinging or lying about, the panel shows its inside, which a shell on the car never did.
        foreach (MeshRenderer view in GetComponentsInChildren<MeshRenderer>()) view.DoubleSided = true;
        RB = SceneObject.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = Mass;
            rb.Drag = Drag;
            rb.AngularDrag = AngularDrag;
            // Panels are thin and fly fast once loose: sweep them so they stop at walls and the ground.
            rb.ContinuousCollision = true;
        });
        for (int i = 0; i < Colliders.Length; i++)
            if (Colliders[i].Exists()) Colliders[i].Enabled = true;

        KeepClearOfVehicles();
        if (!ParentBody.Exists())
        {
            TR.SetParent(null, worldPositionStays: true);
            return;
        }
        RB.Interpolation = ParentBody.Interpolation;
        // A body lighter than its parts keeps its mass rather than going to nothing.
        if (ParentBody.Mass - Mass > 0f) ParentBody.Mass -= Mass;
        RB.Velocity = ParentBody.GetPointVelocity(TR.Position);
        RB.AngularVelocity = ParentBody.AngularVelocity;
        if (Joints.Length == 0) return;

        PartJoint j = Joints[Rng.Range(0, Joints.Length)];
        Rigidbody parentBody = ParentBody;
        Hinge = SceneObject.AddComponent<HingeJoint>(h =>
        {
            h.AutoConfigureConnectedAnchor = false;
            h.ConnectedBody = parentBody;
            h.Anchor = j.hingeAnchor;
            h.Axis = j.hingeAxis;
            // In the vehicle body's space, which is the parent's for a part on the vehicle's root.
            h.ConnectedAnchor = InitialPos + j.hingeAnchor;
            h.EnableCollision = false;
            h.UseLimits = j.useLimits;
            h.Limits = new JointLimits { Min = j.minLimit, Max = j.maxLimit, Bounciness = j.bounciness };
            h.UseSpring = j.useSpring;
            h.Spring = new JointSpring { Spring = j.springForce, Damper = j.springDamper, TargetPosition = j.springTargetPosition };
            h.BreakForce = BreakForce;
            h.BreakTorque = float.PositiveInfinity;
        });
        Hinge.Broken += OnHingeBroken;
        if (TR.Parent is not null) OnStartJointPos = TR.Parent.InverseTransformPoint(TR.TransformPoint(j.hingeAnchor));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsLoose) return;
        if (!ChildsIsDestroyed)
        {
            for (int i = 0; i < DestroyableChilds.Length; i++)
                if (DestroyableChilds[i].Exists()) DestroyableChilds[i].Kill();
            ChildsIsDestroyed = true;
        }
        if (!Hinge.Exists() || Hinge.IsBroken)
        {
            Detach();
            return;
        }
        Transform? parent = TR.Parent;
        if (parent is null) return;
        Vector3 start = parent.TransformPoint(OnStartJointPos);
        Vector3 now = TR.TransformPoint(Hinge.Anchor);
        if (Vector3.DistanceSquared(start, now) > TornOutDistanceSquared) Detach();
    }

    protected override void OnContactBegin(Contact contact)
    {
        base.OnContactBegin(contact);
        // A hanging part has its own body, so the vehicle hears of its knocks only from here.
        if (!IsLoose || IsDetached) return;
        if (VehicleDamageController.Exists()) VehicleDamageController.ProcessContact(contact, false);
        if (Vehicle.Exists()) Vehicle.ReceiveContactBegin(contact);
    }

    protected override void OnDestroyed()
    {
        if (Hinge is not null) Hinge.Broken -= OnHingeBroken;
        base.OnDestroyed();
    }

    private void OnHingeBroken(Joint joint, float load) => Detach();

    /// <summary>
    /// Loose parts never collide with the vehicles about when they come loose, their own included, nor with
    /// their vehicle's other loose parts: a panel comes loose in the middle of a crash, flush in its own hull,
    /// overlapping the panels next to it and pressed into the other car, and letting the solver push it out
    /// of all that throws cars into the air and panels through the ground.
    /// </summary>
    private void KeepClearOfVehicles()
    {
        VehicleController[] vehicles = SceneObject.FindObjectsOfType<VehicleController>();
        for (int v = 0; v < vehicles.Length; v++)
        {
            Rigidbody? body = vehicles[v].RB;
            if (!body.Exists()) continue;
            Collider[] bodyColliders = body.GetComponentsInChildren<Collider>();
            for (int i = 0; i < bodyColliders.Length; i++)
                if (bodyColliders[i].AttachedRigidbody == body) IgnoreCollisionsWith(bodyColliders[i]);
        }
        DetachableObject[] siblings = VehicleDamageController.Exists() ? VehicleDamageController.DetachableObjects : Array.Empty<DetachableObject>();
        for (int s = 0; s < siblings.Length; s++)
        {
            DetachableObject sibling = siblings[s];
            if (sibling == this || !sibling.Exists() || !sibling.IsLoose) continue;
            for (int i = 0; i < sibling.Colliders.Length; i++) IgnoreCollisionsWith(sibling.Colliders[i]);
        }
    }

    private void IgnoreCollisionsWith(Collider other)
    {
        if (!other.Exists() || !other.IsActiveAndEnabled) return;
        for (int j = 0; j < Colliders.Length; j++)
            if (Colliders[j].Exists() && Colliders[j].IsActiveAndEnabled) Physics.IgnoreCollision(Colliders[j], other);
    }

    /// <summary>The part falls free: per-frame work stops and it leaves the vehicle.</summary>
    private void Detach()
    {
        if (IsDetached) return;
        Enabled = false;
        IsDetached = true;
        if (SetNewLayerAfterDetach) SceneObject.Layer = LayerAfterDetach;
        TR.SetParent(null, worldPositionStays: true);
        // A hinge that was only pulled out of place still holds: let go of it too.
        if (Hinge.Exists() && !Hinge.IsBroken)
        {
            Hinge.Enabled = false;
            Hinge.Destroy();
        }
    }
}

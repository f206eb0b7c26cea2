using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// The rider figure on a motorbike: shifts and bends forwards or back with the pitch control, hangs into
/// turns with the bike's lean, keeps the hands on the grips, and is thrown off as a loose body when the bike
/// crashes or loses a wheel, to be put back in the seat when the bike is reset.
/// </summary>
public class BikeRider : Behaviour
{
    /// <summary>Upper body, turning about the hips.</summary>
    public Transform? Torso;

    /// <summary>Both legs, from the hips to the footpegs.</summary>
    public Transform? Legs;
    public Transform? LeftShoulder, RightShoulder;

    /// <summary>Arms one unit long along their +z, stretched from shoulder to grip.</summary>
    public Transform? LeftArm, RightArm;

    /// <summary>Grip points on the handlebar.</summary>
    public Transform? LeftGrip, RightGrip;

    /// <summary>Bend forwards at full forward pitch, and backwards at full back pitch, degrees.</summary>
    public float LeanForwardAngle = 14f;
    public float LeanBackAngle = 24f;

    /// <summary>Slide along the seat at full pitch, metres.</summary>
    public float ShiftForward = 0.06f;
    public float ShiftBack = 0.12f;

    /// <summary>Share of the bike's lean the upper body adds by hanging into the turn.</summary>
    public float HangOff = 0.3f;

    /// <summary>How fast the rider follows the pitch control, full range per second.</summary>
    public float ShiftSpeed = 4f;

    /// <summary>Mass of the rider thrown off, kg.</summary>
    public float Mass = 75f;

    /// <summary>How far the legs swing down from the riding crouch once thrown off, degrees.</summary>
    public float FallenLegSwing = 55f;

    /// <summary>
    /// The thrown rider's collider, metres: a capsule along the spine from the feet to the head (the hip is the
    /// origin), so he comes to rest lying down rather than standing on his shoulders.
    /// </summary>
    public float FallenRadius = 0.2f;
    public float FallenFeet = -0.75f;
    public float FallenHead = 0.8f;

    // Enough to stop the capsule rolling on along its spine.
    private const float FallenAngularDrag = 2f;

    private BikeController? bike;
    private Transform? seat;
    private Vector3 restPosition;
    private Quaternion restRotation, restTorso, restLegs;
    private Rigidbody? fallenBody;
    private CapsuleCollider? fallenCollider;

    /// <summary>Pitch shift the rider shows, −1..1.</summary>
    public float Shift { get; private set; }

    /// <summary>Off the bike after a crash.</summary>
    public bool Fallen { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        bike = GetComponentInParent<BikeController>();
        if (bike is null)
        {
            Log.Error($"[{SceneObject.Name}] BikeRider without BikeController in parent");
            Enabled = false;
            return;
        }
        seat = Transform.Parent;
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        restTorso = Torso?.LocalRotation ?? Quaternion.Identity;
        restLegs = Legs?.LocalRotation ?? Quaternion.Identity;
        bike.OnCrashAction += ThrowOff;
        bike.ResetVehicleAction += Remount;
        // A wheel knocked off leaves nothing to ride.
        foreach (Wheel wheel in bike.Wheels) wheel.OnDeathAction += ThrowOff;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (bike is null) return;
        bike.OnCrashAction -= ThrowOff;
        bike.ResetVehicleAction -= Remount;
        foreach (Wheel wheel in bike.Wheels)
            if (wheel.Exists()) wheel.OnDeathAction -= ThrowOff;
    }

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (bike is null) return;
        if (Fallen)
        {
            // Lying apart from the bike, the rider is not destroyed with it: a repair that replaces the bike would
            // leave him behind beside the fresh one and its own rider.
            if (!bike.Exists()) SceneObject.Destroy();
            return;
        }
        float pitch = bike.CarControl is { } control && !bike.InCrash ? control.Pitch : 0f;
        Shift = MathUtil.MoveTowards(Shift, Math.Clamp(pitch, -1f, 1f), ShiftSpeed * Time.DeltaTime);
        if (!bike.VehicleIsVisible) return;
        Transform.LocalPosition = SeatedPosition;
        if (Torso is not null)
        {
            float bend = Shift > 0f ? Shift * LeanForwardAngle : Shift * LeanBackAngle;
            Torso.LocalRotation = restTorso * MathUtil.AngleAxis(bike.CurrentLean * HangOff, Vector3.UnitZ) * MathUtil.AngleAxis(bend, Vector3.UnitX);
        }
        Reach(LeftArm, LeftShoulder, LeftGrip);
        Reach(RightArm, RightShoulder, RightGrip);
    }

    // Slid along the seat by the weight shift.
    private Vector3 SeatedPosition => restPosition + new Vector3(0f, 0f, Shift > 0f ? Shift * ShiftForward : Shift * ShiftBack);

    private void Reach(Transform? arm, Transform? shoulder, Transform? grip)
    {
        if (arm is null || shoulder is null || grip is null) return;
        Vector3 from = shoulder.Position, to = grip.Position;
        Vector3 along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return;
        Quaternion toLocal = Quaternion.Inverse(Transform.Rotation);
        arm.LocalPosition = Transform.InverseTransformPoint(from);
        arm.LocalRotation = toLocal * MathUtil.LookRotation(along / length, Torso?.Up ?? Transform.Up);
        arm.LocalScale = new Vector3(1f, 1f, length / Transform.LossyScale.Z);
    }

    /// <summary>Off the bike as a body of its own, carried on by the bike's speed and thrown up a little.</summary>
    private void ThrowOff()
    {
        if (Fallen || bike is null) return;
        Fallen = true;
        Vector3 velocity = bike.RB.Velocity * 0.85f + Vector3.UnitY * 2.5f;
        // From where he sits now, not where he was last drawn.
        Transform.LocalPosition = SeatedPosition;
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Position += Vector3.UnitY * 0.35f;
        if (Torso is not null) Torso.LocalRotation = restTorso * MathUtil.AngleAxis(-35f, Vector3.UnitX);
        // Out of the crouch: the legs trail down from the hips, the arms fly out from the shoulders.
        if (Legs is not null) Legs.LocalRotation = restLegs * MathUtil.AngleAxis(FallenLegSwing, Vector3.UnitX);
        Splay(LeftArm, LeftShoulder, -1f);
        Splay(RightArm, RightShoulder, 1f);
        fallenCollider = SceneObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, (FallenFeet + FallenHead) * 0.5f, 0f);
            c.Height = FallenHead - FallenFeet;
            c.Radius = FallenRadius;
        });
        fallenBody = SceneObject.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = Mass;
            rb.AngularDrag = FallenAngularDrag;
        });
        fallenBody.Velocity = velocity;
        fallenBody.AngularVelocity = bike.Transform.Right * 3f;
        foreach (Collider own in bike.GetComponentsInChildren<Collider>())
            if (own.Enabled) Physics.IgnoreCollision(fallenCollider, own);
    }

    private void Splay(Transform? arm, Transform? shoulder, float side)
    {
        if (arm is null || shoulder is null) return;
        arm.LocalPosition = Transform.InverseTransformPoint(shoulder.Position);
        Vector3 reach = Vector3.Normalize(new Vector3(side * 0.8f, 0.5f, 0.35f));
        arm.LocalRotation = MathUtil.LookRotation(reach, Vector3.UnitY);
    }

    /// <summary>Back in the seat as the bike is put upright.</summary>
    private void Remount()
    {
        if (!Fallen || seat is null) return;
        fallenBody?.Destroy();
        fallenCollider?.Destroy();
        fallenBody = null;
        fallenCollider = null;
        Transform.SetParent(seat, worldPositionStays: false);
        Transform.SetLocalPositionAndRotation(restPosition, restRotation);
        if (Torso is not null) Torso.LocalRotation = restTorso;
        if (Legs is not null) Legs.LocalRotation = restLegs;
        Shift = 0f;
        Fallen = false;
    }
}

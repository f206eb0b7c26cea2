using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Game.Vehicle;

/// <summary>
/// A towed vehicle with wheels but no engine. Hitched, it joins its hitch point to the car's with a joint
/// whose slack closes over a moment, raises its support leg, lets the car's lamps drive its own and brakes
/// with the car. Unhitched, or when the joint breaks under load, it lowers its leg, puts its lamps out and
/// rolls free.
/// </summary>
public class TrailerController : VehicleController
{
    // The joint's travel is closed once it is this short, metres.
    private const float ClosedLimit = 0.01f;
    private const float LimitSpring = 10000000f;
    // Support-leg travel, units per second.
    private const float SupportSpeed = 1f;
    // A touch of torque keeps the wheels rolling freely instead of resting on their brakes.
    private const float FreeRollTorque = 0.0000001f;

    /// <summary>The trailer's hitch point, a child of its root.</summary>
    public Transform? TrailerConnectorPosition;

    /// <summary>The support leg, moved between the two local positions below.</summary>
    public SceneObject? TrailerSupportObject;

    /// <summary>Local position of the leg while hitched (raised).</summary>
    public Vector3 ConnectedSupportPosition;

    /// <summary>Local position of the leg while parked (lowered).</summary>
    public Vector3 DisconnectedSupportPosition;

    /// <summary>Rate, per second, at which the joint's slack closes.</summary>
    public float ConnectSpeed = 2f;

    public HitchJointConfig JointConfig = HitchJointConfig.Default;

    /// <summary>The trailer's lamps; when not set, the lighting on the trailer's own object.</summary>
    public CarLighting? CarLighting;

    /// <summary>The car towing this trailer, or null.</summary>
    public CarController? ConnectedToCar { get; private set; }

    /// <summary>The current hitch joint, or null.</summary>
    public ConfigurableJoint? HitchJoint { get; private set; }

    /// <summary>Local position the support leg is moving to.</summary>
    public Vector3 SupportTargetPos { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (TrailerSupportObject is null) Log.Error($"[{SceneObject.Name}] trailer without TrailerSupportObject");
        SupportTargetPos = DisconnectedSupportPosition;
        CarLighting ??= GetComponent<CarLighting>();
    }

    /// <summary>With a car, hitch to it; with null, let go. The car's hitch command calls this.</summary>
    public virtual void ConnectVehicle(CarController? car)
    {
        CarController? previous = ConnectedToCar;
        ConnectedToCar = car;
        if (previous is not null)
        {
            CarLighting? previousLighting = previous.GetComponent<CarLighting>();
            if (previousLighting is not null) previousLighting.AdditionalLighting = null;
            CarLighting?.SwithOffAllLights();
        }
        if (car is not null)
        {
            CreateJoint();
            CarLighting? carLighting = car.GetComponent<CarLighting>();
            if (carLighting is not null) carLighting.AdditionalLighting = CarLighting;
        }
        // The old joint stays for the rest of this step; the next step removes it.
        SupportTargetPos = car is not null ? ConnectedSupportPosition : DisconnectedSupportPosition;
    }

    /// <summary>Makes the hitch joint to <see cref="ConnectedToCar"/>, its slack the present gap between the hitch points.</summary>
    public void CreateJoint()
    {
        CarController car = ConnectedToCar!;
        // Hitched again before the step that clears a released joint: that one must not stay on as well.
        if (HitchJoint.Exists()) HitchJoint.Destroy();
        HitchJointConfig config = JointConfig;
        Vector3 ownHitch = TrailerConnectorPosition is null ? Vector3.Zero : Transform.InverseTransformPoint(TrailerConnectorPosition.Position);
        Vector3 carHitch = car.TrailerConnectorPosition is null ? Vector3.Zero : car.Transform.InverseTransformPoint(car.TrailerConnectorPosition.Position);
        HitchJoint = SceneObject.AddComponent<ConfigurableJoint>(joint =>
        {
            joint.ConnectedBody = car.RB;
            joint.AutoConfigureConnectedAnchor = false;
            joint.ConnectedAnchor = carHitch;
            joint.Anchor = ownHitch;
            joint.Axis = config.Axis;
            joint.XMotion = config.XMotion;
            joint.YMotion = config.YMotion;
            joint.ZMotion = config.ZMotion;
            joint.AngularXMotion = config.AngularXMotion;
            joint.AngularYMotion = config.AngularYMotion;
            joint.AngularZMotion = config.AngularZMotion;
            joint.HighAngularXLimit = new SoftJointLimit { Limit = config.HighAngularXLimit };
            joint.LowAngularXLimit = new SoftJointLimit { Limit = config.LowAngularXLimit };
            joint.AngularYLimit = new SoftJointLimit { Limit = config.AngularYLimit };
            joint.AngularZLimit = new SoftJointLimit { Limit = config.AngularZLimit };
            // Straight behind the car is the hitch's rest pose, however the trailer stood when it was hitched.
            joint.RestRotation = car.Transform.Rotation;
            joint.LinearLimit = new SoftJointLimit { Limit = HitchGap(car) };
            joint.LinearLimitSpring = new SoftJointLimitSpring { Spring = LimitSpring, Damper = 0f };
            joint.BreakForce = config.BrakeForce;
            joint.BreakTorque = config.BreakTorque;
            joint.EnableCollision = false;
        });
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        MoveSupport();
        bool hasJoint = HitchJoint.Exists();
        // The joint broke: the car lets go, which raises its hitch event.
        if (!hasJoint && ConnectedToCar is not null) ConnectedToCar.TryConnectDisconnectTrailer();
        if (hasJoint && ConnectedToCar is null)
        {
            HitchJoint!.Destroy();
            HitchJoint = null;
            hasJoint = false;
        }

        float motor, brake;
        if (hasJoint && HitchJoint!.LinearLimit.Limit > 0f)
        {
            float limit = HitchJoint.LinearLimit.Limit;
            limit = limit < ClosedLimit ? 0f : MathUtil.LerpUnclamped(limit, 0f, Time.DeltaTime * ConnectSpeed);
            HitchJoint.LinearLimit = new SoftJointLimit { Limit = limit };
            motor = FreeRollTorque;
            brake = 0f;
        }
        else if (ConnectedToCar is not null)
        {
            brake = ConnectedToCar.CurrentBrake;
            motor = ConnectedToCar.CurrentGear == 0 ? 0f : FreeRollTorque;
        }
        else
        {
            motor = 0f;
            brake = 0f;
        }
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].SetMotorTorque(motor, true);
            Wheels[i].SetBrakeTorque(brake);
        }
    }

    private void MoveSupport()
    {
        if (TrailerSupportObject is null) return;
        Transform leg = TrailerSupportObject.Transform;
        if (leg.LocalPosition != SupportTargetPos)
            leg.LocalPosition = MathUtil.MoveTowards(leg.LocalPosition, SupportTargetPos, SupportSpeed * Time.DeltaTime);
    }

    private float HitchGap(CarController car)
    {
        Vector3 own = TrailerConnectorPosition?.Position ?? Transform.Position;
        Vector3 other = car.TrailerConnectorPosition?.Position ?? car.Transform.Position;
        return Vector3.Distance(own, other);
    }
}

using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

/// <summary>
/// A four-wheel test car: a 1500 kg body (1.8 × 0.5 × 4.2 m box) with its centre of mass 0.1 m above its floor,
/// wheels of radius 0.34 m on 0.3 m of travel at (±0.8, 0.1, ±1.35). At rest the wheels sit at half travel,
/// which puts the body's origin 0.39 m above flat ground.
/// </summary>
internal sealed class TestRig
{
    public const float RestHeight = 0.39f;
    public const float Travel = 0.3f;

    public readonly SceneObject Root;
    public readonly Rigidbody Body;
    public readonly PhysicsWheel FrontLeft, FrontRight, RearLeft, RearRight;

    public TestRig(Vector3 position, Quaternion? rotation = null)
    {
        Root = new SceneObject("Rig");
        Root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        Root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 0.5f, 4.2f);
            c.Center = new Vector3(0f, 0.25f, 0f);
        });
        Body = Root.AddComponent<Rigidbody>(r => r.Mass = 1500f);
        Body.CenterOfMass = new Vector3(0f, 0.1f, 0f);
        Body.ContinuousCollision = true;
        FrontLeft = Wheel("FL", -0.8f, 1.35f);
        FrontRight = Wheel("FR", 0.8f, 1.35f);
        RearLeft = Wheel("RL", -0.8f, -1.35f);
        RearRight = Wheel("RR", 0.8f, -1.35f);
    }

    public IEnumerable<PhysicsWheel> Wheels => new[] { FrontLeft, FrontRight, RearLeft, RearRight };
    public IEnumerable<PhysicsWheel> Front => new[] { FrontLeft, FrontRight };
    public IEnumerable<PhysicsWheel> Rear => new[] { RearLeft, RearRight };

    public float Speed => Body.Velocity.Length();
    /// <summary>Speed along the body's forward axis, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    /// <summary>Turn about the vertical, degrees in (−180, 180], positive to the right.</summary>
    public float Heading
    {
        get
        {
            float yaw = MathUtil.ToEuler(Root.Transform.Rotation).Y;
            return yaw > 180f ? yaw - 360f : yaw;
        }
    }

    public void Drive(float rearTorque) { RearLeft.MotorTorque = rearTorque; RearRight.MotorTorque = rearTorque; }

    public void Brake(float torque) { foreach (PhysicsWheel w in Wheels) w.BrakeTorque = torque; }

    public void Steer(float degrees) { FrontLeft.SteerAngle = degrees; FrontRight.SteerAngle = degrees; }

    public static float Load(PhysicsWheel w) => w.GetGroundHit(out WheelHit hit) ? hit.Force : 0f;

    private PhysicsWheel Wheel(string name, float x, float z)
    {
        var obj = new SceneObject(name, Root.Transform);
        obj.Transform.LocalPosition = new Vector3(x, 0.1f, z);
        PhysicsWheel wheel = obj.AddComponent<PhysicsWheel>(w =>
        {
            w.Radius = 0.34f;
            w.Mass = 20f;
            w.SuspensionDistance = Travel;
            w.SuspensionSpring = new JointSpring { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
        });
        wheel.ConfigureVehicleSubsteps(40f, 13, 8);
        return wheel;
    }
}

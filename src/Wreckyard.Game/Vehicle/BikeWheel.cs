using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>A motorbike wheel: its visible wheel sits in a fork and only spins.</summary>
public class BikeWheel : Wheel
{
    /// <summary>Spin of the visible wheel, degrees.</summary>
    public float CurrentRotateAngle;

    // The fork places the view; only the spin is ours, so the base placement is not run.
    protected override void OnFrame()
    {
        if (Vehicle is null || !Vehicle.VehicleIsVisible) return;
        PhysicsWheel.GetWorldPose(out Vector3 position, out Quaternion rotation);
        Position = position;
        Rotation = rotation;
        CurrentRotateAngle += RPM * Time.DeltaTime * 6.28f;
        if (WheelView is not null) WheelView.LocalRotation = MathUtil.AngleAxis(CurrentRotateAngle, Vector3.UnitX);
    }

    // Its fork or swing arm first, then the spin the physics wheel has turned; the drawn spin may be stale.
    protected override void PlaceViewToComeOff()
    {
        if (Vehicle is null) return;
        PhysicsWheel.GetWorldPose(out Vector3 position, out Quaternion rotation);
        Position = position;
        Rotation = rotation;
        (Vehicle as BikeController)?.PlaceCarrier(this);
        Quaternion unspun = Vehicle.Transform.Rotation * MathUtil.AngleAxis(PhysicsWheel.SteerAngle, Vector3.UnitY);
        Quaternion spin = Quaternion.Inverse(unspun) * rotation;
        CurrentRotateAngle = 2f * MathF.Atan2(spin.X, spin.W) * MathUtil.Rad2Deg;
        if (WheelView is not null) WheelView.LocalRotation = MathUtil.AngleAxis(CurrentRotateAngle, Vector3.UnitX);
    }

    public override void MoveObject(Vector3 damageVelocity)
    {
        base.MoveObject(damageVelocity);
        if (WheelView is not null) WheelView.LocalPosition += damageVelocity;
    }
}

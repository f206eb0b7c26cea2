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

    public override void MoveObject(Vector3 damageVelocity)
    {
        base.MoveObject(damageVelocity);
        if (WheelView is not null) WheelView.LocalPosition += damageVelocity;
    }
}

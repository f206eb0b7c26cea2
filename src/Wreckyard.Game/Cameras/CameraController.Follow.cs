/*
 * Physics steps smooth the car's speed change, and the end of each frame moves the rig with it.
 * Rotation targets are chosen first, from a drag, the hold after a drag or the car's own motion,
 * and TurnRig then eases yaw and pitch towards them. Follow moves the root only after that,
 * because the travel direction is read from the gap between root and TargetPoint. Obstacles come
 * last, as they are tested from the rig's final pose for the frame.
 */
using Wreckyard.Game.Options;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Game.Cameras;

// Following the car after every frame: rotation targets (drag, drift look, travel), the rig's turns, the
// smooth follow, the field of view, then obstacles, the acceleration push and the effects.
public partial class CameraController
{
    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!Vehicle.Exists() || ActivePreset is null) return;
        float s = Vehicle.CurrentSpeed;
        // Moves the stored change a GForceLerp share of the way to this step's change, so jolts
        // are damped. At 0.01, a steady gain of 0.2 m/s per step gives 0.002 after the first step
        // and creeps towards 0.2.
        CarSpeedDelta += (s - PrevCarSpeed - CarSpeedDelta) * MathUtil.Clamp01(ActivePreset.GForceLerp);
        PrevCarSpeed = s;
    }

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        VehicleController? vehicle = Vehicle;
        CameraPreset? preset = ActivePreset;
        if (!vehicle.Exists() || preset is null) return;
        float dt = Time.DeltaTime;

        UpdateRotationTargets(vehicle, preset, dt);
        TurnRig(preset, dt);

        float wanted = CurrentDistanceAfterMouseMove > 0f ? preset.RotatedManuallySetPositionSpeed : preset.SetPositionSpeed;
        SetCameraSpeed += (wanted - SetCameraSpeed) * MathUtil.Clamp01(dt * 5f);
        Follow(preset, dt);
        UpdateFieldOfView(preset, dt);

        // SoftMove runs its own obstacle check and push while a glide is on, so both are skipped
        // here. CheckObstacles must come first: it puts the view back at LocalCameraPos, without
        // which ApplyGForce's offset would add up frame after frame.
        if (SoftMoveCameraRoutine is null && !CheckObstacles()) ApplyGForce();
        UpdateEffects();
    }

    private void UpdateRotationTargets(VehicleController vehicle, CameraPreset preset, float dt)
    {
        float k = preset.SetRotationSpeed * dt;
        if (!preset.EnableRotation)
        {
            // Zero targets let TurnRig unwind yaw and pitch left over from a view that does
            // rotate.
            TargetHorizontalRotation = 0f;
            TargetVerticalRotation = 0f;
            Transform.Rotation = Blend(Transform.Rotation, Quaternion.Identity, k);
            return;
        }

        Vector2 d = Vector2.Zero;
        if (UserControl.Exists())
        {
            d = UserControl.ViewDelta;
            ManualRotation = UserControl.ManualCameraRotation;
        }
        if (ManualRotation)
        {
            // A new drag starts from straight behind, not from the last manual angle.
            if (CurrentDistanceAfterMouseMove <= 0f) TargetHorizontalRotation = TargetVerticalRotation = 0f;
            TargetHorizontalRotation += d.X;
            TargetVerticalRotation = MathExtentions.Clamp(TargetVerticalRotation - d.Y, preset.MinVerticalAngle, preset.MaxVerticalAngle);
            CurrentDistanceAfterMouseMove = DistanceAfterMouseMove;
            return;
        }
        // Counts down by distance, not time: 5 m lasts a quarter of a second at 20 m/s, and a
        // standing car keeps the manual view.
        if (CurrentDistanceAfterMouseMove > 0f)
        {
            // The manual view holds for a stretch of travel.
            CurrentDistanceAfterMouseMove -= vehicle.CurrentSpeed * dt;
            return;
        }

        Vector3 velocity = vehicle.RB?.Velocity ?? Vector3.Zero;
        velocity.Y = 0f;
        bool travelling = velocity.LengthSquared() > preset.MinSpeedForRotation;
        if (preset.IsFirstPerson && vehicle.FirstPersonCameraPos is { } eye)
        {
            Transform.Rotation = Blend(Transform.Rotation, eye.Rotation, k);
        }
        else if (travelling)
        {
            // The root still stands where the last frame left it, so this gap points the way the
            // car has moved.
            Vector3 ahead = TargetPoint - Transform.Position;
            // Right on the target there is no direction to look along: keep the heading.
            if (ahead.LengthSquared() > 1e-8f) Transform.Rotation = Blend(Transform.Rotation, MathUtil.LookRotation(ahead, Vector3.UnitY), k);
        }
        else
        {
            Transform.Rotation = Blend(Transform.Rotation, MathUtil.LookRotation(vehicle.Transform.Forward, Vector3.UnitY), k);
        }
        TargetHorizontalRotation = travelling ? DriftLook(vehicle, preset) : 0f;
        TargetVerticalRotation = 0f;
    }

    /// <summary>Extra yaw back towards the car's nose in a slide: none in reverse or in the air, fading out past 90°.</summary>
    private float DriftLook(VehicleController vehicle, CameraPreset preset)
    {
        if (!vehicle.VehicleIsGrounded || Car is null || Car.CurrentGear < 0) return 0f;
        float angle = vehicle.VelocityAngle;
        // Full strength up to 90°, then fading to nothing at 180°. With a multiplier of 0.5, a
        // slide of 60° gives -30° of yaw, and 135° gives -33.75° at half strength.
        float g = MathUtil.Clamp01((180f - MathF.Abs(angle)) / 90f);
        return -angle * preset.AdditionalRotationMultiplier * g;
    }

    private void TurnRig(CameraPreset preset, float dt)
    {
        float k = dt * preset.SetRotationSpeed;
        if (HorizontalRotation is not null)
            HorizontalRotation.LocalRotation = Blend(HorizontalRotation.LocalRotation, MathUtil.AngleAxis(TargetHorizontalRotation, Vector3.UnitY), k);
        if (VerticalRotation is not null)
            VerticalRotation.LocalRotation = Blend(VerticalRotation.LocalRotation, MathUtil.AngleAxis(TargetVerticalRotation, Vector3.UnitX), k);
    }

    private void Follow(CameraPreset preset, float dt)
    {
        // With no time passed the root and PrevTargetPoint stay as they are, so the next smoothing
        // step starts from a matching pair.
        if (!(dt > 0f)) return;
        Vector3 target = TargetPoint;
        if (preset.EnableVelocityOffset && dt * SetCameraSpeed > 0f)
            Transform.Position = Transform.Position.SuperSmoothLerp(PrevTargetPoint, target, dt, SetCameraSpeed);
        else
            Transform.Position = target;
        PrevTargetPoint = target;
    }

    private void UpdateFieldOfView(CameraPreset preset, float dt)
    {
        if (MainCamera is null) return;
        float throttle = Car is { InBoost: true } ? Car.CurrentAcceleration : 0f;
        // The player's setting shifts the preset's range by its difference from the default. From
        // 60 to 75 at 0.6 throttle in boost gives 69, or 79 with the setting 10 above default.
        float target = preset.StandardFOV + (preset.BoostFOV - preset.StandardFOV) * throttle
            + GameOptions.Current.FieldOfView - PlayerOptions.DefaultFieldOfView;
        MainCamera.FieldOfView = MathUtil.Lerp(MainCamera.FieldOfView, target, preset.ChangeFovSpeed * dt);
    }

    /// <summary>Normalised linear blend the short way round, <paramref name="t"/> clamped to 0..1.</summary>
    private static Quaternion Blend(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, MathUtil.Clamp01(t));
}

using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Cameras;

// What the view does on top of its pose: keeping out of walls, the acceleration push, shake and wind.
public partial class CameraController
{
    private readonly RaycastHit[] obstacleHits = new RaycastHit[8];

    /// <summary>Pulls the view in front of whatever lies between the rig and the view; false when nothing does.</summary>
    private bool CheckObstacles()
    {
        Transform? view = CameraViewTransform;
        if (view is null || ActivePreset is null) return false;
        if (ActivePreset.IsFirstPerson)
        {
            view.LocalPosition = LocalCameraPos;
            return false;
        }
        // Towards where the view wants to be, so a view already pulled in keeps looking along the same line.
        Vector3 origin = Transform.Position;
        Vector3 wanted = view.Parent is { } parent ? parent.TransformPoint(LocalCameraPos) : LocalCameraPos;
        Vector3 direction = wanted - origin;
        if (RayDistance > 0f && direction.LengthSquared() > 1e-12f && FindObstacle(origin, direction))
        {
            float distance = MathF.Max(0f, RayHit.Distance - DistanceToObstacle);
            view.Position = origin + Vector3.Normalize(direction) * distance;
            return true;
        }
        view.LocalPosition = LocalCameraPos;
        return false;
    }

    // The nearest hit that is not the followed car or its trailer: the ray starts inside the car.
    private bool FindObstacle(Vector3 origin, Vector3 direction)
    {
        int n = Physics.RaycastNonAlloc(origin, direction, obstacleHits, RayDistance, ObstacleMask, QueryTriggerInteraction.Ignore);
        Rigidbody? own = Vehicle.Exists() ? Vehicle.RB : null;
        Rigidbody? trailer = Car is not null && Car.ConnectedTrailer.Exists() ? Car.ConnectedTrailer.RB : null;
        for (int i = 0; i < n; i++)
        {
            Rigidbody? body = obstacleHits[i].Rigidbody;
            if (body is not null && (body == own || body == trailer)) continue;
            RayHit = obstacleHits[i];
            return true;
        }
        return false;
    }

    /// <summary>Speeding up moves the view back, braking moves it forward, relative to the preset's pose.</summary>
    private void ApplyGForce()
    {
        if (ActivePreset is not { EnableGForceOffset: true } preset || CameraViewTransform is null) return;
        float m = CarSpeedDelta > 0f ? preset.AccelerationGForceMultiplier : preset.BrakeGForceMultiplier;
        Vector3 p = CameraViewTransform.LocalPosition;
        p.Z -= CarSpeedDelta * m;
        CameraViewTransform.LocalPosition = p;
    }

    private void UpdateEffects()
    {
        float speed = Vehicle.Exists() ? Vehicle.CurrentSpeed : 0f;
        if (SpeedWindSource.Exists())
        {
            float t = MathUtil.Clamp01((speed - WindSoundStartSpeed) / (WindSoundMaxSpeed - WindSoundStartSpeed));
            if (t > 0f && !SpeedWindSource.IsPlaying) SpeedWindSource.Play();
            SpeedWindSource.Volume = t;
            SpeedWindSource.Pitch = WindSoundStartPitch + (WindSoundMaxPitch - WindSoundStartPitch) * t;
        }

        Transform? shake = CameraShakeTransform;
        if (shake is null || ActivePreset is null) return;
        CameraPreset preset = ActivePreset;
        if (!preset.EnableShake)
        {
            shake.LocalPosition = Vector3.Zero;
            return;
        }
        float k = MathUtil.Clamp01((speed - preset.MinSpeedForStartShake) / (preset.MaxSpeedForMaxShake - preset.MinSpeedForStartShake));
        if (speed < preset.MinSpeedForStartShake)
        {
            TargetShakeCameraPos = Vector3.Zero;
            k = 1f;
        }
        else if (Vector3.DistanceSquared(shake.LocalPosition, TargetShakeCameraPos) < 1e-10f)
        {
            float x = Rng.Range(-preset.ShakeCameraRadius.X, preset.ShakeCameraRadius.X);
            float y = Rng.Range(-preset.ShakeCameraRadius.Y, preset.ShakeCameraRadius.Y);
            TargetShakeCameraPos = new Vector3(k * x, k * y, 0f);
        }
        shake.LocalPosition = MathUtil.MoveTowards(shake.LocalPosition, TargetShakeCameraPos, k * preset.ShakeSpeed * Time.DeltaTime);
    }
}

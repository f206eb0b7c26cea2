using Wreckyard.Game.Options;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Game.Cameras;

// What the view does on top of its pose: keeping out of walls, the acceleration push, shake and wind.
public partial class CameraController
{
    /// <summary>Radius the view keeps clear around itself, a little under the distance it keeps from an obstacle ahead: the near plane must not reach into a wall or a car.</summary>
    private float ViewClearance => MathF.Max(0.02f, DistanceToObstacle * 0.9f);

    // Steps by which a blocked view is drawn in towards the car, metres.
    private const float PullInStep = 0.25f;
    // Height over the car's roof of the view that has no room behind the car, metres.
    private const float OverRoofHeight = 0.6f;

    private readonly RaycastHit[] obstacleHits = new RaycastHit[8];
    private readonly Collider[] overlapHits = new Collider[16];

    /// <summary>
    /// Keeps the view out of walls, other cars and the followed car itself; false when the view is where its
    /// preset puts it. The view is drawn in towards the car in front of what blocks the line from the car, then
    /// further until nothing touches it; where that would put it inside the car, it looks over the roof instead.
    /// </summary>
    private bool CheckObstacles()
    {
        Transform? view = CameraViewTransform;
        if (view is null || ActivePreset is null) return false;
        // A driver's view has nothing between it and the eye; a view that nobody sees or hears needs no room.
        if (ActivePreset.IsFirstPerson || EngineRuntime.Current?.Rendering.TakesViews != true)
        {
            view.LocalPosition = LocalCameraPos;
            return false;
        }
        // Towards where the view wants to be, so a view already pulled in keeps looking along the same line.
        Vector3 origin = Transform.Position;
        Vector3 wanted = view.Parent is { } parent ? parent.TransformPoint(LocalCameraPos) : LocalCameraPos;
        Vector3 direction = wanted - origin;
        float length = direction.Length();
        if (!(RayDistance > 0f) || length < 1e-6f)
        {
            view.LocalPosition = LocalCameraPos;
            return false;
        }
        direction /= length;
        float free = MathF.Min(length, RayDistance);
        bool blocked = FindObstacle(origin, direction, RayDistance);
        if (blocked) free = MathF.Min(free, MathF.Max(0f, RayHit.Distance - DistanceToObstacle));
        while (free > 0f && Crowded(origin + direction * free))
        {
            free = MathF.Max(0f, free - PullInStep);
            blocked = true;
        }
        if (!blocked)
        {
            view.LocalPosition = LocalCameraPos;
            return false;
        }
        Vector3 position = origin + direction * free;
        view.Position = InsideFollowedCar(position) ? OverTheRoof(origin) : position;
        return true;
    }

    // The nearest hit along the line that is not the followed car or its trailer: the line starts inside the car.
    private bool FindObstacle(Vector3 origin, Vector3 direction, float distance)
    {
        int n = Physics.RaycastNonAlloc(origin, direction, obstacleHits, distance, ObstacleMask, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            if (IsFollowed(obstacleHits[i].Rigidbody)) continue;
            if (found && obstacleHits[i].Distance >= RayHit.Distance) continue;
            RayHit = obstacleHits[i];
            found = true;
        }
        return found;
    }

    /// <summary>Whether anything but the followed car comes within <see cref="ViewClearance"/> of <paramref name="position"/>.</summary>
    private bool Crowded(Vector3 position)
    {
        int n = Physics.OverlapSphereNonAlloc(position, ViewClearance, overlapHits, ObstacleMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
            if (!IsFollowed(overlapHits[i].AttachedRigidbody)) return true;
        return false;
    }

    private bool IsFollowed(Rigidbody? body)
    {
        if (body is null) return false;
        if (Vehicle.Exists() && body == Vehicle.RB) return true;
        return Car is not null && Car.ConnectedTrailer.Exists() && body == Car.ConnectedTrailer.RB;
    }

    /// <summary>Within the followed car's box, grown by the view's clearance.</summary>
    private bool InsideFollowedCar(Vector3 position)
    {
        if (!Vehicle.Exists()) return false;
        Bounds box = Vehicle.Bounds;
        Vector3 local = Vehicle.Transform.InverseTransformPoint(position) - box.Center;
        Vector3 half = box.Size * 0.5f + new Vector3(ViewClearance);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>Just over the followed car's roof, or as high as the room above it allows.</summary>
    private Vector3 OverTheRoof(Vector3 origin)
    {
        Vector3 up = Vehicle.Exists() ? Vehicle.Transform.Up : Vector3.UnitY;
        float height = (Vehicle.Exists() ? Vehicle.Bounds.Size.Y * 0.5f : 1f) + ViewClearance + OverRoofHeight;
        if (FindObstacle(origin, up, height + ViewClearance)) height = MathF.Max(0f, RayHit.Distance - ViewClearance);
        return origin + up * height;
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
        if (SpeedWindSource.Exists() && SoundListener.IsHeard)
        {
            float t = MathUtil.Clamp01((speed - WindSoundStartSpeed) / (WindSoundMaxSpeed - WindSoundStartSpeed));
            if (t > 0f && !SpeedWindSource.IsPlaying) SpeedWindSource.Play();
            SpeedWindSource.Volume = t;
            SpeedWindSource.Pitch = WindSoundStartPitch + (WindSoundMaxPitch - WindSoundStartPitch) * t;
        }

        Transform? shake = CameraShakeTransform;
        if (shake is null || ActivePreset is null) return;
        CameraPreset preset = ActivePreset;
        // Shake off in the options means none at all, whatever the view.
        if (!preset.EnableShake || !GameOptions.Current.CameraShake)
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
            float x = CosmeticRng.Range(-preset.ShakeCameraRadius.X, preset.ShakeCameraRadius.X);
            float y = CosmeticRng.Range(-preset.ShakeCameraRadius.Y, preset.ShakeCameraRadius.Y);
            TargetShakeCameraPos = new Vector3(k * x, k * y, 0f);
        }
        shake.LocalPosition = MathUtil.MoveTowards(shake.LocalPosition, TargetShakeCameraPos, k * preset.ShakeSpeed * Time.DeltaTime);
    }
}

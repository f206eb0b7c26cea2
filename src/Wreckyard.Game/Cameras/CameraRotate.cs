using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Cameras;

/// <summary>
/// The photo mode's orbit camera: drag to orbit the target, scroll (or Ctrl+Alt+middle drag) to change the
/// distance, and after <see cref="rotateOnOff"/> seconds without input a slow turn that gathers speed.
/// The per-step constants use a fixed 0.02 s, as the orbit always has.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    private const float Step = 0.02f;
    // A finger's movement in pixels reads like the mouse axes, which scale pixels by this.
    private const float TouchAxisScale = 0.1f;

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int XMinLimit = -80;
    public int XMaxLimit = 80;
    public int zoomSpeed = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    /// <summary>Idle seconds before the automatic turn; 0 or less switches it off.</summary>
    public float rotateOnOff = 1f;
    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;
    public float idleTimer;
    public float idleSmooth;

    private bool started;

    protected override void OnStarted()
    {
        base.OnStarted();
        started = true;
        Init();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (started) Init();
    }

    /// <summary>Takes the camera's present view as the orbit's starting point.</summary>
    public void Init()
    {
        if (targetObject is null || targetObject.SceneObject.IsDestroyed)
        {
            var target = new SceneObject("char");
            target.Transform.Position = Transform.Position + Transform.Forward * averageDistance;
            targetObject = target.Transform;
        }
        currentDistance = desiredDistance = averageDistance;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        xDeg = AngleBetween(Vector3.UnitX, Transform.Right);
        yDeg = AngleBetween(Vector3.UnitY, Transform.Up);
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (targetObject is null || targetObject.SceneObject.IsDestroyed) return;
        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftControl) && Input.GetKey(KeyCode.LeftAlt))
        {
            desiredDistance += Input.GetAxis("Mouse Y") * -Step * zoomSpeed * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (IsPointerHeld())
        {
            xDeg += PointerAxis(0) * xSpeed * Step;
            yDeg -= PointerAxis(1) * ySpeed * Step;
            ClampAngles();
            desiredRotation = MathUtil.Euler(yDeg, xDeg, 0f);
            rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, desiredRotation, Step * zoomDampening));
            Transform.Rotation = rotation;
            idleTimer = idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            if (idleTimer > rotateOnOff && rotateOnOff > 0f)
            {
                idleSmooth = Math.Clamp(idleSmooth + (idleSmooth + Step) * 0.005f, 0f, 1f);
                xDeg += idleSmooth * xSpeed * 0.001f;
            }
            ClampAngles();
            desiredRotation = MathUtil.Euler(yDeg, xDeg, 0f);
            rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, desiredRotation, 2f * Step * zoomDampening));
            Transform.Rotation = rotation;
        }

        desiredDistance -= Input.GetAxis("Mouse ScrollWheel") * Step * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance += (desiredDistance - currentDistance) * Step * zoomDampening;
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    /// <summary>Wraps an angle once into −360..360, then clamps it to the limits (both inclusive).</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    private void ClampAngles()
    {
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        xDeg = ClampAngle(xDeg, XMinLimit, XMaxLimit);
    }

    private static bool IsPointerHeld() => Input.GetMouseButton(0) || Input.TouchCount > 0;

    // A finger drag orbits like a mouse drag.
    private static float PointerAxis(int axis)
    {
        if (Input.TouchCount > 0)
        {
            Vector2 delta = Input.GetTouch(0).DeltaPosition * TouchAxisScale;
            return axis == 0 ? delta.X : delta.Y;
        }
        return Input.GetAxis(axis == 0 ? "Mouse X" : "Mouse Y");
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }
}

using System.Globalization;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Cameras;

/// <summary>
/// The main-menu camera: glides to one of two viewpoints (the menu sets <see cref="tick"/>), and hands over to
/// the photo mode's orbit camera when the player drags on the showroom instead of on a button.
/// </summary>
public sealed class camerascript : Behaviour
{
    /// <summary>Pixels between the last release and the next press that count as a drag on the showroom.</summary>
    public const float PhotoModeDistance = 50f;

    public SceneObject? first;
    public SceneObject? second;
    /// <summary>True glides to <see cref="first"/>, false to <see cref="second"/>.</summary>
    public bool tick;
    public Vector3 startpos;
    public Vector3 endpos;

    protected override void OnFrame()
    {
        base.OnFrame();
        SceneObject? target = tick ? first : second;
        if (target.Exists())
        {
            float t = MathUtil.Clamp01(Time.DeltaTime);
            Transform.Position += (target.Transform.Position - Transform.Position) * t;
            Transform.Rotation = MathUtil.Slerp(Transform.Rotation, target.Transform.Rotation, t);
        }

        // The primary pointer: the mouse's left button, or the first finger on a touch screen.
        bool touched = Input.TouchCount > 0;
        Touch finger = touched ? Input.GetTouch(0) : default;
        Vector2 point = touched ? finger.Position : Input.MousePosition;
        if (Input.GetMouseButtonUp(0) || (touched && finger.Phase == TouchPhase.Ended)) startpos = ToVector3(point);
        if (!Input.GetMouseButtonDown(0) && !(touched && finger.Phase == TouchPhase.Began)) return;
        endpos = ToVector3(point);
        float d = Vector3.Distance(endpos, startpos);
        if (!MouseOverUILayerObject.IsPointerOverUIObject(point) && d > PhotoModeDistance)
        {
            Enabled = false;
            Log.Info(d.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (IsDestroyed || SceneObject.IsDestroyed) return; // the scene is going, not the player into photo mode
        Log.Info("Camera start");
        if (GetComponent<CameraRotate>() is { } orbit) orbit.Enabled = true;
        MainMenuScript.mms?.photomodeenable();
    }

    private static Vector3 ToVector3(Vector2 p) => new(p.X, p.Y, 0f);
}

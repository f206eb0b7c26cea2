using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Starts tweens on interface elements and scene objects. Each returns the running <see cref="Tween"/> to
/// configure: <c>Tweens.Fade(image, 0f, 0.4f).SetEase(Ease.InQuad).OnComplete(() => panel.SetActive(false))</c>.
/// Starting a tween of a property that is already tweening on the same target replaces the old one (which
/// does not call back). Scaled time unless <see cref="Tween.UseRealTime"/> is called.
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner => EngineRuntime.Require().UI.Tweens;

    /// <summary>Moves an element's anchored position (canvas units).</summary>
    public static Tween Move(RectTransform rect, Vector2 anchoredPosition, float seconds) =>
        Start(rect, TweenProperty.AnchoredPosition, new Vector4(anchoredPosition, 0f, 0f), seconds);

    /// <summary>Moves an object's world position (for an interface element, screen pixels).</summary>
    public static Tween MoveTo(Transform transform, Vector3 position, float seconds) =>
        Start(transform, TweenProperty.Position, new Vector4(position, 0f), seconds);

    /// <summary>
    /// Moves an object's local position to <paramref name="localPosition"/> over <paramref name="seconds"/>.
    /// </summary>
    public static Tween MoveLocal(Transform transform, Vector3 localPosition, float seconds) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(localPosition, 0f), seconds);

    /// <summary>
    /// Scales an object's local scale to <paramref name="localScale"/> over <paramref name="seconds"/>.
    /// </summary>
    public static Tween Scale(Transform transform, Vector3 localScale, float seconds) =>
        Start(transform, TweenProperty.LocalScale, new Vector4(localScale, 0f), seconds);

    /// <summary>
    /// Scales an object uniformly to <paramref name="uniformScale"/> over <paramref name="seconds"/>.
    /// </summary>
    public static Tween Scale(Transform transform, float uniformScale, float seconds) =>
        Scale(transform, new Vector3(uniformScale), seconds);

    /// <summary>Turns an object about its local z axis (an interface element in its plane) from its current angle to <paramref name="degrees"/>; beyond 360 it turns more than once (a prize wheel).</summary>
    public static Tween RotateZ(Transform transform, float degrees, float seconds) =>
        Start(transform, TweenProperty.RotationZ, new Vector4(degrees, 0f, 0f, 0f), seconds);

    /// <summary>Blends a graphic's colour, alpha included.</summary>
    public static Tween Color(Graphic graphic, Color color, float seconds) =>
        Start(graphic, TweenProperty.Color, color.ToVector4(), seconds);

    /// <summary>Fades a graphic's alpha, keeping its colour.</summary>
    public static Tween Fade(Graphic graphic, float alpha, float seconds) =>
        Start(graphic, TweenProperty.Alpha, new Vector4(alpha, 0f, 0f, 0f), seconds);

    /// <summary>Fades a whole group of elements (a screen or a panel).</summary>
    public static Tween Fade(CanvasGroup group, float alpha, float seconds) =>
        Start(group, TweenProperty.GroupAlpha, new Vector4(alpha, 0f, 0f, 0f), seconds);

    /// <summary>Runs an image's fill amount (a bar, a radial timer) to <paramref name="amount"/>.</summary>
    public static Tween Fill(Image image, float amount, float seconds) =>
        Start(image, TweenProperty.Fill, new Vector4(amount, 0f, 0f, 0f), seconds);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="set"/> (a counting cash label).</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> set, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(set);
        var tween = new Tween(null, owner?.SceneObject, TweenProperty.Value, new Vector4(to, 0f, 0f, 0f), seconds, set, from);
        Runner.Add(tween);
        return tween;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; dropped if <paramref name="owner"/> is destroyed first.</summary>
    public static Tween Call(float seconds, Action action, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = new Tween(null, owner?.SceneObject, TweenProperty.Call, Vector4.Zero, seconds);
        tween.OnComplete(action);
        Runner.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends and call back. Returns how many.</summary>
    public static int Kill(Component target, bool complete = false) => Runner.Kill(target, null, complete);

    /// <summary>
    /// Stops every tween of a transform; with <paramref name="complete"/> they jump to their ends and call back.
    /// Returns how many.
    /// </summary>
    public static int Kill(Transform target, bool complete = false) => Runner.Kill(target, null, complete);

    /// <summary>Whether a tween of the component is still running.</summary>
    public static bool IsTweening(Component target) => Runner.IsTweening(target);

    /// <summary>Whether a tween of the transform is still running.</summary>
    public static bool IsTweening(Transform target) => Runner.IsTweening(target);

    private static Tween Start(Component target, TweenProperty property, Vector4 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(target, target.SceneObject, property, to, seconds);
    }

    private static Tween Start(Transform target, TweenProperty property, Vector4 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(target, target.SceneObject, property, to, seconds);
    }

    private static Tween Start(object target, SceneObject owner, TweenProperty property, Vector4 to, float seconds)
    {
        var tween = new Tween(target, owner, property, to, seconds);
        Runner.Add(tween);
        return tween;
    }
}

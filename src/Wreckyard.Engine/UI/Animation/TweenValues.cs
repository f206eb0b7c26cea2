/*
 * Gives positions, scales, colours and single numbers one shared Vector4 form: vectors fill it
 * from X up, single numbers sit in X. Read and Write must agree on that layout for each property.
 * Neither keeps state, and the property alone decides which type the target is cast to.
 */
using System.Numerics;

namespace Wreckyard.Engine;

// Reads and writes the animated property of a tween's target as four floats.
internal static class TweenValues
{
    /// <summary>
    /// Value and Call have no property to read and give zero, so only they accept a null target.
    /// </summary>
    public static Vector4 Read(object? target, TweenProperty property) => property switch
    {
        TweenProperty.AnchoredPosition => new Vector4(((RectTransform)target!).AnchoredPosition, 0f, 0f),
        TweenProperty.Position => new Vector4(((Transform)target!).Position, 0f),
        TweenProperty.LocalPosition => new Vector4(((Transform)target!).LocalPosition, 0f),
        TweenProperty.LocalScale => new Vector4(((Transform)target!).LocalScale, 0f),
        TweenProperty.RotationZ => new Vector4(((Transform)target!).LocalEulerAngles.Z, 0f, 0f, 0f),
        TweenProperty.Color => ((Graphic)target!).Color.ToVector4(),
        TweenProperty.Alpha => new Vector4(((Graphic)target!).Color.A, 0f, 0f, 0f),
        TweenProperty.GroupAlpha => new Vector4(((CanvasGroup)target!).Alpha, 0f, 0f, 0f),
        TweenProperty.Fill => new Vector4(((Image)target!).FillAmount, 0f, 0f, 0f),
        _ => Vector4.Zero,
    };

    /// <summary>
    /// Value and Call match no case, so nothing is written for them.
    /// </summary>
    public static void Write(object target, TweenProperty property, Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.AnchoredPosition: ((RectTransform)target).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.Position: ((Transform)target).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPosition: ((Transform)target).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalScale: ((Transform)target).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.RotationZ:
            {
                // X and Y angles are read back so that only Z changes.
                var t = (Transform)target;
                Vector3 e = t.LocalEulerAngles;
                t.LocalEulerAngles = new Vector3(e.X, e.Y, v.X);
                break;
            }
            case TweenProperty.Color:
                ((Graphic)target).Color = new Color(v.X, v.Y, v.Z, MathUtil.Clamp01(v.W));
                break;
            case TweenProperty.Alpha:
            {
                // Takes the current red, green and blue on each write, so colour changes made
                // during a fade survive.
                var graphic = (Graphic)target;
                graphic.Color = graphic.Color.WithAlpha(MathUtil.Clamp01(v.X));
                break;
            }
            // The setter clamps: 1.2 is stored as 1, and NaN keeps the old alpha.
            case TweenProperty.GroupAlpha: ((CanvasGroup)target).Alpha = v.X; break;
            case TweenProperty.Fill: ((Image)target).FillAmount = v.X; break;
        }
    }
}

using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The rectangle of an interface element, laid out in its parent's rectangle: anchors (fractions of the parent
/// rectangle), a pivot (fraction of its own), an anchored position (pivot relative to the anchor reference point)
/// and a size delta (size beyond the anchors' span). Units are canvas units; the canvas scales them to pixels.
/// <para>The element's <see cref="Transform"/> stays the truth for where it is: the layout writes the local
/// position from the anchored position, and a local position set directly (moving an element by its transform)
/// is adopted as the new anchored position. Rotation and scale of the transform apply to the rectangle and its
/// children, and an element's world position is its pivot in screen pixels (bottom-left origin, y up).</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // The local position the layout last wrote and the parent size it was computed for.
    private Vector2 writtenPosition;
    private Vector2 laidOutParentSize;
    private bool laidOut;

    /// <summary>Creates an interface element: a scene object with a rectangle, under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Lower-left anchor as fractions 0..1 of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Adopt(); anchorMin = value; Apply(); }
    }

    /// <summary>
    /// Upper-right anchor as fractions 0..1 of the parent's rectangle; equal to the lower one for a fixed size.
    /// </summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Adopt(); anchorMax = value; Apply(); }
    }

    /// <summary>
    /// The point of the element, as fractions 0..1 of its size, that the position places and it scales and turns about.
    /// </summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Adopt(); pivot = value; Apply(); }
    }

    /// <summary>Position of the pivot relative to the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return anchoredPosition; }
        set { anchoredPosition = value; Apply(); }
    }

    /// <summary>Size beyond the span of the anchors: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { IsRoot: true } canvas) return canvas.Size;
            return ParentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own space: its pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Parent's rectangle component, if the parent is an interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Sets anchors and size so that the element fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SetOffsets(new Vector2(inset), new Vector2(-inset));
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) so that the rectangle is that big with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentSize;
        Vector2 delta = sizeDelta;
        if (axis == 0) delta.X = size - parent.X * (anchorMax.X - anchorMin.X);
        else delta.Y = size - parent.Y * (anchorMax.Y - anchorMin.Y);
        sizeDelta = delta;
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = Rect;
        Matrix4x4 m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The screen pixels the element covers: the bounds of its corners (bottom-left origin, y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var p = new Vector2(corners[i].X, corners[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A screen point in the element's own space (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Vector3 local = Vector3.Transform(new Vector3(screenPoint, 0f), Transform.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point falls inside the (possibly rotated and scaled) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    internal Vector2 ParentSize
    {
        get
        {
            RectTransform? parent = ParentRect;
            return parent is null || parent.IsDestroyed ? Vector2.Zero : parent.Size;
        }
    }

    /// <summary>Layout pass: brings the local position in line with the parent's current size.</summary>
    internal void Layout()
    {
        Adopt();
        if (!laidOut || ParentSize != laidOutParentSize) Apply();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Adopt();
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        Apply();
    }

    // Someone moved the transform directly: that is where the element now is.
    private void Adopt()
    {
        Vector3 local = Transform.LocalPosition;
        Vector2 now = new(local.X, local.Y);
        if (now == writtenPosition) return;
        anchoredPosition = now - AnchorReference(laidOut ? laidOutParentSize : ParentSize);
        writtenPosition = now;
    }

    private void Apply()
    {
        if (SceneObject.GetComponent<Canvas>() is { IsRoot: true }) return; // the canvas places itself
        Vector2 parentSize = ParentSize;
        Vector2 position = anchoredPosition + AnchorReference(parentSize);
        Vector3 local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(position, local.Z);
        writtenPosition = position;
        laidOutParentSize = parentSize;
        laidOut = true;
    }

    // Where the anchored position is measured from, in the parent's space: the anchors' span blended by the pivot.
    private Vector2 AnchorReference(Vector2 parentSize)
    {
        Vector2 parentPivot = ParentRect?.pivot ?? Vector2.Zero;
        Vector2 anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return (anchor - parentPivot) * parentSize;
    }

    /// <summary>Copies the layout values of <paramref name="other"/> (for elements cloned by code).</summary>
    public void CopyLayoutFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        sizeDelta = other.sizeDelta;
        anchoredPosition = other.AnchoredPosition;
        Apply();
    }
}

using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Places the active children of its element (each from its top-left corner, inside <see cref="Padding"/>) on
/// every layout pass, so a list or a grid of buttons keeps its shape whatever is shown. With
/// <see cref="FitToContent"/> it also sizes its own element to hold them (the content of a scroll list).
/// Children keep their pivots; their anchors are set to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> children = new(16);

    /// <summary>Space kept free inside the element's edges, in canvas units.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Grow or shrink its own element along the layout to fit the children.</summary>
    public bool FitToContent { get; set; }

    /// <summary>The children placed now, in sibling order.</summary>
    protected List<RectTransform> Children => children;

    /// <summary>The size the active children need, padding included.</summary>
    public Vector2 ContentSize()
    {
        GatherChildren();
        return Measure();
    }

    /// <summary>The size the entries of <see cref="Children"/> need, padding included.</summary>
    protected abstract Vector2 Measure();

    /// <summary>Bottom-up pass: fits its own element to the children, if asked.</summary>
    internal void Fit()
    {
        if (!FitToContent) return;
        RectTransform self = SelfRect;
        Vector2 need = ContentSize();
        Vector2 size = self.Size;
        if (FitsWidth && MathF.Abs(size.X - need.X) > 1e-3f) self.SetSizeWithCurrentAnchors(0, need.X);
        if (FitsHeight && MathF.Abs(size.Y - need.Y) > 1e-3f) self.SetSizeWithCurrentAnchors(1, need.Y);
    }

    /// <summary>Top-down pass: places the children in its element's current size.</summary>
    internal void Arrange()
    {
        GatherChildren();
        if (children.Count > 0) Place(SelfRect.Size);
    }

    /// <summary>Which of its own sides <see cref="FitToContent"/> changes.</summary>
    protected abstract bool FitsWidth { get; }
    /// <summary>Whether <see cref="FitToContent"/> changes the element's height.</summary>
    protected abstract bool FitsHeight { get; }

    /// <summary>Places every entry of <see cref="Children"/> inside a rectangle of <paramref name="size"/>.</summary>
    protected abstract void Place(Vector2 size);

    /// <summary>The group's own rectangle, added if missing.</summary>
    protected RectTransform SelfRect => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>A child's size before the group changes it: its layout element's preference, else its own size.</summary>
    protected static Vector2 PreferredSize(RectTransform child)
    {
        Vector2 size = child.Size;
        if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e)
        {
            if (e.PreferredWidth >= 0f) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0f) size.Y = e.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (from the group's top-left, y down) with <paramref name="size"/>.</summary>
    protected static void SetChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin != corner) child.AnchorMin = corner;
        if (child.AnchorMax != corner) child.AnchorMax = corner;
        if (child.SizeDelta != size) child.SizeDelta = size;
        Vector2 pivot = child.Pivot;
        var position = new Vector2(topLeft.X + pivot.X * size.X, -(topLeft.Y + (1f - pivot.Y) * size.Y));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }

    /// <summary>0, 0.5 or 1: where in the free room along x the alignment puts things.</summary>
    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>0, 0.5 or 1: where in the free room along y (downwards) the alignment puts things.</summary>
    protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    private void GatherChildren()
    {
        children.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            if (child.GetComponent<RectTransform>() is not { } rect) continue;
            if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            children.Add(rect);
        }
    }
}

using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A viewport that scrolls a larger <see cref="Content"/> element: by dragging (mouse or finger, with a
/// gliding finish), by the mouse wheel, and to keep the focused element in view. Put it on the viewport
/// element together with an <see cref="Image"/> (what pointers hit) and a <see cref="RectClip"/> (so nothing
/// outside the viewport draws). A <see cref="VerticalLayoutGroup"/> with <see cref="LayoutGroup.FitToContent"/>
/// on the content makes a list.
/// </summary>
public sealed class ScrollList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private Vector2 offset;
    private Vector2 dragStartOffset;
    private Vector2 dragStartPointer;
    private Vector2 lastOffset;
    // An offset asked for before the content was big enough for it (set while the scene is built): applied as soon as it fits.
    private Vector2? requested;

    /// <summary>The element that moves. Setting it anchors it to the viewport's top-left corner (full width for a vertical list, full height for a horizontal one).</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value is not null) AnchorContent(value);
        }
    }

    /// <summary>
    /// A bar that shows how much of the content is in view and where: an element inside a track element, which
    /// the list stretches along the track (vertically for a vertical list) and hides while everything fits.
    /// </summary>
    public RectTransform? ScrollbarHandle { get; set; }

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;
    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units scrolled per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Whether the content keeps gliding after a drag is let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>Whether a pointer is dragging the content now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>How far the content is scrolled, in canvas units: 0 at the top-left, growing down and right. Kept inside the content; a value set before the content has grown to it is reached once it has.</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set
        {
            Velocity = Vector2.Zero;
            SetOffset(value);
            requested = offset == value ? null : value;
        }
    }

    /// <summary>The largest offset: how much of the content does not fit the viewport.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (content is null) return Vector2.Zero;
            Vector2 over = content.Size - ViewportSize;
            return new Vector2(Horizontal ? MathF.Max(0f, over.X) : 0f, Vertical ? MathF.Max(0f, over.Y) : 0f);
        }
    }

    /// <summary>1 at the top, 0 at the bottom (1 when everything fits).</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScroll.Y > 0f ? 1f - offset.Y / MaxScroll.Y : 1f;
        set => ScrollOffset = new Vector2(offset.X, (1f - MathUtil.Clamp01(value)) * MaxScroll.Y);
    }

    /// <summary>0 at the left, 1 at the right (0 when everything fits).</summary>
    public float HorizontalNormalizedPosition
    {
        get => MaxScroll.X > 0f ? offset.X / MaxScroll.X : 0f;
        set => ScrollOffset = new Vector2(MathUtil.Clamp01(value) * MaxScroll.X, offset.Y);
    }

    private Vector2 ViewportSize => GetComponent<RectTransform>()?.Size ?? Vector2.Zero;

    /// <summary>Scrolls the least distance that shows all of <paramref name="element"/> (a descendant of the content), <paramref name="margin"/> canvas units in from the edges.</summary>
    public void ScrollIntoView(RectTransform element, float margin = 8f)
    {
        if (content is null || !element.Transform.IsChildOf(content.Transform)) return;
        SceneObject.Runtime.UI.UpdateLayout();
        RectTransform? viewport = GetComponent<RectTransform>();
        if (viewport is null) return;
        Rect view = viewport.ScreenRect;
        Rect item = element.ScreenRect;
        float scale = PixelsPerUnit(viewport);
        float m = margin * scale;
        Vector2 next = offset;
        if (Vertical)
        {
            if (item.YMax > view.YMax - m) next.Y -= (item.YMax - view.YMax + m) / scale;
            else if (item.Y < view.Y + m) next.Y += (view.Y + m - item.Y) / scale;
        }
        if (Horizontal)
        {
            if (item.X < view.X + m) next.X -= (view.X + m - item.X) / scale;
            else if (item.XMax > view.XMax - m) next.X += (item.XMax - view.XMax + m) / scale;
        }
        ScrollOffset = next;
    }

    /// <summary>Takes hold of the content: stops any glide and any pending scroll request.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        requested = null;
        IsDragging = true;
        Velocity = Vector2.Zero;
        dragStartOffset = offset;
        dragStartPointer = eventData.PressPosition; // the content stays under the finger from where it went down
        lastOffset = offset;
    }

    /// <summary>Moves the content with the pointer and measures the glide speed.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging) OnBeginDrag(eventData);
        RectTransform? viewport = GetComponent<RectTransform>();
        if (viewport is null) return;
        Vector2 moved = (eventData.Position - dragStartPointer) / PixelsPerUnit(viewport);
        // The content follows the pointer: dragging up shows what lies further down.
        SetOffset(dragStartOffset + new Vector2(-moved.X, moved.Y));
    }

    /// <summary>Lets go; the content glides on if <see cref="Inertia"/> is on.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    /// <summary>Scrolls by <see cref="ScrollSensitivity"/> canvas units per wheel notch, stopping any glide.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        Vector2 wheel = eventData.ScrollDelta;
        Velocity = Vector2.Zero;
        requested = null;
        if (Vertical) SetOffset(offset - new Vector2(0f, wheel.Y * ScrollSensitivity));
        // A sideways list turns the wheel into sideways scrolling.
        else if (Horizontal) SetOffset(offset - new Vector2((wheel.Y + wheel.X) * ScrollSensitivity, 0f));
    }

    /// <summary>Releases a drag cut off by the list going away and stops the glide.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        // A drag cut off by the list going away must not leave it held.
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>Applies a scroll offset set before the list started.</summary>
    protected internal override void OnStarted()
    {
        base.OnStarted();
        if (content is not null) SetOffset(requested ?? offset);
    }

    /// <summary>Glides the content on real time and updates the scrollbar.</summary>
    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (content is null) return;
        Glide(Time.UnscaledDeltaTime);
        ShowScrollbar();
    }

    private void Glide(float dt)
    {
        if (requested is { } wanted)
        {
            SetOffset(wanted);
            if (offset == wanted) requested = null;
            return;
        }
        if (IsDragging)
        {
            // The speed of the last frames, for the glide after the finger lifts.
            if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (offset - lastOffset) / dt, 0.6f);
            lastOffset = offset;
            return;
        }
        if (Velocity != Vector2.Zero && dt > 0f)
        {
            Vector2 before = offset;
            SetOffset(offset + Velocity * dt);
            Vector2 v = Velocity * MathF.Pow(MathUtil.Clamp01(DecelerationRate), dt);
            // An edge stops the glide along its axis.
            if (offset.X == before.X) v.X = 0f;
            if (offset.Y == before.Y) v.Y = 0f;
            Velocity = v.LengthSquared() < 1f ? Vector2.Zero : v;
        }
        else SetOffset(offset); // the content may have shrunk
    }

    private void ShowScrollbar()
    {
        RectTransform? handle = ScrollbarHandle;
        if (!handle.Exists()) return;
        Vector2 view = ViewportSize, whole = content!.Size;
        bool vertical = Vertical || !Horizontal;
        float length = vertical ? whole.Y : whole.X;
        float shown = length > 0f ? MathUtil.Clamp01((vertical ? view.Y : view.X) / length) : 1f;
        bool fits = shown >= 1f - 1e-4f;
        if (handle.SceneObject.ActiveSelf == fits) handle.SceneObject.SetActive(!fits);
        if (fits) return;
        // The handle's share of the track is the share of the content in view; it travels with the offset.
        float at = (1f - shown) * (vertical ? VerticalNormalizedPosition : HorizontalNormalizedPosition);
        Vector2 min = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
        Vector2 max = vertical ? new Vector2(1f, at + shown) : new Vector2(at + shown, 1f);
        if (handle.AnchorMin != min) handle.AnchorMin = min;
        if (handle.AnchorMax != max) handle.AnchorMax = max;
        if (handle.SizeDelta != Vector2.Zero) handle.SizeDelta = Vector2.Zero;
        if (handle.AnchoredPosition != Vector2.Zero) handle.AnchoredPosition = Vector2.Zero;
    }

    private void SetOffset(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
        offset = Vector2.Clamp(value, Vector2.Zero, MaxScroll);
        if (content is null) return;
        var position = new Vector2(-offset.X, offset.Y);
        if (content.AnchoredPosition != position) content.AnchoredPosition = position;
    }

    private void AnchorContent(RectTransform target)
    {
        Vector2 size = target.SizeDelta;
        if (Vertical && !Horizontal)
        {
            target.AnchorMin = new Vector2(0f, 1f);
            target.AnchorMax = Vector2.One;
            size.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            target.AnchorMin = Vector2.Zero;
            target.AnchorMax = new Vector2(0f, 1f);
            size.Y = 0f;
        }
        else target.AnchorMin = target.AnchorMax = new Vector2(0f, 1f);
        target.Pivot = new Vector2(0f, 1f);
        target.SizeDelta = size;
        offset = Vector2.Zero;
        target.AnchoredPosition = Vector2.Zero;
    }

    private static float PixelsPerUnit(RectTransform viewport)
    {
        Vector2 size = viewport.Size;
        Rect screen = viewport.ScreenRect;
        float scale = size.Y > 0f ? screen.Height / size.Y : size.X > 0f ? screen.Width / size.X : 1f;
        return scale > 1e-4f && float.IsFinite(scale) ? scale : 1f;
    }
}

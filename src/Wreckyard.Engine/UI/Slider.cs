using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>Minimum at the left.</summary>
    LeftToRight,
    /// <summary>Minimum at the right.</summary>
    RightToLeft,
    /// <summary>Minimum at the bottom.</summary>
    BottomToTop,
    /// <summary>Minimum at the top.</summary>
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along its
/// rectangle, or, while focused, by the arrows along its direction (one <see cref="Step"/> per press).
/// It stretches <see cref="FillRect"/> from the start to the value and puts <see cref="HandleRect"/> at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private float step = -1f;
    private UIEvent<float>? onValueChanged;

    /// <summary>
    /// Value at the start of the track; non-finite values are ignored. The value is kept inside the new range.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set { if (float.IsFinite(value)) { minValue = value; Set(this.value, notify: true); } }
    }

    /// <summary>
    /// Value at the end of the track; non-finite values are ignored. The value is kept inside the new range.
    /// </summary>
    public float MaxValue
    {
        get => maxValue;
        set { if (float.IsFinite(value)) { maxValue = value; Set(this.value, notify: true); } }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Which way the value grows along the track.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The value, kept inside the range; setting it raises <see cref="OnValueChanged"/> if it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : MathUtil.InverseLerp(minValue, maxValue, value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    /// <summary>How far one arrow press moves it: a tenth of the range (1 for whole numbers) unless set.</summary>
    public float Step
    {
        get => step > 0f ? step : WholeNumbers ? 1f : MathF.Abs(maxValue - minValue) * 0.1f;
        set => step = float.IsFinite(value) ? value : step;
    }

    /// <summary>The element stretched from the start of the track to the value; null for none.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>The element moved along the track to the value; null for none.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Raised with the new value whenever it changes by the user or by <see cref="Value"/>.</summary>
    public UIEvent<float> OnValueChanged => onValueChanged ??= new UIEvent<float>(Name);

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (loading a saved setting).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Jumps the value to the pointer on a left press.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left) FollowPointer(eventData.Position);
    }

    /// <summary>Starts following the pointer.</summary>
    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    /// <summary>Sets the value from the pointer's place along the track.</summary>
    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    /// <summary>
    /// Steps the value with the arrows along the slider's direction; false (the focus moves on) for the other arrows or
    /// when not interactable.
    /// </summary>
    public override bool OnMove(MoveDirection direction)
    {
        if (!IsInteractableInHierarchy) return false;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float sign = (direction, horizontal) switch
        {
            (MoveDirection.Right, true) or (MoveDirection.Up, false) => 1f,
            (MoveDirection.Left, true) or (MoveDirection.Down, false) => -1f,
            _ => 0f,
        };
        if (sign == 0f) return false;
        if (reversed) sign = -sign;
        float range = MathF.Sign(maxValue - minValue);
        Value = value + sign * range * Step;
        return true;
    }

    /// <summary>Places the fill and handle for the initial value.</summary>
    protected internal override void OnStarted()
    {
        base.OnStarted();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return;
        Rect rect = RectTransform.Rect;
        Vector2 local = RectTransform.ScreenToLocal(screenPoint);
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - rect.X) / rect.Width,
            SliderDirection.RightToLeft => (rect.XMax - local.X) / rect.Width,
            SliderDirection.BottomToTop => (local.Y - rect.Y) / rect.Height,
            _ => (rect.YMax - local.Y) / rect.Height,
        };
        if (float.IsFinite(t)) NormalizedValue = MathUtil.Clamp01(t);
    }

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue)) return;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        bool changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(newValue);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect.Exists())
        {
            // The fill spans from the start edge to the value.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal) { if (reversed) min.X = 1f - t; else max.X = t; }
            else { if (reversed) min.Y = 1f - t; else max.Y = t; }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.Exists())
        {
            float at = reversed ? 1f - t : t;
            Vector2 min = HandleRect.AnchorMin, max = HandleRect.AnchorMax;
            if (horizontal) { min = new Vector2(at, 0f); max = new Vector2(at, 1f); }
            else { min = new Vector2(0f, at); max = new Vector2(1f, at); }
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}

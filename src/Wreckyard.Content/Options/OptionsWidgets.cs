/*
 * Builds the headings and labelled rows that make up the options screens, together with the
 * colours and sizes they share. Choice and Slider each start from Row, put their control into the
 * area it returns and connect the caller's callback. Neither knows the current setting, so the
 * caller sets the starting value afterwards. A slider's text is written by its change listener
 * when the change is announced, and by SliderReadout when the value was set silently.
 */
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;

namespace Wreckyard.Content.Options;

/// <summary>The pieces of the options and controls screens: headings, labelled rows with a choice or a slider, chips.</summary>
internal static class OptionsWidgets
{
    /// <summary>
    /// Also the distance by which OptionsPage moves down between rows, so a change here shifts the
    /// whole page.
    /// </summary>
    public const float RowHeight = 50f;
    public const float LabelWidth = 250f;
    public const float ControlWidth = 270f;
    public static readonly Color Dim = new(0.7f, 0.76f, 0.85f);
    public static readonly Color Accent = new(1f, 0.62f, 0.16f);
    public static readonly Color Warning = new(1f, 0.42f, 0.32f);
    public static readonly Color Field = new(0.16f, 0.2f, 0.27f, 0.9f);

    /// <summary>
    /// Places things from the parent's top left corner, where going down means a negative y.
    /// </summary>
    private static readonly Vector2 topLeft = new(0f, 1f);

    public static Label Heading(Transform parent, string text, Vector2 at, float width)
    {
        RectTransform rect = Widgets.Place("Heading " + text, parent, topLeft, at, new Vector2(width, 34f));
        Label label = Widgets.Text("Text", rect.Transform, text, 20f, TextAnchor.MiddleLeft);
        label.FontStyle = FontStyle.Bold;
        label.Color = Accent;
        return label;
    }

    /// <summary>A row: its name on the left, the returned area on the right for the control.</summary>
    public static RectTransform Row(Transform parent, string name, Vector2 at)
    {
        // A row is 250 + 270 = 520 wide. The name gets 238 of its 250, which leaves a gap of 12
        // before the control.
        RectTransform row = Widgets.Place("Row " + name, parent, topLeft, at, new Vector2(LabelWidth + ControlWidth, RowHeight));
        RectTransform labelArea = Widgets.Place("Name", row.Transform, topLeft, Vector2.Zero, new Vector2(LabelWidth - 12f, RowHeight));
        Widgets.Text("Text", labelArea.Transform, name, 21f, TextAnchor.MiddleLeft);
        // Hung from the row's top right corner, 5 down and 10 shorter than the row, so controls in
        // neighbouring rows stay 10 apart.
        return Widgets.Place("Control", row.Transform, new Vector2(1f, 1f), new Vector2(0f, -5f), new Vector2(ControlWidth, RowHeight - 10f));
    }

    /// <summary>
    /// The value text stays empty until the caller calls Show, as OptionsPage does from its
    /// refreshers.
    /// </summary>
    public static ChoiceSelector Choice(Transform parent, string name, Vector2 at, string[] choices, Action<int> changed)
    {
        RectTransform area = Row(parent, name, at);
        ChoiceSelector choice = Widgets.Button<ChoiceSelector>(name, area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, area.SizeDelta, "", 20f);
        choice.Choices = choices;
        choice.ValueLabel = choice.GetComponentInChildren<Label>();
        choice.Changed = changed;
        return choice;
    }

    /// <summary>A slider with its value written beside it by <paramref name="format"/>.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 at, float min, float max, float step, Func<float, string> format, Action<float> changed)
    {
        RectTransform area = Row(parent, name, at);
        // The track takes 270 - 80 = 190 of the control area, leaving 70 for the value text and a
        // gap of 10.
        Image track = Widgets.Panel(name, area.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ControlWidth - 80f, 14f), Field);
        RectTransform fill = RectTransform.Create("Fill", track.Transform);
        fill.AnchorMin = Vector2.Zero;
        // Both anchors lie on the track's left edge and the size is zero, so the fill starts with
        // no width but the track's full height.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        Image fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Widgets.Rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Accent;
        // Fill and handle let the pointer through, so that presses land on the track, which
        // carries the slider.
        fillImage.RaycastTarget = false;
        Image handle = Widgets.Panel("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 30f), Color.White);
        // Centres the handle on its anchor point; otherwise it would sit to one side of the value
        // it marks.
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        handle.RaycastTarget = false;
        RectTransform valueArea = Widgets.Place("Value", area.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(70f, RowHeight - 10f));
        Label value = Widgets.Text("Text", valueArea.Transform, "", 20f, TextAnchor.MiddleRight);
        // Range, step and parts are given before the listener below is added, so a value change
        // caused by setting them up does not reach the caller.
        Slider slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.Step = step;
            s.FillRect = fill;
            s.HandleRect = handle.RectTransform;
        });
        // The text is written first, then the caller is told. This runs only for changes the
        // slider announces; silent ones are left to the readout.
        slider.OnValueChanged.AddListener(v =>
        {
            value.Text = format(v);
            changed(v);
        });
        slider.SceneObject.AddComponent<SliderReadout>(r =>
        {
            r.Slider = slider;
            r.Value = value;
            r.Format = format;
        });
        return slider;
    }
}

/// <summary>Keeps a slider's written value in step when it is set without notice (a panel opening).</summary>
internal sealed class SliderReadout : Behaviour
{
    public Slider? Slider;
    public Label? Value;
    public Func<float, string>? Format;
    /// <summary>
    /// The value last written out. NaN equals nothing, not even itself, so the first frame writes
    /// the text whatever the slider holds, 0 included.
    /// </summary>
    private float shown = float.NaN;

    protected override void OnFrame()
    {
        base.OnFrame();
        // Compares exactly, since shown is a copy of the slider's own value; the text is formatted
        // again only when that value has moved. With one of the three fields unset, nothing is
        // done.
        if (Slider is null || Value is null || Format is null || Slider.Value == shown) return;
        shown = Slider.Value;
        Value.Text = Format(shown);
    }
}

using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// The showroom's interface: a rounded panel in the lower-left corner with a title, a radial rev gauge and a
/// "Rev up" button. Each click (on the button or on the gauge) adds a fifth to the gauge, which wraps round
/// after full and eases towards its new reading.
/// </summary>
internal static class ShowroomInterface
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.78f);
    public static readonly Color GaugeColor = new(1f, 0.62f, 0.12f);
    public static readonly Color ButtonColor = new(0.16f, 0.42f, 0.86f);

    /// <summary>Builds the panel and returns its gauge (the sound follows it).</summary>
    public static RevGauge Build()
    {
        Canvas canvas = Canvas.Create("Interface", new Vector2(1280f, 720f), sortOrder: 0);
        Sprite rounded = SpriteFactory.RoundedRect("Rounded panel", 64, 64, 16f);

        Image panel = Element<Image>("Panel", canvas.Transform, new Vector2(24f, 24f), new Vector2(320f, 236f));
        panel.Sprite = rounded;
        panel.Type = ImageType.Sliced;
        panel.Color = PanelColor;

        Label title = Element<Label>("Title", panel.Transform, new Vector2(20f, 190f), new Vector2(280f, 32f));
        title.Text = "Showroom";
        title.FontSize = 26f;
        title.FontStyle = FontStyle.Bold;
        title.RaycastTarget = false;

        // The gauge: a dim full ring under a bright ring filled clockwise from the top.
        Image track = Element<Image>("Gauge track", panel.Transform, new Vector2(20f, 24f), new Vector2(150f, 150f));
        track.Sprite = SpriteFactory.Ring("Gauge ring", 128, 18f);
        track.Color = new Color(1f, 1f, 1f, 0.18f);
        Image fill = Element<Image>("Gauge fill", track.Transform, Vector2.Zero, new Vector2(150f, 150f));
        fill.Sprite = track.Sprite;
        fill.Color = GaugeColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false; // clicks land on the track below, which carries the gauge
        Label reading = Element<Label>("Gauge reading", track.Transform, Vector2.Zero, new Vector2(150f, 150f));
        reading.Alignment = TextAnchor.MiddleCenter;
        reading.FontSize = 30f;
        reading.FontStyle = FontStyle.Bold;
        reading.RaycastTarget = false;

        Image buttonImage = Element<Image>("Rev up", panel.Transform, new Vector2(186f, 70f), new Vector2(116f, 52f));
        buttonImage.Sprite = rounded;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = ButtonColor;
        Button button = buttonImage.SceneObject.AddComponent<Button>();
        Label caption = Element<Label>("Caption", buttonImage.Transform, Vector2.Zero, new Vector2(116f, 52f));
        caption.Text = "Rev up";
        caption.FontSize = 22f;
        caption.Alignment = TextAnchor.MiddleCenter;

        return track.SceneObject.AddComponent<RevGauge>(g =>
        {
            g.Fill = fill;
            g.Reading = reading;
            g.Button = button;
            g.Target = 0.4f; // sweeps up from empty when the scene starts
        });
    }

    // An element anchored to its parent's lower-left corner at `position`, `size` big.
    private static T Element<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect.SceneObject.AddComponent<T>();
    }
}

/// <summary>A rev gauge: every click adds <see cref="Step"/> to the target, wrapping after full; the fill eases there.</summary>
internal sealed class RevGauge : Behaviour, IPointerClickHandler
{
    public Image? Fill;
    public Label? Reading;
    public Button? Button;
    public float Step = 0.2f;
    /// <summary>Fraction of the remaining way covered per second.</summary>
    public float EaseSpeed = 6f;

    private readonly Action clicked;
    private int shownPercent = -1;

    public RevGauge() => clicked = Rev;

    private float target;

    /// <summary>Where the gauge is heading, 0..1.</summary>
    public float Target
    {
        get => target;
        set => target = float.IsFinite(value) ? MathUtil.Clamp01(value) : target;
    }

    /// <summary>What the gauge shows now, 0..1.</summary>
    public float Value { get; private set; }

    /// <summary>Raised on every click, after the target moved.</summary>
    public event Action? Revved;

    public void Rev()
    {
        float next = Target + Step;
        Target = next > 1f + 1e-4f ? 0f : MathF.Min(next, 1f);
        Revved?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Rev();

    protected override void OnCreated()
    {
        base.OnCreated();
        Button?.OnClick.AddListener(clicked);
        Show();
    }

    protected override void OnDestroyed()
    {
        Button?.OnClick.RemoveListener(clicked);
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Value = MathUtil.Approximately(Value, Target) ? Target : MathUtil.Lerp(Value, Target, Time.UnscaledDeltaTime * EaseSpeed);
        if (MathF.Abs(Value - Target) < 1e-3f) Value = Target;
        Show();
    }

    private void Show()
    {
        if (Fill is not null) Fill.FillAmount = Value;
        int percent = (int)MathF.Round(Value * 100f);
        if (percent == shownPercent || Reading is null) return;
        shownPercent = percent;
        Reading.Text = percent + "%"; // only when the number changes
    }
}

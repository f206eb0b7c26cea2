using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;

namespace Wreckyard.Content.Options;

/// <summary>
/// The options and controls screens, over whatever is behind them (the menu, a paused race): two tabs, a back
/// button, Escape / pad B to leave. It is a modal layer, so keys and pads work it alone.
/// </summary>
internal sealed class OptionsScreen : Behaviour
{
    private OptionsPage? options;
    private ControlsPage? controls;
    private Button? optionsTab, controlsTab;

    /// <summary>Raised when the screen closes (back button, Escape, pad B).</summary>
    public event Action? Closed;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Shows the screen on the options tab, or on the controls tab.</summary>
    public void Open(bool onControls = false)
    {
        SceneObject.SetActive(true);
        Show(onControls);
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Closed?.Invoke();
    }

    private void Show(bool onControls)
    {
        options!.SceneObject.SetActive(!onControls);
        controls!.SceneObject.SetActive(onControls);
        optionsTab!.TargetGraphic!.Color = onControls ? Widgets.ButtonColor : Widgets.PressedColor;
        controlsTab!.TargetGraphic!.Color = onControls ? Widgets.PressedColor : Widgets.ButtonColor;
        Selectable? first = onControls ? controls.First : options.First;
        first?.Focus();
    }

    /// <summary>Builds the screen, closed, under <paramref name="canvas"/> (drawn over its other elements).</summary>
    public static OptionsScreen Build(Transform canvas)
    {
        RectTransform root = RectTransform.Create("Options screen", canvas);
        root.Stretch();
        Image shade = root.SceneObject.AddComponent<Image>();
        shade.Color = new Color(0.02f, 0.03f, 0.05f, 0.72f);
        root.SceneObject.AddComponent<ModalLayer>();
        var size = new Vector2(1220f, 680f);
        Image panel = Widgets.Panel("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Color(0.07f, 0.09f, 0.12f, 1f));

        OptionsScreen screen = root.SceneObject.AddComponent<OptionsScreen>();
        screen.optionsTab = Tab(panel.Transform, "OPTIONS", 24f, () => screen.Show(onControls: false));
        screen.controlsTab = Tab(panel.Transform, "CONTROLS", 24f + 220f, () => screen.Show(onControls: true));
        Button back = Widgets.Button<Button>("Back", panel.Transform, new Vector2(1f, 1f), new Vector2(-24f, -18f), new Vector2(180f, 52f), "BACK", 22f);
        back.OnClick.AddListener(screen.Close);

        RectTransform pages = Widgets.Place("Pages", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, -86f), new Vector2(size.X, size.Y - 96f));
        RectTransform optionsPage = Widgets.Place("Options page", pages.Transform, new Vector2(0f, 1f), Vector2.Zero, pages.SizeDelta);
        RectTransform controlsPage = Widgets.Place("Controls page", pages.Transform, new Vector2(0f, 1f), Vector2.Zero, pages.SizeDelta);
        screen.options = OptionsPage.Build(optionsPage.Transform);
        screen.controls = ControlsPage.Build(controlsPage.Transform, root.Transform);
        root.SceneObject.SetActive(false);
        return screen;
    }

    private static Button Tab(Transform panel, string caption, float x, Action click)
    {
        Button tab = Widgets.Button<Button>(caption, panel, new Vector2(0f, 1f), new Vector2(x, -18f), new Vector2(200f, 52f), caption, 22f);
        tab.TargetGraphic ??= tab.GetComponent<Image>();
        tab.OnClick.AddListener(click);
        return tab;
    }
}

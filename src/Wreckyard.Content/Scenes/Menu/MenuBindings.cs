using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>Shows the name and family of the car on show, and where it stands in the garage.</summary>
internal sealed class CarNamePlate : Behaviour
{
    public Label? CarName;
    public Label? Details;
    public MainMenuScript? Menu;

    private readonly Action<int> shown;

    public CarNamePlate() => shown = Show;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Menu is not null) Menu.CarShown += shown;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Menu is not null) Show(Menu.currentcar);
    }

    protected override void OnDestroyed()
    {
        if (Menu is not null) Menu.CarShown -= shown;
        base.OnDestroyed();
    }

    private static string Title(CarKind kind) => kind switch
    {
        CarKind.Suv => "SUV",
        CarKind.Supercar => "Supercar",
        _ => kind.ToString(),
    };

    private void Show(int car)
    {
        if ((uint)car >= (uint)CarRoster.All.Length) return;
        CarSpec spec = CarRoster.All[car];
        if (CarName is not null) CarName.Text = spec.Name.ToUpperInvariant();
        if (Details is not null) Details.Text = $"{Title(spec.Kind)}  ·  {spec.EngineTorque:0} N·m  ·  car {car + 1} of {CarRoster.All.Length}";
    }
}

/// <summary>Greys the paint purchase out while the wallet holds less than a paint costs.</summary>
internal sealed class PaintPriceGate : Behaviour
{
    public Button? Buy;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Buy is not null) Buy.Interactable = Progress.TotalCash >= MainMenuScript.PaintPrice;
    }
}

/// <summary>Frames the mode card the player picked.</summary>
internal sealed class ModeHighlight : Behaviour
{
    public MainMenuScript? Menu;
    public List<SceneObject> Frames = new();

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Menu is null) return;
        for (int i = 0; i < Frames.Count; i++)
            if (Frames[i].ActiveSelf != (i == Menu.currentmode)) Frames[i].SetActive(i == Menu.currentmode);
    }
}

/// <summary>Starts the car and paint lists' fade-in when their screens open.</summary>
internal sealed class ListFadeIns : Behaviour
{
    public MainMenuScript? Menu;
    public CarEnableUI? Cars;
    public ColorEnableUI? Colors;

    private readonly Action<int> shown;

    public ListFadeIns() => shown = Shown;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Menu is not null) Menu.ScreenShown += shown;
    }

    protected override void OnDestroyed()
    {
        if (Menu is not null) Menu.ScreenShown -= shown;
        base.OnDestroyed();
    }

    private void Shown(int screen)
    {
        if (screen == 1) Cars?.updatecars();
        else if (screen == 2) Colors?.updatecolors();
    }
}

/// <summary>The graphics quality buttons of the settings panel: the chosen level is lit, a click stores and applies another.</summary>
internal sealed class QualityButtons : Behaviour
{
    public List<Image> Buttons = new();

    protected override void OnFrame()
    {
        base.OnFrame();
        for (int i = 0; i < Buttons.Count; i++)
            Buttons[i].Sprite = i == Application.QualityLevel ? MenuStyle.Primary : MenuStyle.Secondary;
    }

    public static void Choose(int level)
    {
        Application.QualityLevel = level;
        Progress.SetQuality(level);
    }
}

/// <summary>The sound switch of the settings panel.</summary>
internal sealed class SoundSwitch : Behaviour
{
    public Label? Caption;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Caption is not null) Caption.Text = AudioListener.Volume > 0f ? "SOUND: ON" : "SOUND: OFF";
    }

    public static void Toggle() => AudioListener.Volume = AudioListener.Volume > 0f ? 0f : 1f;
}

/// <summary>
/// Escape / pad B on the menu: each screen goes back the way its own back button does (photo mode first), the
/// main menu keeps it. Each screen, when shown, hands the keyboard and pad focus to its default button.
/// </summary>
internal sealed class MenuBack : Behaviour, IBackHandler
{
    public MainMenuScript? Menu;
    public Selectable?[] Defaults = new Selectable?[4];

    private readonly Action<int> shown;

    public MenuBack() => shown = Shown;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Menu is not null) Menu.ScreenShown += shown;
    }

    protected override void OnDestroyed()
    {
        if (Menu is not null) Menu.ScreenShown -= shown;
        base.OnDestroyed();
    }

    public bool OnBack()
    {
        if (Menu is null) return false;
        if (Menu.InPhotoMode)
        {
            Menu.backfromcamera();
            return true;
        }
        switch (MainMenuScript.currentUI)
        {
            case 1:
                Menu.DisableCarselection();
                return true;
            case 2:
                Menu.backtoCarselection();
                return true;
            case 3:
                Menu.Disablemodeselection();
                return true;
            default:
                return false;
        }
    }

    private void Shown(int screen)
    {
        if ((uint)screen >= (uint)Defaults.Length || !Defaults[screen].Exists()) return;
        Selectable target = Defaults[screen]!;
        if (target.IsActiveAndEnabled) target.Focus();
        else EngineRuntime.Current?.UI.SetFocus(null);
    }
}

/// <summary>Paints each car button's picture in the car's paint as it is now, so the list follows the paint shop.</summary>
internal sealed class CarIconPaint : Behaviour
{
    public List<Image> Icons = new();

    protected override void OnFrame()
    {
        base.OnFrame();
        for (int i = 0; i < Icons.Count; i++) Icons[i].Color = CarPaints.For(i).Color;
    }
}

/// <summary>Shows and hides another object together with its own.</summary>
internal sealed class ShownWith : Behaviour
{
    public SceneObject? Other;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Other?.SetActive(true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Other.Exists()) Other.SetActive(false);
    }
}

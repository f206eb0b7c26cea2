using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// Escape / pad B on the menu: each screen goes back the way its own back button does (photo mode first), the
/// main menu keeps it. Each screen, when shown, hands the keyboard and pad focus to its default button; the
/// screen it replaces, still fading out for a moment, takes no more presses.
/// </summary>
internal sealed class MenuBack : Behaviour, IBackHandler
{
    public MainMenuScript? Menu;
    public Selectable?[] Defaults = new Selectable?[4];
    /// <summary>The screens' groups, by screen number.</summary>
    public CanvasGroup?[] Screens = new CanvasGroup?[4];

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
        for (int i = 0; i < Screens.Length; i++)
        {
            if (Screens[i] is not { } group) continue;
            group.Interactable = group.BlocksRaycasts = i == screen;
        }
        if ((uint)screen >= (uint)Defaults.Length || !Defaults[screen].Exists()) return;
        Selectable target = Defaults[screen]!;
        if (target.IsActiveAndEnabled) target.Focus();
        else EngineRuntime.Current?.UI.SetFocus(null);
    }
}

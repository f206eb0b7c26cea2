/*
 * Listens to the menu's ScreenShown from creation to destruction and starts the list belonging to
 * the screen shown; MainMenuScene adds it after both list components, so that it can look them up.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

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
        // Any screen number other than 1 or 2 starts nothing, and an unset list is skipped.
        if (screen == 1) Cars?.updatecars();
        else if (screen == 2) Colors?.updatecolors();
    }
}

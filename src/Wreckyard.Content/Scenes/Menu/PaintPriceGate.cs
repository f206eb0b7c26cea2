using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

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

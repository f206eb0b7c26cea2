/*
 * Checks every frame object against the menu's currentmode each frame and calls SetActive only on
 * a mismatch, so Frames must be listed in mode order.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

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

using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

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

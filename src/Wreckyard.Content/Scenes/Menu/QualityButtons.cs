using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// The graphics quality switch of the settings panel: the level chosen last time is applied when the menu
/// starts, the chosen level is lit, and a click stores and applies another.
/// </summary>
internal sealed class QualityButtons : Behaviour
{
    public List<Image> Buttons = new();

    protected override void OnStarted()
    {
        base.OnStarted();
        int saved = Progress.Quality(Application.QualityLevel);
        if ((uint)saved < (uint)Application.QualityNames.Length) Application.QualityLevel = saved;
    }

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

using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>The start-up scene's component: a second after its first frame it clears "showrating" and loads the menu.</summary>
public sealed class check : Behaviour
{
    public const float Delay = 1f;

    protected override void OnStarted()
    {
        base.OnStarted();
        Invoke(Continue, Delay);
    }

    private static void Continue()
    {
        Progress.ShowRating = false;
        SceneManager.LoadScene(MainMenuScript.SceneName);
    }
}

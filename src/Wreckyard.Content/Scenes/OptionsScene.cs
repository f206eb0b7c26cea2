using System.Numerics;
using Wreckyard.Content.Options;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// The options and controls screens on their own (<c>--scene Options</c>), as the menu and the pause menu open them;
/// leaving goes to the menu.
/// </summary>
internal static class OptionsScene
{
    public const string Name = "Options";
    public const string MenuScene = "MainMenu";

    public static void Build()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);
        });
        Canvas canvas = Canvas.Create("Options", new Vector2(1280f, 720f), sortOrder: 10);
        canvas.Navigable = true;
        OptionsScreen screen = OptionsScreen.Build(canvas.Transform);
        screen.Closed += () => SceneManager.LoadScene(SceneManager.IsRegistered(MenuScene) ? MenuScene : StartupScene.Name);
        screen.Open();
    }
}

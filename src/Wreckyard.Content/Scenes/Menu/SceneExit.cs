using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// The way back to the menu from the scenes that show one thing on their own (the showrooms, the crash tests,
/// the arena views, the feedback runs): a small "MENU" button in the top-left corner, and Escape.
/// </summary>
internal sealed class SceneExit : Behaviour
{
    /// <summary>Adds the button and the key to the scene being built.</summary>
    public static void Add()
    {
        Canvas canvas = Canvas.Create("Scene exit", new Vector2(1280f, 720f), sortOrder: 900);
        MenuWidgets.Button("Menu", canvas.Transform, MenuStyle.Secondary, "MENU", 20f, MenuWidgets.TopLeft, new Vector2(16f, -16f), new Vector2(120f, 44f),
            ToMenu);
        canvas.SceneObject.AddComponent<SceneExit>();
    }

    /// <summary>Wraps a scene builder so that the scene it builds has the way back.</summary>
    public static Action With(Action build) => () =>
    {
        build();
        Add();
    };

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Input.GetKeyDown(KeyCode.Escape)) ToMenu();
    }

    private static void ToMenu() => SceneManager.LoadScene(MainMenuScript.SceneName);
}

using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Controls;

/// <summary>
/// The small in-scene menu: buttons that load scenes, a help overlay toggled with F1, and Escape to show
/// or hide the menu when it may be hidden.
/// </summary>
public class Menu : Behaviour
{
    public List<ButtonScene> ButtonScenes = new();
    /// <summary>The menu starts hidden and Escape toggles it.</summary>
    public bool CanHideMainMenu;
    /// <summary>Root of the menu's visible content.</summary>
    public SceneObject? MainParent;
    /// <summary>Root of the help overlay; may be empty.</summary>
    public SceneObject? HelpUIParent;

    private readonly List<(Button Button, Action Load)> wired = new();

    /// <summary>The gamepad chosen for player 1, kept in the saved progress.</summary>
    public static int LastSelectedGamepadP1
    {
        get => Progress.GamePad(1);
        set => Progress.SetGamePad(1, value);
    }

    /// <summary>The gamepad chosen for player 2, kept in the saved progress.</summary>
    public static int LastSelectedGamepadP2
    {
        get => Progress.GamePad(2);
        set => Progress.SetGamePad(2, value);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CanHideMainMenu) MainParent?.SetActive(false);
        for (int i = 0; i < ButtonScenes.Count; i++)
        {
            ButtonScene entry = ButtonScenes[i];
            if (!entry.Btn.Exists()) continue;
            string scene = entry.Scene.SceneName;
            Action load = () => SceneManager.LoadScene(scene);
            entry.Btn.OnClick.AddListener(load);
            wired.Add((entry.Btn, load));
        }
        if (PlayerPlatform.IsMobile) HelpUIParent?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < wired.Count; i++)
            if (wired[i].Button.Exists()) wired[i].Button.OnClick.RemoveListener(wired[i].Load);
        wired.Clear();
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (HelpUIParent.Exists() && Input.GetKeyDown(KeyCode.F1)) HelpUIParent.SetActive(!HelpUIParent.ActiveSelf);
        if (CanHideMainMenu && MainParent.Exists() && Input.GetKeyDown(KeyCode.Escape))
        {
            // With a single scene there is nothing to go to: the menu only goes away.
            MainParent.SetActive(SceneManager.SceneCount >= 2 && !MainParent.ActiveSelf);
        }
    }
}

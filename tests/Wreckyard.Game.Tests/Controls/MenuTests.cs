/*
 * Taps keys and clicks buttons on a Menu in a headless host, then checks which of its parts are
 * active, which scene loads and what is stored. Tests that build a menu step one frame before
 * acting on it, so that its starting state has been applied. PlayerRig.Host registers the shipped
 * scenes, while the single-scene test registers just one because Escape behaves differently there.
 */
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Controls;

/// <summary>The in-scene menu: Escape, F1 and its scene buttons.</summary>
[Collection("Engine")]
public class MenuTests
{
    private static Menu BuildMenu(bool canHide, out SceneObject main, out SceneObject help)
    {
        var root = new SceneObject("Menu");
        // C# lambdas cannot capture out parameters, so the callback below uses these local copies.
        SceneObject mainObject = main = new SceneObject("Main", root.Transform);
        SceneObject helpObject = help = new SceneObject("Help", root.Transform);
        return root.AddComponent<Menu>(m =>
        {
            m.CanHideMainMenu = canHide;
            m.MainParent = mainObject;
            m.HelpUIParent = helpObject;
        });
    }

    // Down for a frame, then up for a frame, as a key tap is.
    private static void Press(HeadlessHost host, KeyCode key)
    {
        host.HoldKey(key);
        host.Step();
    }

    [Fact]
    public void EscapeShowsAndHidesAMenuThatStartsHidden()
    {
        using var host = PlayerRig.Host();
        Menu menu = BuildMenu(canHide: true, out SceneObject main, out _);
        // The first frame hides the main part when hiding is allowed; with canHide false it stays
        // shown.
        host.Step();
        Assert.False(main.ActiveSelf);

        Press(host, KeyCode.Escape);
        Assert.True(main.ActiveSelf);
        Press(host, KeyCode.Escape);
        Assert.False(main.ActiveSelf);
        Assert.True(menu.Exists());
    }

    [Fact]
    public void WithASingleSceneEscapeOnlyHidesTheMenu()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Only", () => { });
        BuildMenu(canHide: true, out SceneObject main, out _);
        host.Step();
        // Shown by hand, since Escape will not open the menu here; the second press below proves
        // that.
        main.SetActive(true);

        Press(host, KeyCode.Escape);
        Assert.False(main.ActiveSelf);
        Press(host, KeyCode.Escape);
        Assert.False(main.ActiveSelf);
    }

    [Fact]
    public void AMenuThatMayNotHideIgnoresEscape()
    {
        using var host = PlayerRig.Host();
        BuildMenu(canHide: false, out SceneObject main, out _);
        host.Step();
        Assert.True(main.ActiveSelf);
        Press(host, KeyCode.Escape);
        Assert.True(main.ActiveSelf);
    }

    [Fact]
    public void F1TogglesTheHelpWhichTouchScreensNeverShow()
    {
        // The block disposes the desktop host before the platform is switched to a handheld.
        using (var host = PlayerRig.Host())
        {
            BuildMenu(canHide: true, out _, out SceneObject help);
            host.Step();
            // On a desktop the help starts shown, so the first tap hides it and the second brings
            // it back.
            Press(host, KeyCode.F1);
            Assert.False(help.ActiveSelf);
            Press(host, KeyCode.F1);
            Assert.True(help.ActiveSelf);
        }
        // Declared outside the next block, so the platform is reset only after that host is gone.
        using var mobile = new MobileDevice();
        using (var host = PlayerRig.Host())
        {
            BuildMenu(canHide: true, out _, out SceneObject help);
            host.Step();
            Assert.False(help.ActiveSelf);
        }
    }

    [Fact]
    public void SceneButtonsLoadTheirScene()
    {
        using var host = PlayerRig.Host();
        var root = new SceneObject("Menu");
        Button Add(string scene) => new SceneObject(scene, root.Transform).AddComponent<Button>();
        Menu menu = root.AddComponent<Menu>(m =>
        {
            m.ButtonScenes.Add(new ButtonScene { Btn = Add(StuntsScene.Name), Scene = new SceneField(StuntsScene.Name) });
            m.ButtonScenes.Add(new ButtonScene { Btn = Add(CarShowroomScene.Name), Scene = new SceneField(CarShowroomScene.Name) });
        });
        host.Step();

        // Clicking the second button rather than the first shows that each entry keeps its own
        // scene.
        menu.ButtonScenes[1].Btn!.OnClick.Invoke();
        host.Step();

        Assert.Equal(CarShowroomScene.Name, host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheChosenGamepadsAreKeptInTheSavedProgress()
    {
        using var host = new HeadlessHost();
        Menu.LastSelectedGamepadP1 = 2;
        Menu.LastSelectedGamepadP2 = 3;
        // Different numbers for the two players would expose swapped keys, and the fallback of 0
        // cannot pass for a stored value.
        Assert.Equal(2, host.Runtime.Store.GetInt(ProgressKeys.GamePadP1, 0));
        Assert.Equal(3, host.Runtime.Store.GetInt(ProgressKeys.GamePadP2, 0));
        Assert.Equal(2, Menu.LastSelectedGamepadP1);
    }
}

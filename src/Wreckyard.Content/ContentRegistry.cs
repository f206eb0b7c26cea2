using Wreckyard.Content.Scenes;
using Wreckyard.Content.Scenes.Demo;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Options;

namespace Wreckyard.Content;

/// <summary>Registers every resource and scene the game ships with into a runtime, before the first scene loads.</summary>
public static class ContentRegistry
{
    /// <summary>A scene the game ships with; one that <paramref name="EndsByItself"/> quits once its work is done.</summary>
    private sealed record SceneEntry(string Name, Action Build, bool EndsByItself = false);

    private static readonly SceneEntry[] scenes =
    [
        new(StartupScene.Name, StartupScene.Build),
        new(OptionsScene.Name, OptionsScene.Build),
        new(ShowroomScene.Name, SceneExit.With(ShowroomScene.Build)),
        new(CarShowroomScene.Name, SceneExit.With(CarShowroomScene.Build)),
        new(FeedbackRunScene.Name, SceneExit.With(FeedbackRunScene.Build)),
        new(FeedbackDuskScene.Name, SceneExit.With(FeedbackDuskScene.Build)),
        new(TowingRunScene.Name, SceneExit.With(TowingRunScene.Build)),
        new(StuntsScene.Name, StuntsScene.Build),
        new(ArenaViewsScene.Name, SceneExit.With(ArenaViewsScene.Build)),
        new(CrashTestScene.Name, SceneExit.With(CrashTestScene.Build)),
        new(CrashTestScene.SideName, SceneExit.With(CrashTestScene.BuildSide)),
        new(CrashTestScene.BikeName, SceneExit.With(CrashTestScene.BuildBike)),
        // Its manoeuvres take minutes of game time, then it quits.
        new(ProvingGroundScene.Name, SceneExit.With(ProvingGroundScene.Build), EndsByItself: true),
        new(LoopRideScene.Name, SceneExit.With(LoopRideScene.Build)),
        new(MainMenuScene.Name, MainMenuScene.Build),
    ];

    /// <summary>Whether <paramref name="scene"/> quits by itself once its work is done, so a headless run of it needs no frame limit.</summary>
    public static bool EndsByItself(string? scene) => Array.Exists(scenes, s => s.EndsByItself && s.Name == scene);

    public static void RegisterAll(EngineRuntime runtime)
    {
        RegisterResources(runtime.Resources);
        RegisterScenes(runtime.Scenes);
        // The player's bindings drive the named inputs from the first frame.
        ControlsApplier.Follow(runtime);
        FocusPause.Install();
    }

    private static void RegisterResources(ResourceRegistry resources)
    {
        resources.Register(B.SettingsResourceName, SettingsAsset.Create());
    }

    private static void RegisterScenes(SceneLoader loader)
    {
        foreach (SceneEntry scene in scenes) loader.Register(scene.Name, scene.Build);
    }
}

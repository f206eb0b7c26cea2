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
    /// <summary>
    /// Scenes that quit by themselves once their work is done (the proving ground's manoeuvres take minutes of game
    /// time), so a headless run of one needs no frame limit.
    /// </summary>
    public static bool EndsByItself(string? scene) => scene == ProvingGroundScene.Name;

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

    private static void RegisterScenes(SceneLoader scenes)
    {
        scenes.Register(StartupScene.Name, StartupScene.Build);
        scenes.Register(OptionsScene.Name, OptionsScene.Build);
        scenes.Register(ShowroomScene.Name, SceneExit.With(ShowroomScene.Build));
        scenes.Register(CarShowroomScene.Name, SceneExit.With(CarShowroomScene.Build));
        scenes.Register(FeedbackRunScene.Name, SceneExit.With(FeedbackRunScene.Build));
        scenes.Register(FeedbackDuskScene.Name, SceneExit.With(FeedbackDuskScene.Build));
        scenes.Register(TowingRunScene.Name, SceneExit.With(TowingRunScene.Build));
        scenes.Register(StuntsScene.Name, StuntsScene.Build);
        scenes.Register(ArenaViewsScene.Name, SceneExit.With(ArenaViewsScene.Build));
        scenes.Register(CrashTestScene.Name, SceneExit.With(CrashTestScene.Build));
        scenes.Register(CrashTestScene.SideName, SceneExit.With(CrashTestScene.BuildSide));
        scenes.Register(CrashTestScene.BikeName, SceneExit.With(CrashTestScene.BuildBike));
        scenes.Register(ProvingGroundScene.Name, SceneExit.With(ProvingGroundScene.Build));
        scenes.Register(LoopRideScene.Name, SceneExit.With(LoopRideScene.Build));
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
    }
}

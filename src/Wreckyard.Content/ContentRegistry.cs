using Wreckyard.Content.Scenes;
using Wreckyard.Content.Scenes.Demo;
using Wreckyard.Engine;

namespace Wreckyard.Content;

/// <summary>Registers every resource and scene the game ships with into a runtime, before the first scene loads.</summary>
public static class ContentRegistry
{
    public static void RegisterAll(EngineRuntime runtime)
    {
        RegisterResources(runtime.Resources);
        RegisterScenes(runtime.Scenes);
    }

    private static void RegisterResources(ResourceRegistry resources)
    {
        resources.Register(B.SettingsResourceName, SettingsAsset.Create());
    }

    private static void RegisterScenes(SceneLoader scenes)
    {
        scenes.Register(StartupScene.Name, StartupScene.Build);
        scenes.Register(ShowroomScene.Name, ShowroomScene.Build);
        scenes.Register(CarShowroomScene.Name, CarShowroomScene.Build);
        scenes.Register(FeedbackRunScene.Name, FeedbackRunScene.Build);
        scenes.Register(FeedbackDuskScene.Name, FeedbackDuskScene.Build);
        scenes.Register(StuntsScene.Name, StuntsScene.Build);
        scenes.Register(ArenaViewsScene.Name, ArenaViewsScene.Build);
        scenes.Register(CrashTestScene.Name, CrashTestScene.Build);
        scenes.Register(CrashTestScene.SideName, CrashTestScene.BuildSide);
        // The menu scene joins here as it is built.
    }
}

using Wreckyard.Content.Scenes;
using Wreckyard.Engine;
using Wreckyard.Game;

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
        scenes.Register(CrashTestScene.Name, CrashTestScene.Build);
        scenes.Register(CrashTestScene.SideName, CrashTestScene.BuildSide);
        // The menu and gameplay scenes join here as they are built.
    }
}

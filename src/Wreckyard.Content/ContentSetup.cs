using Wreckyard.Content.Scenes;
using Wreckyard.Engine;

namespace Wreckyard.Content;

/// <summary>Registers the game's scenes and resources with a new runtime, before its first frame.</summary>
public static class ContentSetup
{
    public static void Install(EngineRuntime runtime)
    {
        ShowroomScene.Register(runtime);
    }
}

using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>The first scene of a launch.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build()
    {
        _ = new SceneObject(Name);
    }
}

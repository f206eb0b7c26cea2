using Wreckyard.Content;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>What a new runtime is given before its first frame: the game's scenes and resources.</summary>
internal static class GameContent
{
    /// <summary>The scene a launch starts in when <c>--scene</c> is not given; null while no content provides one.</summary>
    public static string? StartupScene => null;

    /// <summary>Registers the game's scenes and resources with <paramref name="runtime"/>.</summary>
    public static void Install(EngineRuntime runtime)
    {
        ContentSetup.Install(runtime);
    }
}

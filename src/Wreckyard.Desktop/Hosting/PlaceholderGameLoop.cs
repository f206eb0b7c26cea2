using Wreckyard.Desktop.CommandLine;

namespace Wreckyard.Desktop.Hosting;

/// <summary>Stands in for the engine runtime until the launcher drives the real one: frames pass, nothing happens.</summary>
internal sealed class PlaceholderGameLoop : IGameLoop
{
    public PlaceholderGameLoop(LaunchOptions options)
    {
        SceneName = options.Scene ?? "";
    }

    public string SceneName { get; }

    public bool QuitRequested => false;

    public void Step(double deltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}

namespace Wreckyard.Desktop.CommandLine;

/// <summary>The mode <c>--mode</c> launches straight into, skipping the menu.</summary>
public enum GameMode
{
    Stunts,
    Derby,
    Multiplayer,
}

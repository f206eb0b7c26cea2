namespace Wreckyard.Game.Gameplay;

/// <summary>The game's settings asset, registered as the resource "Settings" and read through <see cref="B"/>.</summary>
public sealed class Settings
{
    public GameSettings GameSettings = new();
    public ResourcesSettings ResourcesSettings = new();
}

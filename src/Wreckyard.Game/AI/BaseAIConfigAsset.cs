namespace Wreckyard.Game.AI;

/// <summary>
/// A settings asset carrying the shared driver tuning. Shared by reference between drivers and paths;
/// drivers never change it.
/// </summary>
public class BaseAIConfigAsset
{
    public BaseAIConfig AIConfig = new();
}

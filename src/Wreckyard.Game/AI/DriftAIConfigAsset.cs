namespace Wreckyard.Game.AI;

/// <summary>A settings asset with the shared tuning and the drift driver's.</summary>
public class DriftAIConfigAsset : BaseAIConfigAsset
{
    public DriftAIConfig DriftAIConfig = new();
}

namespace Wreckyard.Game.AI;

/// <summary>A settings asset with the shared tuning and the race driver's.</summary>
public class RaceAIConfigAsset : BaseAIConfigAsset
{
    public RaceAIConfig RaceAIConfig = new();
}

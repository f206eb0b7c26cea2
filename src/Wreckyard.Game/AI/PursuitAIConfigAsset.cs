namespace Wreckyard.Game.AI;

/// <summary>A settings asset with the shared tuning and the pursuit driver's.</summary>
public class PursuitAIConfigAsset : BaseAIConfigAsset
{
    public PursuitAIConfig PursuitAIConfig = new();
}

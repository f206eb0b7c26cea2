namespace Wreckyard.Game.Services;

/// <summary>
/// The advertising client as the game uses it: the operations and the three events it listens to. Events are
/// raised on the main thread.
/// </summary>
public interface IAdClient
{
    bool IsRuntimeInitialized { get; }
    void InitializeRuntime();
    bool IsNetworkInitialized { get; }
    void InitializeNetwork();

    bool IsInterstitialReady { get; }
    void LoadInterstitial();
    void ShowInterstitial();
    void ShowRewarded();

    event Action? RewardedCompleted;
    event Action? RewardedSkipped;
    event Action? InterstitialCompleted;
}

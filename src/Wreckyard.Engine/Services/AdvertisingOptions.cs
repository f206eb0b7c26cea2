namespace Wreckyard.Engine;

/// <summary>How the local advertising network behaves; tests shorten the times or force failures.</summary>
public sealed class AdvertisingOptions
{
    /// <summary>A load takes between these many real seconds.</summary>
    public float MinLoadSeconds { get; set; } = 0.4f;
    /// <summary>Longest a load takes, in real seconds.</summary>
    public float MaxLoadSeconds { get; set; } = 1.6f;

    /// <summary>Chance that a load comes back with nothing, 0..1.</summary>
    public float FailureChance { get; set; } = 0.1f;

    /// <summary>Seconds an interstitial plays.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float InterstitialCloseAfterSeconds { get; set; } = 2f;

    /// <summary>Seconds a rewarded advert plays before it pays.</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>Seconds the failure message stays before it closes by itself.</summary>
    public float FailedPanelSeconds { get; set; } = 3f;

    /// <summary>Seconds before a failed background load is tried again.</summary>
    public float RetrySeconds { get; set; } = 5f;

    /// <summary>Seed of the network's own random stream; the game's seed when not set.</summary>
    public int? Seed { get; set; }
}

namespace Wreckyard.Engine;

public enum AdvertKind
{
    /// <summary>A full-screen advert between rounds: a few seconds, then it can be closed.</summary>
    Interstitial,
    /// <summary>A video the player chooses to watch for a reward: pays when its countdown ends, nothing if closed early.</summary>
    Rewarded,
}

/// <summary>Where an advert on show is.</summary>
public enum AdvertPhase
{
    /// <summary>Asked for before one was loaded: waiting for the network.</summary>
    Loading,
    Playing,
    /// <summary>The network had nothing to show: a message and a close button, then it closes by itself.</summary>
    Failed,
    Closed,
}

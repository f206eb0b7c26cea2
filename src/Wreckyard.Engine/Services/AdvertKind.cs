namespace Wreckyard.Engine;

/// <summary>The kinds of advert the game can show.</summary>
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
    /// <summary>Loaded and on show, counting down.</summary>
    Playing,
    /// <summary>The network had nothing to show: a message and a close button, then it closes by itself.</summary>
    Failed,
    /// <summary>Finished or closed; the panel goes away.</summary>
    Closed,
}

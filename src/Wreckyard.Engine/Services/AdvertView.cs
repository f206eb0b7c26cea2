namespace Wreckyard.Engine;

/// <summary>
/// The advert on show, as the game's full-screen panel draws it: the picture and copy, the countdown, and
/// whether the close button may be offered. The client moves it on every frame; the panel reads it and calls
/// <see cref="Close"/> when the player presses close.
/// </summary>
public sealed class AdvertView
{
    private readonly AdvertisingClient client;

    internal AdvertView(AdvertisingClient client, AdvertKind kind, float duration, float closeAfter)
    {
        this.client = client;
        Kind = kind;
        Duration = duration;
        CloseAfterSeconds = closeAfter;
    }

    /// <summary>Whether this is an interstitial or a rewarded advert.</summary>
    public AdvertKind Kind { get; }
    /// <summary>Where the advert is: loading, playing, failed or closed.</summary>
    public AdvertPhase Phase { get; internal set; } = AdvertPhase.Loading;

    /// <summary>Picture, headline and copy; null until it has loaded.</summary>
    public AdvertCreative? Creative { get; internal set; }

    /// <summary>Seconds the advert plays for.</summary>
    public float Duration { get; }

    /// <summary>Seconds played so far (0 while loading).</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds in the current phase (for the loading spinner and the failure message).</summary>
    internal float PhaseTime;

    internal float CloseAfterSeconds { get; }

    /// <summary>Seconds of play left, never below 0.</summary>
    public float SecondsLeft => MathF.Max(0f, Duration - Elapsed);

    /// <summary>Whole seconds left, as a countdown shows them (5, 4, … 1).</summary>
    public int Countdown => (int)MathF.Ceiling(SecondsLeft - 1e-4f);

    /// <summary>Fraction played, 0..1 (a progress bar).</summary>
    public float Progress => Duration > 0f ? MathUtil.Clamp01(Elapsed / Duration) : 1f;

    /// <summary>Whether the close button may be shown: always for a rewarded advert (closing early skips it) and
    /// while loading or failed, for an interstitial once its first seconds are over.</summary>
    public bool CanClose => Phase != AdvertPhase.Playing || Kind == AdvertKind.Rewarded || Elapsed >= CloseAfterSeconds;

    /// <summary>Closing now skips the reward.</summary>
    public bool ClosingSkipsReward => Kind == AdvertKind.Rewarded && Phase is AdvertPhase.Playing or AdvertPhase.Loading;

    /// <summary>The line under the picture: what is going on and what the countdown means.</summary>
    public string StatusText => Phase switch
    {
        AdvertPhase.Loading => "Loading advert…",
        AdvertPhase.Failed => "No advert available right now. Please try again later.",
        AdvertPhase.Closed => "",
        _ when Kind == AdvertKind.Rewarded => $"Reward in {Countdown} s",
        _ => CanClose ? "" : $"You can close this in {(int)MathF.Ceiling(CloseAfterSeconds - Elapsed - 1e-4f)} s",
    };

    /// <summary>The close button's text.</summary>
    public string CloseLabel => ClosingSkipsReward ? "Skip" : "Close";

    /// <summary>The player pressed close: a rewarded advert playing is skipped, an interstitial completes. Ignored while <see cref="CanClose"/> is false.</summary>
    public void Close() => client.Close(this);
}

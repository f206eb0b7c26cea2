namespace Wreckyard.Engine;

/// <summary>
/// The advertising client: a local, simulated network that loads interstitial and rewarded adverts after a
/// short delay (and now and then fails to, from its own seeded random stream), and plays them as
/// <see cref="AdvertView"/>s that the game draws as full-screen panels. Every event is raised on the main
/// thread, from the runtime's frame or from the call that caused it. One per runtime:
/// <see cref="Current"/>.
/// </summary>
public sealed class AdvertisingClient
{
    /// <summary>The network used unless the game names another: the built-in local one.</summary>
    public const string DefaultNetwork = "local";
    /// <summary>The placement reported when the game names none.</summary>
    public const string DefaultPlacement = "default";

    private readonly AdvertSlot interstitial = new(AdvertKind.Interstitial);
    private readonly AdvertSlot rewarded = new(AdvertKind.Rewarded);
    private Random? random;

    internal AdvertisingClient() { }

    /// <summary>The current runtime's advertising client.</summary>
    public static AdvertisingClient Current => EngineRuntime.Require().Adverts;

    /// <summary>Load times, durations and failure chance; set before initialising the network.</summary>
    public AdvertisingOptions Options { get; set; } = new();

    /// <summary>Set by <see cref="InitializeRuntime"/>; the network cannot start before it.</summary>
    public bool IsRuntimeInitialized { get; private set; }
    /// <summary>Set once <see cref="InitializeNetwork"/> has connected and started the first loads.</summary>
    public bool IsNetworkInitialized { get; private set; }

    /// <summary>The advert on show, or null.</summary>
    public AdvertView? Showing { get; private set; }

    /// <summary>Whether an advert panel is open (loading, playing or failed).</summary>
    public bool IsShowing => Showing is not null;

    /// <summary>A rewarded advert played to the end (network, placement).</summary>
    public event Action<string, string>? RewardedCompleted;

    /// <summary>A rewarded advert was closed before its end (network, placement).</summary>
    public event Action<string, string>? RewardedSkipped;

    /// <summary>An interstitial advert ended or was closed (network, placement).</summary>
    public event Action<string, string>? InterstitialCompleted;

    /// <summary>An advert panel is to be shown; the game builds it from the view.</summary>
    public event Action<AdvertView>? AdvertOpened;

    /// <summary>The advert panel is to go away.</summary>
    public event Action<AdvertView>? AdvertClosed;

    /// <summary>An advert that was asked for could not be loaded (its panel shows the failure message).</summary>
    public event Action<AdvertKind>? ShowFailed;

    /// <summary>Whether an interstitial has loaded and can be shown at once.</summary>
    public bool IsInterstitialReady => interstitial.Ready;
    /// <summary>Whether a rewarded advert has loaded and can be shown at once.</summary>
    public bool IsRewardedReady => rewarded.Ready;

    /// <summary>The first of the two initialisation steps; call before <see cref="InitializeNetwork"/>.</summary>
    public void InitializeRuntime() => IsRuntimeInitialized = true;

    /// <summary>Connects to the network and starts loading one advert of each kind. Needs the runtime initialised.</summary>
    public void InitializeNetwork()
    {
        if (IsNetworkInitialized) return;
        if (!IsRuntimeInitialized)
        {
            Log.Error("Advertising network not initialised: the advertising runtime is not initialised");
            return;
        }
        IsNetworkInitialized = true;
        random = new Random(Options.Seed ?? Rng.CurrentSeed);
        Load(interstitial);
        Load(rewarded);
    }

    /// <summary>Starts loading an interstitial unless one is loaded or loading, or the network is not up.</summary>
    public void LoadInterstitial() => Load(interstitial);

    /// <summary>Starts loading a rewarded advert unless one is loaded or loading, or the network is not up.</summary>
    public void LoadRewarded() => Load(rewarded);

    /// <summary>
    /// Opens an interstitial panel, loading one first if none is ready; false (and a warning) when another advert is
    /// showing or the network is not up.
    /// </summary>
    public bool ShowInterstitial() => Show(interstitial, Options.InterstitialSeconds, Options.InterstitialCloseAfterSeconds);

    /// <summary>
    /// Opens a rewarded advert panel, loading one first if none is ready; false (and a warning) when another advert
    /// is showing or the network is not up.
    /// </summary>
    public bool ShowRewarded() => Show(rewarded, Options.RewardedSeconds, 0f);

    // Once a frame, on real time: loads resolve, the advert on show counts down.
    internal void Update(float realDelta)
    {
        if (!IsNetworkInitialized || !float.IsFinite(realDelta) || realDelta < 0f) return;
        Tick(interstitial, realDelta);
        Tick(rewarded, realDelta);
        if (Showing is not { } view) return;
        view.PhaseTime += realDelta;
        switch (view.Phase)
        {
            case AdvertPhase.Loading:
                AdvertSlot slot = SlotFor(view.Kind);
                if (slot.Ready) Play(view, slot);
                else if (!slot.Loading) Fail(view);
                break;
            case AdvertPhase.Playing:
                view.Elapsed = MathF.Min(view.Duration, view.Elapsed + realDelta);
                if (view.Elapsed >= view.Duration) Finish(view, watchedToEnd: true);
                break;
            case AdvertPhase.Failed:
                if (view.PhaseTime >= Options.FailedPanelSeconds) End(view);
                break;
        }
    }

    internal void Close(AdvertView view)
    {
        if (view != Showing || !view.CanClose) return;
        switch (view.Phase)
        {
            case AdvertPhase.Playing:
                Finish(view, watchedToEnd: false);
                break;
            case AdvertPhase.Loading when view.Kind == AdvertKind.Rewarded:
                // Given up on before it even loaded: no reward.
                End(view);
                Raise(RewardedSkipped);
                break;
            default:
                End(view);
                break;
        }
    }

    private bool Show(AdvertSlot slot, float duration, float closeAfter)
    {
        if (!IsNetworkInitialized)
        {
            Log.Warning($"No {Describe(slot.Kind)} advert shown: the advertising network is not initialised");
            return false;
        }
        if (Showing is not null)
        {
            Log.Warning($"No {Describe(slot.Kind)} advert shown: another advert is on show");
            return false;
        }
        var view = new AdvertView(this, slot.Kind, MathF.Max(0.1f, duration), closeAfter);
        Showing = view;
        if (!slot.Ready && !slot.Loading) Load(slot);
        Raise(AdvertOpened, view);
        if (slot.Ready) Play(view, slot);
        return true;
    }

    private void Play(AdvertView view, AdvertSlot slot)
    {
        view.Creative = slot.Creative;
        view.Phase = AdvertPhase.Playing;
        view.PhaseTime = 0f;
        slot.Ready = false;
        slot.Creative = null;
        // The next rewarded advert loads at once; the game reloads interstitials itself.
        if (slot.Kind == AdvertKind.Rewarded) Load(slot);
    }

    private void Fail(AdvertView view)
    {
        view.Phase = AdvertPhase.Failed;
        view.PhaseTime = 0f;
        Log.Warning($"The {Describe(view.Kind)} advert could not be loaded");
        Raise(ShowFailed, view.Kind);
    }

    private void Finish(AdvertView view, bool watchedToEnd)
    {
        End(view);
        if (view.Kind == AdvertKind.Interstitial) Raise(InterstitialCompleted);
        else Raise(watchedToEnd ? RewardedCompleted : RewardedSkipped);
    }

    private void End(AdvertView view)
    {
        view.Phase = AdvertPhase.Closed;
        if (Showing == view) Showing = null;
        Raise(AdvertClosed, view);
    }

    private void Load(AdvertSlot slot)
    {
        if (!IsNetworkInitialized || slot.Ready || slot.Loading) return;
        Random r = random!;
        float min = MathF.Max(0f, Options.MinLoadSeconds), max = MathF.Max(min, Options.MaxLoadSeconds);
        slot.Loading = true;
        slot.RetryIn = 0f;
        slot.LoadLeft = min + (float)r.NextDouble() * (max - min);
        slot.WillFail = r.NextDouble() < Options.FailureChance;
        slot.NextCreative = AdvertPictures.Prepare(r.Next(AdvertPictures.Count));
    }

    private void Tick(AdvertSlot slot, float dt)
    {
        if (slot.Loading)
        {
            slot.LoadLeft -= dt;
            if (slot.LoadLeft > 0f) return;
            slot.Loading = false;
            if (slot.WillFail)
            {
                slot.RetryIn = MathF.Max(0.1f, Options.RetrySeconds);
                return;
            }
            // Painted in the background during the load; waiting here (rarely) keeps the ready frame the same on every run.
            slot.Creative = slot.NextCreative!.Result;
            slot.NextCreative = null;
            slot.Ready = true;
            return;
        }
        if (slot.RetryIn > 0f && (slot.RetryIn -= dt) <= 0f) Load(slot);
    }

    private AdvertSlot SlotFor(AdvertKind kind) => kind == AdvertKind.Rewarded ? rewarded : interstitial;

    private static string Describe(AdvertKind kind) => kind == AdvertKind.Rewarded ? "rewarded" : "interstitial";

    private static void Raise(Action<string, string>? handlers)
    {
        if (handlers is null) return;
        foreach (Action<string, string> handler in handlers.GetInvocationList())
        {
            try { handler(DefaultNetwork, DefaultPlacement); }
            catch (Exception e) { Log.Error($"[AdvertisingClient] advert event handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    private static void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers is null) return;
        foreach (Action<T> handler in handlers.GetInvocationList())
        {
            try { handler(value); }
            catch (Exception e) { Log.Error($"[AdvertisingClient] advert event handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    private sealed class AdvertSlot(AdvertKind kind)
    {
        public AdvertKind Kind { get; } = kind;
        public bool Ready;
        public bool Loading;
        public bool WillFail;
        public float LoadLeft;
        public float RetryIn;
        public Task<AdvertCreative>? NextCreative;
        public AdvertCreative? Creative;
    }
}

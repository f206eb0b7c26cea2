using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Services;

/// <summary>
/// The game's one contact with the advertising client: it initialises the client, keeps an interstitial loaded,
/// shows adverts when asked, and pays out a completed rewarded advert by the tag the asking button set.
/// Lives on the "AdManager" object, which survives scene loads; there must be one per run.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string ObjectName = "AdManager";
    public const string ColorSelectTag = "colorselect";
    public const string DoubleRewardTag = "doublereward";
    public const string CarSelectTag = "carselect";
    public const string CashRewardTag = "cashreward";
    public const int CashRewardAmount = 150;

    /// <summary>The reward tag of the next rewarded advert; never cleared after use.</summary>
    public static string from = "";

    private readonly Action<string, string> onRewardedCompleted, onRewardedSkipped, onInterstitialCompleted;
    private AdvertisingClient? subscribed;

    public AdManager()
    {
        onRewardedCompleted = HandleRewardedCompleted;
        onRewardedSkipped = HandleRewardedSkipped;
        onInterstitialCompleted = HandleInterstitialCompleted;
    }

    private static AdvertisingClient? Client => EngineRuntime.Current?.Adverts;

    protected override void OnStarted()
    {
        base.OnStarted();
        SceneObject.KeepAcrossSceneLoads = true;
        if (Client is not { } client) return;
        if (!client.IsRuntimeInitialized) client.InitializeRuntime();
        if (!client.IsNetworkInitialized) client.InitializeNetwork();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Subscribe(Client);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Subscribe(null);
    }

    public void ShowInterstitialAd() => Client?.ShowInterstitial();

    public static void ShowRewardedAd() => Client?.ShowRewarded();

    /// <summary>Pays out a completed rewarded advert by <see cref="from"/>.</summary>
    public static void PayOut()
    {
        switch (from)
        {
            case ColorSelectTag:
                MainMenuScript.mms?.watchedcolorselect();
                break;
            case DoubleRewardTag:
                Daily_Reward1.dr?.DoubleClaim();
                break;
            case CarSelectTag:
                MainMenuScript.mms?.watchedcarselect();
                break;
            case CashRewardTag:
                Progress.AddCash(CashRewardAmount);
                break;
        }
    }

    private void Subscribe(AdvertisingClient? next)
    {
        if (subscribed == next) return;
        if (subscribed is not null)
        {
            subscribed.RewardedCompleted -= onRewardedCompleted;
            subscribed.RewardedSkipped -= onRewardedSkipped;
            subscribed.InterstitialCompleted -= onInterstitialCompleted;
        }
        subscribed = next;
        if (next is null) return;
        next.RewardedCompleted += onRewardedCompleted;
        next.RewardedSkipped += onRewardedSkipped;
        next.InterstitialCompleted += onInterstitialCompleted;
    }

    // The events carry the network and the placement, which the game has no use for.
    private static void HandleRewardedCompleted(string network, string placement) => PayOut();

    private static void HandleRewardedSkipped(string network, string placement) => Log.Info("Rewarded ad skipped");

    private static void HandleInterstitialCompleted(string network, string placement)
    {
        if (Client is { IsInterstitialReady: false } client) client.LoadInterstitial();
    }
}

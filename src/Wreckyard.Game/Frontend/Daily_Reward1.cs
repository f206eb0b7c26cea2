using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// The five-day reward cycle of the menu: each UTC calendar day on which the menu opens moves the cycle one step,
/// and the popup offers that day's reward once, plain or doubled after a rewarded advert. Days 1 to 4 pay cash,
/// day 5 grants a car (two when doubled). Dates come from the engine's clock.
/// </summary>
public sealed class Daily_Reward1 : Behaviour
{
    /// <summary>Cash of cycle days 0..3 for a plain claim; the doubled claim pays twice as much.</summary>
    public static readonly int[] CashRewards = [1000, 1500, 2000, 2500];
    public const int CarDay = 4;

    /// <summary>The reward of the running menu.</summary>
    public static Daily_Reward1? dr;

    /// <summary>The screen announcing the received reward.</summary>
    public SceneObject? Rewardedscreen;
    public DateTime olddate;
    public DateTime newdate;

    protected override void OnDestroyed()
    {
        if (dr == this) dr = null;
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        dr = this;
        Daily_Reward();
    }

    public void Daily_Reward()
    {
        newdate = Clock.UtcNow;
        MainMenuScript? menu = MainMenuScript.mms;
        if (!Progress.DailyRewardStarted)
        {
            Progress.DailyRewardStarted = true;
            Progress.RewardMonth = newdate.Month;
            Progress.RewardDay = newdate.Day;
            Progress.RewardClaimDay = 0;
            menu?.RewardHighlights_Enable();
            menu?.DailyRewardEnableUI();
            return;
        }
        olddate = newdate;
        if (Progress.RewardMonth != newdate.Month)
        {
            Progress.RewardMonth = newdate.Month;
            Progress.RewardDay = newdate.Day;
            rewardsetup();
            menu?.RewardHighlights_Enable();
            return;
        }
        if (newdate.Day - Progress.RewardDay >= 1)
        {
            Progress.RewardDay = newdate.Day;
            rewardsetup();
            menu?.RewardHighlights_Enable();
            menu?.DailyRewardEnableUI();
            return;
        }
        if (Progress.IsRewardClaimed(Progress.RewardClaimDay))
        {
            menu?.claimedrewarddisplay();
            return;
        }
        menu?.RewardHighlights_Enable();
        menu?.DailyRewardEnableUI();
    }

    /// <summary>Moves the cycle one step, clearing the claimed flags of the days it comes back round to.</summary>
    public static void rewardsetup()
    {
        switch (Progress.RewardClaimDay)
        {
            case 0:
                Progress.RewardClaimDay = 1;
                Progress.SetRewardClaimed(4, false);
                break;
            case 1:
            case 2:
            case 3:
                Progress.RewardClaimDay += 1;
                break;
            case 4:
                Progress.RewardClaimDay = 0;
                for (int d = 0; d < 4; d++) Progress.SetRewardClaimed(d, false);
                break;
        }
    }

    public void Claim() => Pay(doubled: false);

    public void DoubleClaim() => Pay(doubled: true);

    /// <summary>Does nothing: the popup's own close button ends the offer.</summary>
    public void Back_Btn()
    {
    }

    private void Pay(bool doubled)
    {
        int day = Progress.RewardClaimDay;
        MainMenuScript? menu = MainMenuScript.mms;
        if ((uint)day > CarDay)
        {
            Announce(menu);
            return;
        }
        int amount = 0;
        if (day < CarDay)
        {
            amount = CashRewards[day] * (doubled ? 2 : 1);
            Progress.AddCash(amount);
        }
        else
        {
            menu?.carunlock();
            if (doubled) menu?.carunlock();
        }
        Progress.RewardDisplay = amount;
        Progress.SetRewardClaimed(day, true);
        Announce(menu);
    }

    private void Announce(MainMenuScript? menu)
    {
        Rewardedscreen?.SetActive(true);
        menu?.disabledailyreward();
    }
}

/*
 * Starts the menu on chosen UTC dates and checks which day of the reward cycle it offers. The
 * rig's clock supplies the date and the KeyValueStore outlives the rig, so disposing one rig and
 * opening another on the same store acts as quitting and coming back later. RewardClaimDay counts
 * from 0 to 4 and then wraps to 0.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>The reward cycle across menu starts on chosen UTC dates.</summary>
[Collection("Engine")]
public sealed class DailyRewardTests
{
    private static MenuRig Start(KeyValueStore store, DateTime now) => new MenuRig(store, now).Open();

    [Fact]
    public void TestTheSameDayWithoutAClaimOffersTheRewardAgain()
    {
        var store = new KeyValueStore();
        using (var first = Start(store, MenuRig.FirstDay)) Assert.True(MenuRig.Shown(first.Menu.DailyRewardpopup));
        using var again = Start(store, MenuRig.FirstDay.AddHours(5));
        Assert.True(MenuRig.Shown(again.Menu.DailyRewardpopup));
        // Five hours on is still the same UTC day, so the cycle has not moved.
        Assert.Equal(0, Progress.RewardClaimDay);
        Assert.Same(again.Menu.reward_Highlights[0], again.Menu.reward_mainimage[0].Sprite);
    }

    [Fact]
    public void TestANewMonthMovesTheCycleWithoutThePopupAndTheNextStartOffersIt()
    {
        var store = new KeyValueStore();
        using (var first = Start(store, new DateTime(2027, 3, 31, 20, 0, 0, DateTimeKind.Utc))) first.Click("Claim");
        using (var april = Start(store, new DateTime(2027, 4, 1, 8, 0, 0, DateTimeKind.Utc)))
        {
            // The new month moves the day from 0 to 1 without a popup; the start an hour later
            // offers that same day 1.
            Assert.False(MenuRig.Shown(april.Menu.DailyRewardpopup));
            Assert.Equal(1, Progress.RewardClaimDay);
            Assert.Same(april.Menu.reward_Highlights[1], april.Menu.reward_mainimage[1].Sprite);
        }
        using var later = Start(store, new DateTime(2027, 4, 1, 9, 0, 0, DateTimeKind.Utc));
        Assert.True(MenuRig.Shown(later.Menu.DailyRewardpopup));
        Assert.Equal(1, Progress.RewardClaimDay);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    public void TestDaysAwayMoveTheCycleOneStepWhateverTheirNumber(int daysAway)
    {
        var store = new KeyValueStore();
        using (var first = Start(store, MenuRig.FirstDay)) first.Click("Claim");
        using var back = Start(store, MenuRig.FirstDay.AddDays(daysAway));
        Assert.Equal(1, Progress.RewardClaimDay);
        Assert.True(MenuRig.Shown(back.Menu.DailyRewardpopup));
    }

    [Fact]
    public void TestTheRingClearsItsClaimedFlagsAsItComesRound()
    {
        var store = new KeyValueStore();
        // The rig is not opened, so only the direct rewardsetup calls move the cycle.
        using var rig = new MenuRig(store);
        for (int d = 0; d < 5; d++) Progress.SetRewardClaimed(d, true);
        Progress.RewardClaimDay = 4;
        Daily_Reward1.rewardsetup();
        // Stepping on from 4 wraps to 0 and clears flags 0 to 3. Flag 4 lasts until the next step,
        // from 0 to 1.
        Assert.Equal(0, Progress.RewardClaimDay);
        Assert.All(Enumerable.Range(0, 4), d => Assert.False(Progress.IsRewardClaimed(d)));
        Assert.True(Progress.IsRewardClaimed(4));
        Daily_Reward1.rewardsetup();
        Assert.False(Progress.IsRewardClaimed(4));
        Assert.Equal(1, Progress.RewardClaimDay);
    }

    [Fact]
    public void TestTheCarDayGrantsNothingOnceEveryEligibleCarIsUnlockedAndStillRecordsTheClaim()
    {
        var store = new KeyValueStore();
        // Unlocks all but the distance cars, which leaves the car day nothing to grant.
        for (int i = 0; i < 20; i++)
            if (!MainMenuScript.IsDistanceCar(i, out _)) store.SetInt(ProgressKeys.Car(i), 1);
        store.SetInt(ProgressKeys.Time, 1);
        store.SetInt(ProgressKeys.Month, MenuRig.FirstDay.Month);
        // Yesterday's date with day 3 stored makes this start step to day 4, the car day.
        store.SetInt(ProgressKeys.Day, MenuRig.FirstDay.Day - 1);
        store.SetInt(ProgressKeys.RewardClaimDay, 3);
        store.SetInt(ProgressKeys.RewardDisplay, 2500);
        using var rig = Start(store, MenuRig.FirstDay);
        Assert.Equal(4, Progress.RewardClaimDay);
        Daily_Reward1.dr!.DoubleClaim();
        Assert.Equal(0, Progress.RewardDisplay);
        Assert.True(Progress.IsRewardClaimed(4));
        Assert.All(new[] { 3, 7, 11, 15 }, car => Assert.False(Progress.IsCarUnlocked(car)));
    }
}

/*
 * Plays adverts through the real menu and checks what the wallet, the claim flag and the paint
 * hold afterwards. What a finished advert pays hangs on the static AdManager.from, which keeps its
 * value from one advert to the next until it is set again.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Services;

namespace Wreckyard.Game.Tests.Frontend;

/// <summary>What a completed rewarded advert pays, by the tag the last advert button left.</summary>
[Collection("Engine")]
public sealed class AdvertPayoutTests
{
    [Fact]
    public void TestTheCashTagStaysSoTwoAdvertsPayTwiceAndTheUntaggedButtonRepeatsIt()
    {
        using var rig = new MenuRig().Open();
        rig.Click("Later");
        rig.Wait(1.2f);
        rig.Menu.watchavideo();
        rig.WatchAdvert();
        Assert.Equal(0, Progress.TotalCash);

        rig.Click("Free cash");
        rig.WatchAdvert();
        // Called directly, this opens an advert without a new tag, so the one from Free cash still
        // holds and pays a second time.
        rig.Menu.watchavideo();
        rig.WatchAdvert();
        Assert.Equal(2 * AdManager.CashRewardAmount, Progress.TotalCash);
        Assert.Equal(AdManager.CashRewardTag, AdManager.from);
    }

    [Fact]
    public void TestASkippedDoubleRewardPaysNothingAndLeavesThePopupOpen()
    {
        using var rig = new MenuRig().Open();
        using LogCapture log = Log.Capture();
        rig.Click("Double claim");
        Assert.True(rig.Host.StepUntil(() => rig.Host.Runtime.Adverts.Showing?.Phase == AdvertPhase.Playing, 300));
        rig.Click("Close", SceneObject.Find(AdManager.ObjectName));
        rig.Host.Step();
        Assert.True(log.Contains("Rewarded ad skipped"));
        Assert.Equal(0, Progress.TotalCash);
        Assert.False(Progress.IsRewardClaimed(0));
        Assert.True(MenuRig.Shown(rig.Menu.DailyRewardpopup));
    }

    [Fact]
    public void TestTheColourTagKeepsThePaintOnShow()
    {
        using var rig = new MenuRig().Open();
        rig.Click("Later");
        rig.Wait(1.2f);
        rig.Click("Play");
        rig.Click("Paint");
        rig.Click("Paint 7");
        rig.Click("Free paint");
        rig.WatchAdvert();
        rig.Click("Back");
        // Back drops a paint that was only tried on, so finding paint 7 here shows that the advert
        // made it stay.
        Assert.Equal(rig.Menu.carcolors[7], rig.Menu.CurrentPaint()!.Color);
    }
}

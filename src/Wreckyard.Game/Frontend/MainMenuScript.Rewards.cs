/*
 * Switches the daily-reward slots between a claimable and a claimed look, requests rewarded
 * adverts, and runs the flights of a gift and a reward in two stages. giftstart or rewardstart
 * places the object and turns its animators on; giftsparent or rewardparent then turns them off
 * and raises a flag. The menu's OnFrame calls Flights, which moves each flagged object through Fly
 * until it arrives, then clears the flag and hides the object with its popup.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Services;

namespace Wreckyard.Game.Frontend;

/// <summary>The daily reward's pictures, the rewarded-advert buttons, and the gift and reward that fly to the wallet.</summary>
public sealed partial class MainMenuScript
{
    /// <summary>Screen distance at which a flying gift or reward counts as arrived.</summary>
    public const float ArrivalDistance = 0.2f;

    /// <summary>One picture slot per cycle day, in day order.</summary>
    public List<Image> reward_mainimage = new();
    public List<Sprite> rewardsprites = new();
    /// <summary>
    /// Its count, with that of reward_mainimage, caps how many slots are painted, whereas a short
    /// rewardsprites only leaves the old picture in place.
    /// </summary>
    public List<Sprite> reward_Highlights = new();
    public SceneObject? button_claim;
    public SceneObject? button_doubleclaim;

    public void RewardHighlights_Enable()
    {
        int slots = Math.Min(reward_Highlights.Count, reward_mainimage.Count);
        for (int i = 0; i < slots; i++) ShowSlot(i, i < rewardsprites.Count ? rewardsprites[i] : null, Color.White);
        int day = Progress.RewardClaimDay;
        // Runs after the loop so that the highlight replaces the plain sprite of the current day.
        if ((uint)day < (uint)slots) ShowSlot(day, reward_Highlights[day], Color.White);
        button_claim?.SetActive(true);
        button_doubleclaim?.SetActive(true);
    }

    public void claimedrewarddisplay()
    {
        int slots = Math.Min(reward_Highlights.Count, reward_mainimage.Count);
        for (int i = 0; i < slots; i++) ShowSlot(i, i < rewardsprites.Count ? rewardsprites[i] : null, Color.Black);
        // Slot 4, the last day of the five-day cycle, is painted again in white because the loop
        // has just blackened it.
        if (slots > 4) ShowSlot(4, rewardsprites.Count > 4 ? rewardsprites[4] : null, Color.White);
        button_claim?.SetActive(false);
        button_doubleclaim?.SetActive(false);
    }

    /// <summary>
    /// Callers must pass a slot below reward_mainimage.Count; a null sprite changes the tint alone.
    /// </summary>
    private void ShowSlot(int slot, Sprite? sprite, Color tint)
    {
        Image image = reward_mainimage[slot];
        if (!image.Exists()) return;
        if (sprite is not null) image.Sprite = sprite;
        image.Color = tint;
    }

    // ---- Rewarded adverts: the tag says what the advert pays

    public void doublerewardvideo() => ShowTagged(AdManager.DoubleRewardTag);

    public void carrewardvideo() => ShowTagged(AdManager.CarSelectTag);

    public void cashrewardvideo() => ShowTagged(AdManager.CashRewardTag);

    public void colorrewardvideo() => ShowTagged(AdManager.ColorSelectTag);

    /// <summary>Shows a rewarded advert under whatever tag the last advert button set.</summary>
    public void watchavideo() => AdManager.ShowRewardedAd();

    private static void ShowTagged(string tag)
    {
        // Set before the advert is requested, and left in place afterwards, which is what
        // watchavideo relies on.
        AdManager.from = tag;
        AdManager.ShowRewardedAd();
    }

    // ---- Prize wheel panel and the flights

    public void wingift(int giftno)
    {
        MenuGroups.SetActive(winninggifts, false);
        // The unsigned cast turns a negative number into a huge one, so a single test rejects both
        // ends and leaves every gift hidden.
        if ((uint)giftno < (uint)winninggifts.Count) winninggifts[giftno].SetActive(true);
    }

    public void giftstart()
    {
        if (!Gifts.Exists()) return;
        if (gifttransform.Exists()) Gifts.Transform.Position = gifttransform.Transform.Position;
        Gifts.SceneObject.SetActive(true);
        MenuGroups.SetAnimator(Gifts.SceneObject, true);
    }

    public void giftsparent()
    {
        movegift = true;
        // A running PopAnimator writes the same scale that Fly shrinks, so the two must not
        // overlap.
        MenuGroups.SetAnimator(Gifts?.SceneObject, false);
    }

    public void rewardstart()
    {
        if (!Rewards.Exists()) return;
        if (rewardtransform.Exists()) Rewards.Transform.Position = rewardtransform.Transform.Position;
        Rewards.SceneObject.SetActive(true);
        MenuGroups.SetAnimator(Rewards.SceneObject, true);
        gotrewardpopup?.SetActive(true);
    }

    public void rewardparent()
    {
        movereward = true;
        MenuGroups.SetAnimator(Rewards?.SceneObject, false);
    }

    private void Flights()
    {
        // At 60 frames a second f is about 0.167; a frame of 0.1 s or longer gives 1, which lands
        // the object in one step.
        float f = MathUtil.Clamp01(Time.DeltaTime * 10f);
        if (movegift && Fly(Gifts, walletHolder, f))
        {
            movegift = false;
            Log.Info("stopped");
            youwinpopup?.SetActive(false);
            Gifts?.SceneObject.SetActive(false);
        }
        if (movereward && Fly(Rewards, cashboxHolder, f))
        {
            movereward = false;
            Log.Info("stopped");
            gotrewardpopup?.SetActive(false);
            Rewards?.SceneObject.SetActive(false);
        }
    }

    // One step of a flight towards the icon, shrinking on the way; true on arrival.
    private static bool Fly(RectTransform? flier, RectTransform? destination, float f)
    {
        // A missing end counts as arrival, so the flag is still cleared and the popup closed.
        if (!flier.Exists() || !destination.Exists()) return true;
        Transform t = flier.Transform;
        Vector3 at = t.Position, to = destination.Transform.Position;
        t.Position = new Vector3(at.X + (to.X - at.X) * f, at.Y + (to.Y - at.Y) * f, 0f);
        Vector3 scale = t.LocalScale;
        t.LocalScale = new Vector3(scale.X * (1f - f), scale.Y * (1f - f), 0f);
        Vector3 now = t.Position;
        // Each step covers only a fraction of the gap, so a threshold ends the flight: from 100
        // units at f = 1/6 it takes 35 steps to get below 0.2.
        return new Vector2(to.X - now.X, to.Y - now.Y).Length() < ArrivalDistance;
    }
}

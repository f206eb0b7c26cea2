/*
 * Builds the menu's overlays on one canvas and hands their root objects to the menu script or to
 * the build record. Build runs the builders in a fixed order; those that need a title, a dimmed
 * backdrop and a way back go through Popup, while photo mode, loading and the toast make their own
 * roots. Apart from the prize wheel panel, which comes ready from PrizeWheelPanel, each root is
 * left inactive, so nothing covers the menu until it is activated. Buttons call methods of the
 * menu script or small local functions, and where a popup has a back action it is one that its
 * buttons use too. Several lists on the script are filled here in index order, so the order of the
 * loops is part of the contract.
 */
using Wreckyard.Content.Hud;
using System.Globalization;
using System.Numerics;
using Wreckyard.Content.Options;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Options;
using static Wreckyard.Content.Scenes.Menu.MenuWidgets;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>The panels that open over the screens: settings, photo mode, daily reward, received reward, rating, prize wheel and loading.</summary>
internal static class MenuPanels
{
    /// <summary>
    /// Later children of the canvas draw over earlier ones, so the order of these calls is the
    /// stacking order. Loading comes after the popups in order to cover them, and the toast comes
    /// last so that it can show over all of them.
    /// </summary>
    public static void Build(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        m.Settings = Settings(b);
        m.photomode = PhotoMode(b);
        m.DailyRewardpopup = DailyReward(b);
        // This root is kept on the build record, where the other results go to fields of the menu
        // script.
        b.RewardedScreen = RewardedScreen(b);
        m.Ratepopup = RatePopup(b);
        // Returns nothing, because it has several results to hand over: the wheel panel, the
        // turning wheel, the win popup and the list of gifts. It sets them on the script itself.
        Wheel(b);
        m.LoadingScreen = Loading(b);
        m.gotrewardpopup = Toast(b);
    }

    // A popup takes over the interface while it is open; Escape / pad B does what its close button does.
    private static SceneObject Popup(MenuBuild b, string name, Vector2 size, string title, out Transform panel, Action? back = null)
    {
        Image backdrop = Backdrop(name, b.Canvas);
        // With CloseOnBack off, leaving is up to the listener below. The script's own closing
        // steps then run for Escape and pad B just as they do for the button.
        ModalLayer modal = backdrop.SceneObject.AddComponent<ModalLayer>(m => m.CloseOnBack = false);
        if (back is not null) modal.OnBack.AddListener(back);
        // Callers put their content on this box and not on the backdrop, so their offsets are
        // measured from the panel's edges. The title is 40 narrower than the box, for example 520
        // in a panel 560 wide.
        Image box = Panel("Panel", backdrop.Transform, Center, Vector2.Zero, size);
        Text("Title", box.Transform, title, 34f, Top, new Vector2(0f, -16f), new Vector2(size.X - 40f, 50f), bold: true);
        panel = box.Transform;
        // The popup is switched off before the callers add their content, so components put on it
        // or below it join an inactive object. Anything that has to run from the start belongs
        // elsewhere, as the quality buttons in Settings do.
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }

    /// <summary>
    /// Lays out the quality row, the volume slider and the ways to the full options. The rows hang
    /// from the panel's top left corner with a margin of 40 on both sides, so changing a width or a
    /// count means checking the right edge again.
    /// </summary>
    private static SceneObject Settings(MenuBuild b)
    {
        SceneObject popup = Popup(b, "Settings", new Vector2(560f, 470f), "SETTINGS", out Transform p, b.Menu.backfromsettings);
        Text("Graphics", p, "GRAPHICS", 20f, TopLeft, new Vector2(40f, -96f), new Vector2(200f, 30f), TextAnchor.MiddleLeft, color: MenuStyle.DimText);
        // On the menu itself, which is always active, so that the saved level is applied at once.
        QualityButtons quality = b.Menu.SceneObject.AddComponent<QualityButtons>();
        // One button a quality name, in name order. Each is 152 wide with a gap of 12, so three of
        // them run from 40 to 520 and just fill the row; a fourth would start at 532 and run out
        // of the panel.
        for (int i = 0; i < Application.QualityNames.Length; i++)
        {
            // A for loop has a single i that all its lambdas share. Without this copy each button
            // would pass the final count to Choose instead of its own level.
            int level = i;
            Button q = MenuWidgets.Button(Application.QualityNames[i], p, MenuStyle.Secondary, Application.QualityNames[i].ToUpperInvariant(), 20f, TopLeft,
                new Vector2(40f + i * 164f, -134f), new Vector2(152f, 52f), () => QualityButtons.Choose(level));
            // Added in loop order, so an image's position in Buttons equals its quality level.
            quality.Buttons.Add(q.GetComponent<Image>()!);
        }
        Text("Volume label", p, "VOLUME", 20f, TopLeft, new Vector2(40f, -206f), new Vector2(200f, 30f), TextAnchor.MiddleLeft, color: MenuStyle.DimText);
        Image track = Picture("Volume", p, MenuStyle.Bar, TopLeft, new Vector2(40f, -254f), new Vector2(480f, 16f), new Color(1f, 1f, 1f, 0.18f));
        // The slider sits on the track, so the track has to receive the pointer. The fill lying on
        // top has its own target switched off and does not take the press away.
        track.RaycastTarget = true;
        RectTransform fill = Fill("Fill", track.Transform);
        Image fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuStyle.Bar;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = MenuStyle.Accent;
        fillImage.RaycastTarget = false;
        Image handle = Picture("Handle", track.Transform, MenuStyle.Swatch, Left, Vector2.Zero, new Vector2(34f, 34f));
        // With the pivot in the middle the handle is centred on its anchor point instead of
        // starting there.
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        handle.RectTransform.SizeDelta = new Vector2(34f, 18f);
        // The range, the step and the moving parts are set before the listener below is attached,
        // so this set-up cannot write to the player's options. Values run from 0 to 1 in steps of
        // 0.1.
        Slider volume = track.SceneObject.AddComponent<Slider>(v =>
        {
            v.MinValue = 0f;
            v.MaxValue = 1f;
            v.Step = 0.1f;
            v.FillRect = fill;
            v.HandleRect = handle.RectTransform;
        });
        // The player's master volume, kept with the other options.
        volume.OnValueChanged.AddListener(v =>
        {
            // A value equal to the stored one is ignored, so putting the slider where the option
            // already stands does not go through GameOptions.Change.
            if (GameOptions.Current.MasterVolume != v) GameOptions.Change(o => o.MasterVolume = v);
        });
        popup.AddComponent<VolumeSetting>(s => s.Slider = volume);
        // The full options and controls screens, built on first use so that they draw over every other panel.
        OptionsScreen? screen = null;
        // Both buttons below capture the same variable: the first press of either one builds the
        // screen, and later presses reuse it. The flag chooses between the controls and the
        // options.
        void OpenOptions(bool controls) => (screen ??= OptionsScreen.Build(b.Canvas)).Open(controls);
        // Two buttons of 232 with a gap of 16 fill the same width as the rows above: 40 to 272,
        // then 288 to 520.
        MenuWidgets.Button("All options", p, MenuStyle.Secondary, "ALL OPTIONS", 20f, TopLeft, new Vector2(40f, -296f), new Vector2(232f, 52f),
            () => OpenOptions(controls: false));
        MenuWidgets.Button("Controls", p, MenuStyle.Secondary, "CONTROLS", 20f, TopLeft, new Vector2(288f, -296f), new Vector2(232f, 52f),
            () => OpenOptions(controls: true));
        MenuWidgets.Button("Back", p, MenuStyle.Primary, "BACK", 24f, Bottom, new Vector2(0f, 24f), new Vector2(220f, 58f), b.Menu.backfromsettings)
            .FocusByDefault = true;
        return popup;
    }

    /// <summary>
    /// Made without Popup, so it has no dimming backdrop and no modal layer: the view stays visible
    /// and can still be dragged and zoomed as the hint says. The Back button is the way out that is
    /// set up here.
    /// </summary>
    private static SceneObject PhotoMode(MenuBuild b)
    {
        SceneObject overlay = Fill("Photo mode", b.Canvas).SceneObject;
        MenuWidgets.Button("Back", overlay.Transform, MenuStyle.Secondary, "BACK", 24f, TopLeft, new Vector2(24f, -24f), new Vector2(180f, 56f),
            b.Menu.backfromcamera).FocusByDefault = true;
        Image hint = Panel("Hint", overlay.Transform, Bottom, new Vector2(0f, 20f), new Vector2(560f, 44f));
        // A drag that begins on the hint should turn the view too, so the panel lets the pointer
        // through.
        hint.RaycastTarget = false;
        Caption(hint.Transform, "Drag to orbit  ·  Scroll to zoom", 20f, bold: false);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Builds five day cards and the claim buttons. The loop fills reward_mainimage, rewardsprites
    /// and reward_Highlights side by side, so one zero-based day index fits all three; an entry
    /// added to one list needs its partners in the others.
    /// </summary>
    private static SceneObject DailyReward(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        SceneObject popup = Popup(b, "Daily reward", new Vector2(920f, 450f), "DAILY REWARD", out Transform p, m.disabledailyreward);
        Text("Subtitle", p, "Come back every day: day 5 brings a new car", 19f, Top, new Vector2(0f, -64f), new Vector2(800f, 30f), color: MenuStyle.DimText);
        var card = new Vector2(152f, 196f);
        for (int d = 0; d < 5; d++)
        {
            Sprite normal = MenuStyle.Card, highlighted = MenuStyle.HighlightCard;
            // The row is centred on the third card. With a step of 168 the centres lie at -336,
            // -168, 0, 168 and 336, and the outer edges at 412 either side stay inside the half
            // width of 460.
            Image slot = Picture("Day " + (d + 1), p, normal, Center, new Vector2((d - 2) * (card.X + 16f), 20f), card);
            m.reward_mainimage.Add(slot);
            m.rewardsprites.Add(normal);
            m.reward_Highlights.Add(highlighted);
            Text("Day", slot.Transform, "DAY " + (d + 1), 22f, Top, new Vector2(0f, -12f), new Vector2(card.X, 30f), bold: true);
            // CarDay is compared with the zero-based d, while the caption on the card shows d + 1.
            bool car = d == Daily_Reward1.CarDay;
            Picture("Prize", slot.Transform, car ? MenuStyle.CarIcon : MenuStyle.Coin, Center, new Vector2(0f, 4f), car ? new Vector2(96f, 96f) : new Vector2(70f, 70f),
                car ? MenuStyle.Accent : null);
            // CashRewards is read for cash days and left alone on the car day. The invariant
            // culture keeps the digits the same in every system language.
            string amount = car ? "NEW CAR" : Daily_Reward1.CashRewards[d].ToString(CultureInfo.InvariantCulture);
            Text("Amount", slot.Transform, amount, 24f, Bottom, new Vector2(0f, 12f), new Vector2(card.X, 30f), bold: true).OutlineDistance = new Vector2(1f, -1f);
        }
        // The instance is looked up at the click and not while building, so it may be created
        // later. If there is none at that moment, the click does nothing.
        Button claim = MenuWidgets.Button("Claim", p, MenuStyle.Primary, "CLAIM", 26f, Bottom, new Vector2(-150f, 26f), new Vector2(260f, 60f),
            () => Daily_Reward1.dr?.Claim());
        claim.FocusByDefault = true;
        Button twice = MenuWidgets.Button("Double claim", p, MenuStyle.Good, "CLAIM ×2 WITH VIDEO", 20f, Bottom, new Vector2(150f, 26f), new Vector2(300f, 60f),
            m.doublerewardvideo);
        MenuWidgets.Button("Later", p, MenuStyle.Secondary, "×", 30f, TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), m.disabledailyreward);
        m.button_claim = claim.SceneObject;
        m.button_doubleclaim = twice.SceneObject;
        // The pulse is added switched off, so the button stays still until something enables it.
        claim.SceneObject.AddComponent<PulseAnimator>(a => a.Enabled = false);
        m.DailyRewarddisableElements.Add(claim.SceneObject);
        // Everything fades out as the popup closes but the day pictures, whose tint says which days are done.
        FadeAll(popup, m.DailyRewardsElements);
        // Has to follow FadeAll, which fills the list; done earlier, the removal would find
        // nothing to take out. It walks reward_mainimage, so the day loop must have run as well.
        foreach (Image slot in m.reward_mainimage) m.DailyRewardsElements.Remove(slot.SceneObject);
        return popup;
    }

    /// <summary>
    /// One popup serves both kinds of reward. The car group and the cash group lie in the same
    /// place and are handed to rewardenable, and Collect, used by the button and by Escape, hides
    /// the popup and then calls rewardstart.
    /// </summary>
    private static SceneObject RewardedScreen(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        // Popup needs its back action before the popup exists. Collect therefore captures this
        // variable, which is filled as soon as Popup returns, well before a click or a key can
        // reach it.
        SceneObject? shown = null;
        void Collect()
        {
            shown!.SetActive(false);
            m.rewardstart();
        }
        SceneObject popup = shown = Popup(b, "Reward received", new Vector2(460f, 360f), "YOU GOT", out Transform p, Collect);
        SceneObject carReward = Fill("Car reward", p).SceneObject;
        Picture("Car", carReward.Transform, MenuStyle.CarIcon, Center, new Vector2(0f, 30f), new Vector2(150f, 150f), MenuStyle.Accent);
        Text("Text", carReward.Transform, "A NEW CAR!", 30f, Center, new Vector2(0f, -64f), new Vector2(400f, 44f), bold: true, color: MenuStyle.Gold);
        SceneObject cashReward = Fill("Cash reward", p).SceneObject;
        Picture("Coin", cashReward.Transform, MenuStyle.Coin, Center, new Vector2(0f, 30f), new Vector2(110f, 110f));
        // The zero is a starting text. The rewardtext component is put on the label's own object,
        // so it can find the label there.
        Text("Amount", cashReward.Transform, "0", 40f, Center, new Vector2(0f, -60f), new Vector2(400f, 50f), bold: true, color: MenuStyle.Gold)
            .SceneObject.AddComponent<rewardtext>();
        // Both groups are still active at this point; the component gets references to them here
        // because nothing else ties them to the panel's logic.
        p.SceneObject.AddComponent<rewardenable>(r =>
        {
            r.carreward = carReward;
            r.cashreward = cashReward;
        });
        MenuWidgets.Button("Collect", p, MenuStyle.Primary, "COLLECT", 26f, Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f), Collect)
            .FocusByDefault = true;
        return popup;
    }

    private static SceneObject RatePopup(MenuBuild b)
    {
        SceneObject? self = null;
        // The same trick as in the reward popup: the back action captures a variable that is
        // assigned once the popup has been made. Escape hides the popup without calling rategame.
        SceneObject popup = self = Popup(b, "Rate the game", new Vector2(520f, 320f), "ENJOYING WRECKYARD?", out Transform p, () => self!.SetActive(false));
        Text("Ask", p, "A few stars in the store help a lot!", 20f, Center, new Vector2(0f, 42f), new Vector2(460f, 30f), color: MenuStyle.DimText);
        // The stars are plain pictures with no click action, spaced 58 apart around the middle,
        // from -116 to 116.
        for (int i = 0; i < 5; i++)
            Picture("Star", p, MenuStyle.Star, Center, new Vector2((i - 2) * 58f, -8f), new Vector2(50f, 50f));
        MainMenuScript m = b.Menu;
        MenuWidgets.Button("Rate now", p, MenuStyle.Primary, "RATE NOW", 24f, Bottom, new Vector2(-120f, 24f), new Vector2(220f, 58f), () =>
        {
            // Rating comes first and hiding second, so the popup goes away only once rategame has
            // returned.
            m.rategame();
            popup.SetActive(false);
        }).FocusByDefault = true;
        MenuWidgets.Button("Later", p, MenuStyle.Secondary, "LATER", 24f, Bottom, new Vector2(120f, 24f), new Vector2(200f, 58f), () => popup.SetActive(false));
        return popup;
    }

    private static void Wheel(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        // The same wheel the arena's pause menu offers: weighted pick, spin and payout.
        (SceneObject panel, SceneObject wheel) = PrizeWheelPanel.Build(b.Canvas, m.SpinningDisable);
        // The panel is the root to show and hide, and the wheel is the part inside it that turns.
        // The script keeps both apart.
        m.spinningwheel = panel;
        m.Spinningobject = wheel;

        // Made after the wheel panel, so it draws over the wheel when a spin ends.
        SceneObject win = Popup(b, "You win", new Vector2(440f, 340f), "YOU WIN!", out Transform w, m.giftstart);
        // One gift a slice, in wheel order, as the wheel pays them.
        for (int i = 0; i < HudPanels.GiftsBySlice.Length; i++)
        {
            (string caption, Func<Sprite> picture) = HudPanels.GiftsBySlice[i];
            // The table holds functions and not finished sprites, so a picture is fetched when its
            // gift is built.
            Image gift = Picture($"Gift {i}", w, picture(), Center, new Vector2(0f, 30f), new Vector2(120f, 120f));
            Text("Caption", gift.Transform, caption, 26f, Bottom, new Vector2(0f, -44f), new Vector2(380f, 36f), bold: true);
            // The gifts all lie on the same spot, so each starts hidden and one can be shown
            // alone. The caption is a child of its picture and appears with it.
            gift.SceneObject.SetActive(false);
            // A gift's index here equals its slice index in GiftsBySlice. Sorting or skipping
            // entries would show a prize other than the one paid.
            m.winninggifts.Add(gift.SceneObject);
        }
        MenuWidgets.Button("Collect", w, MenuStyle.Primary, "COLLECT", 26f, Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f), m.giftstart)
            .FocusByDefault = true;
        m.youwinpopup = win;
    }

    /// <summary>
    /// A full-screen picture of its own instead of a Popup, since there is no title bar, no panel
    /// and no way back while loading.
    /// </summary>
    private static SceneObject Loading(MenuBuild b)
    {
        Image screen = Fill("Loading", b.Canvas).SceneObject.AddComponent<Image>();
        screen.Sprite = SpriteFactory.Gradient("Loading backdrop", 4, 64, new Color(0.1f, 0.12f, 0.18f), new Color(0.02f, 0.02f, 0.04f));
        // Nothing under the loading screen takes a click or a key any more.
        screen.SceneObject.AddComponent<ModalLayer>(l => l.CloseOnBack = false);
        Transform t = screen.Transform;
        Text("Title", t, "WRECKYARD", 72f, Center, new Vector2(0f, 80f), new Vector2(800f, 90f), bold: true, color: MenuStyle.Accent);
        Image spinner = Picture("Spinner", t, SpriteFactory.Ring("Spinner", 64, 8f), Center, new Vector2(0f, -40f), new Vector2(64f, 64f), MenuStyle.Gold);
        // Drawing 0.7 of the ring leaves a gap of 108 degrees. A complete ring would look the same
        // at every angle, and its turning could not be seen.
        spinner.Type = ImageType.Filled;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.FillAmount = 0.7f;
        spinner.SceneObject.AddComponent<rotationscript>(r => r.speed = -6f);
        Text("Loading", t, "LOADING", 26f, Center, new Vector2(0f, -110f), new Vector2(400f, 40f), bold: true);
        Text("Tip", t, "Tip: hit them side-on — wheels come off, bonnets fly.", 20f, Bottom, new Vector2(0f, 40f), new Vector2(900f, 30f), color: MenuStyle.DimText);
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    // The note that a reward is on its way to the wallet.
    private static SceneObject Toast(MenuBuild b)
    {
        Image toast = Panel("Reward toast", b.Canvas, Top, new Vector2(0f, -96f), new Vector2(420f, 56f));
        // The toast can appear over working buttons, so it lets clicks through; it has no modal
        // layer either and does not hold up the menu.
        toast.RaycastTarget = false;
        Caption(toast.Transform, "REWARD ADDED TO YOUR WALLET", 20f);
        toast.SceneObject.SetActive(false);
        return toast.SceneObject;
    }
}

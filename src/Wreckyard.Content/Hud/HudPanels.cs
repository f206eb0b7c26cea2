/*
 * Builds the panels that GameHud.Build hangs under the HUD's screen. The Add methods each make an
 * object tree, leave its root inactive and give it to the TimerScript through a field, except
 * AddLoading, which returns it for the caller to store. Showing a panel later is therefore a
 * matter of activating the stored object. Button clicks go back to the TimerScript's own methods
 * or to the current GameController. GiftsBySlice is shared with PrizeWheelPanel, which takes its
 * slice icons from it by index, so both arrays must keep the same order.
 */
using Wreckyard.Content.Options;
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Hud;

/// <summary>The HUD's panels, each built hidden: advert countdown, wrecked car, pause menu, winning popup and loading.</summary>
internal static class HudPanels
{
    /// <summary>Gifts by wheel slice: the picture and what it says.</summary>
    public static readonly (string Caption, Func<Sprite> Picture)[] GiftsBySlice =
    {
        ("+500 CASH", () => HudPictures.Coin),
        ("NEW CAR", () => HudPictures.Car),
        ("MYSTERY GIFT", () => HudPictures.Gift),
        ("+2000 CASH", () => HudPictures.Coin),
        ("NEW CAR", () => HudPictures.Car),
        ("MYSTERY GIFT", () => HudPictures.Gift),
        ("+5000 CASH", () => HudPictures.Coin),
        ("+200 CASH", () => HudPictures.Coin),
        ("NEW CAR", () => HudPictures.Car),
    };

    /// <summary>
    /// Has no backdrop, unlike the wrecked and pause panels, so the rest of the screen is neither
    /// dimmed nor covered. The countdown label starts empty, and its text is set through
    /// hud.video_text.
    /// </summary>
    public static void AddAdvertCountdown(Transform screen, TimerScript hud)
    {
        Image card = Widgets.Panel("Advert countdown", screen, HudStyle.Top, new Vector2(0f, -120f), new Vector2(340f, 96f), HudStyle.Card);
        HudStyle.Text("Caption", card.Transform, "ADVERT", 16f, HudStyle.Accent, TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -12f), new Vector2(300f, 22f), bold: true);
        hud.video_text = HudStyle.Text("Countdown", card.Transform, "", 34f, Color.White, TextAnchor.LowerCenter, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(300f, 44f), bold: true);
        hud.addisplay = card.SceneObject;
        card.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Takes the shared card from WreckedCard, adds the two buttons that are specific to this HUD,
    /// then stores and hides the whole. The buttons hang on the card, but it is the backdrop that
    /// is stored, so hiding it takes veil, card and buttons away together.
    /// </summary>
    public static void AddWreckedPanel(Transform screen, TimerScript hud)
    {
        Image backdrop = WreckedCard(screen, "Your car is done for. Get a fresh one right where it stands,\nor head back to the garage.", out Transform card);
        // The handler reads hud.wreckedcarUI when clicked, not when built, which is why it can be
        // written before the field is assigned below. The panel closes first; without a
        // GameController the click only closes it.
        HudStyle.MenuButton("Repair", card, new Vector2(0f, -40f), "REPAIR", () =>
        {
            hud.wreckedcarUI?.SetActive(false);
            GameController.Instance?.TryResetCar();
        }, accent: true).FocusByDefault = true;
        HudStyle.MenuButton("Main menu", card, new Vector2(0f, -110f), "MAIN MENU", hud.loading);
        // Modal, so a keyboard or a pad alone can pick an answer.
        backdrop.SceneObject.AddComponent<ModalLayer>(l => l.CloseOnBack = false);
        hud.wreckedcarUI = backdrop.SceneObject;
        backdrop.SceneObject.SetActive(false);
    }

    /// <summary>The wrecked panel, to be hidden once built: a red veil over the screen and a card with the title and <paramref name="body"/>, for the buttons to go on.</summary>
    public static Image WreckedCard(Transform screen, string body, out Transform card)
    {
        // Comes back still active, because the caller has yet to add buttons to the card and must
        // hide the backdrop itself. On the 330-high card the body text ends about 5 above the
        // centre, so buttons need to start below that: the first one here, 58 high at -40, has its
        // top edge at -11.
        Image backdrop = HudStyle.Backdrop("Wrecked", screen, new Color(0.25f, 0.02f, 0.02f, 0.5f));
        card = Widgets.Panel("Card", backdrop.Transform, HudStyle.Center, Vector2.Zero, new Vector2(540f, 330f), HudStyle.Card).Transform;
        Label title = HudStyle.Text("Title", card, "WRECKED", 54f, HudStyle.Danger, TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -24f), new Vector2(500f, 64f), bold: true);
        HudStyle.Shadowed(title);
        HudStyle.Text("Body", card, body, 19f, HudStyle.Caption, TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -100f), new Vector2(480f, 60f));
        return backdrop;
    }

    /// <summary>
    /// The five buttons stand 70 apart and are 58 high, which leaves 12 between them, from 150 down
    /// to -130. The two setting pills share the row at -212: each is 146 wide and 78 off the
    /// centre, so 10 stays free between them. A further button needs a taller card or a new
    /// spacing.
    /// </summary>
    public static void AddPauseMenu(Transform screen, TimerScript hud)
    {
        Image backdrop = HudStyle.Backdrop("Pause menu", screen, HudStyle.Dim);
        Image card = Widgets.Panel("Card", backdrop.Transform, HudStyle.Center, Vector2.Zero, new Vector2(420f, 580f), HudStyle.Card);
        HudStyle.Shadowed(HudStyle.Text("Title", card.Transform, "PAUSED", 46f, Color.White, TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -22f), new Vector2(380f, 56f), bold: true));
        HudStyle.MenuButton("Resume", card.Transform, new Vector2(0f, 150f), "RESUME", hud.resume, accent: true).FocusByDefault = true;
        // Leaves the pause through the HUD before asking for the restart. When there is no
        // GameController, the click works as a plain resume.
        HudStyle.MenuButton("Restart", card.Transform, new Vector2(0f, 80f), "RESTART", () =>
        {
            hud.resume();
            GameController.Instance?.RestartScene();
        });
        HudStyle.MenuButton("Prize wheel", card.Transform, new Vector2(0f, 10f), "PRIZE WHEEL", () =>
        {
            // The wheel turns in game time, so the game runs on behind it.
            hud.resume();
            hud.spinningEnable();
        });
        HudStyle.MenuButton("Main menu", card.Transform, new Vector2(0f, -60f), "MAIN MENU", hud.loadingpause);
        // The player's options over the paused game, built the first time they are asked for.
        OptionsScreen? options = null;
        // The captured local keeps the screen for as long as this button lives, so later clicks
        // open the same one again. It is built under the HUD's screen rather than the card, so it
        // does not depend on the pause menu's object being active.
        HudStyle.MenuButton("Options", card.Transform, new Vector2(0f, -130f), "OPTIONS", () => (options ??= OptionsScreen.Build(screen)).Open());

        Label quality = Switch("Quality", card.Transform, new Vector2(-78f, -212f));
        // The component sits on the very label it is given, since that label receives the click.
        // The field is called CurrentFpsText here too, although this pill shows the quality.
        quality.SceneObject.AddComponent<QualitySwitch>(s => s.CurrentFpsText = quality);
        Label fps = Switch("Frame rate", card.Transform, new Vector2(78f, -212f));
        fps.SceneObject.AddComponent<TargetFrameSwitch>(s => s.CurrentFpsText = fps);
        // Modal, so arrows, the d-pad and the stick move between its buttons; Escape and Start resume through the HUD.
        backdrop.SceneObject.AddComponent<ModalLayer>(l => l.CloseOnBack = false);
        hud.pausemenu = backdrop.SceneObject;
        backdrop.SceneObject.SetActive(false);
    }

    /// <summary>A pill that takes clicks and shows its setting; the switch component goes on the label's object.</summary>
    private static Label Switch(string name, Transform parent, Vector2 position)
    {
        Image pill = Widgets.Panel(name, parent, HudStyle.Center, position, new Vector2(146f, 44f), new Color(1f, 1f, 1f, 0.1f));
        // As large as the pill itself, so the whole pill reacts and not just the words.
        // HudStyle.Text switches raycasts off, hence the line that turns them on again.
        Label label = HudStyle.Text("Label", pill.Transform, "", 17f, Color.White, TextAnchor.MiddleCenter, HudStyle.Center, Vector2.Zero, new Vector2(146f, 44f), bold: true);
        // The label catches the click, for the switch on it.
        label.RaycastTarget = true;
        return label;
    }

    /// <summary>
    /// Makes two separate things: the popup card with one hidden gift per wheel slice, and the gift
    /// picture that flies to the wallet afterwards.
    /// </summary>
    public static void AddWinPopup(Transform screen, TimerScript hud)
    {
        Image card = Widgets.Panel("You win", screen, HudStyle.Center, new Vector2(0f, 20f), new Vector2(420f, 340f), HudStyle.Card);
        HudStyle.Shadowed(HudStyle.Text("Title", card.Transform, "YOU WIN!", 48f, HudStyle.Accent, TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -20f), new Vector2(380f, 60f), bold: true));
        Image glow = HudStyle.Picture("Glow", card.Transform, HudPictures.Glow, HudStyle.Center, new Vector2(0f, -10f), new Vector2(220f, 220f));
        glow.Color = new Color(1f, 0.8f, 0.3f, 0.55f);
        // The position in hud.winninggifts equals the slice's index: entry 3 is "+2000 CASH", like
        // slice 3 on the wheel. Skipping or reordering an entry would show a prize other than the
        // one won.
        for (int i = 0; i < GiftsBySlice.Length; i++)
        {
            (string caption, Func<Sprite> picture) = GiftsBySlice[i];
            RectTransform gift = Widgets.Place($"Gift {i}", card.Transform, HudStyle.Center, Vector2.Zero, new Vector2(420f, 340f));
            // Calling the function here is what fetches the sprite, so the static array can be set
            // up without drawing any picture.
            HudStyle.Picture("Picture", gift.Transform, picture(), HudStyle.Center, new Vector2(0f, -10f), new Vector2(130f, 130f));
            HudStyle.Shadowed(HudStyle.Text("Caption", gift.Transform, caption, 30f, Color.White, TextAnchor.LowerCenter, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(380f, 40f), bold: true));
            gift.SceneObject.SetActive(false);
            hud.winninggifts.Add(gift.SceneObject);
        }
        // An empty marker of no size, at the same offset as the gift pictures' centre, which gives
        // the HUD a transform for that spot.
        hud.gifttransform = Widgets.Place("Gift start", card.Transform, HudStyle.Center, new Vector2(0f, -10f), Vector2.Zero);
        hud.youwinpopup = card.SceneObject;
        card.SceneObject.SetActive(false);

        // Parented to the screen and not to the card, so it can stay visible once the popup is
        // hidden.
        Image flying = HudStyle.Picture("Flying gift", screen, HudPictures.Gift, HudStyle.Center, Vector2.Zero, new Vector2(96f, 96f));
        // Starts disabled, so the animation waits until something enables it; its end then calls
        // hud.giftsparent.
        PopAnimator pop = flying.SceneObject.AddComponent<PopAnimator>(p => p.Enabled = false);
        // As the gift animation's closing event would: the flight into the wallet starts.
        pop.Finished += hud.giftsparent;
        hud.Gifts = flying.RectTransform;
        flying.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Called once for each loading screen the HUD keeps, and each call makes an independent
    /// object. At 0.97 opacity the backdrop all but covers the game.
    /// </summary>
    public static SceneObject AddLoading(Transform screen, string name)
    {
        Image backdrop = HudStyle.Backdrop(name, screen, new Color(0.04f, 0.05f, 0.07f, 0.97f));
        HudStyle.Shadowed(HudStyle.Text("Text", backdrop.Transform, "LOADING\u2026", 40f, Color.White, TextAnchor.MiddleCenter, HudStyle.Center, Vector2.Zero, new Vector2(600f, 60f), bold: true));
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }
}

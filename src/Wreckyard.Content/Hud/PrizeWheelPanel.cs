/*
 * Builds the prize wheel as two sibling objects under the HUD's screen: a backdrop with the texts
 * and buttons, and the wheel with its spin manager. Build places the still parts first, then gives
 * the manager its references, settings and items, connects the spin button to it and has it
 * generate the wheel. Each item joins a row of Slices with the picture at the same index in
 * HudPanels.GiftsBySlice. Both objects are returned inactive, and the caller must show and hide
 * them as a pair.
 */
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Hud;

/// <summary>
/// The prize wheel's panel: a dimmed backdrop with the title, spins left, the spin and close buttons, and
/// the wheel itself — nine painted slices with prizes, a gold rim with pins, and a pointer flap that ticks.
/// </summary>
internal static class PrizeWheelPanel
{
    /// <summary>
    /// Diameter in canvas units. Shadow, rim, turning part and pointer follow from it, but the text
    /// and icon positions given to the manager are fixed numbers and need adjusting by hand when it
    /// changes.
    /// </summary>
    public const float WheelSize = 540f;

    /// <summary>The slices in prize order: caption, weight, colour.</summary>
    public static readonly (string Text, int Chance, Color Color)[] Slices =
    {
        ("500", 20, new Color(0.93f, 0.3f, 0.25f)),
        ("CAR", 3, new Color(0.2f, 0.45f, 0.9f)),
        ("GIFT", 15, new Color(0.98f, 0.66f, 0.15f)),
        ("2000", 8, new Color(0.22f, 0.72f, 0.42f)),
        ("CAR", 3, new Color(0.58f, 0.3f, 0.82f)),
        ("GIFT", 15, new Color(0.12f, 0.68f, 0.78f)),
        ("5000", 2, new Color(0.9f, 0.28f, 0.56f)),
        ("200", 30, new Color(0.96f, 0.5f, 0.16f)),
        ("CAR", 4, new Color(0.3f, 0.36f, 0.78f)),
    };

    /// <summary>Builds the panel and the wheel, both hidden; returns them in the order the HUD shows them.</summary>
    public static (SceneObject Panel, SceneObject Wheel) Build(Transform screen, Action close)
    {
        Image backdrop = HudStyle.Backdrop("Prize wheel", screen, new Color(0.02f, 0.03f, 0.05f, 0.78f));
        // Holds the centre anchor in spite of its name; what moves the elements to the right is
        // the x of 330 in their positions.
        var right = new Vector2(0.5f, 0.5f);
        // Only a background: the texts and buttons are children of the backdrop, so their
        // positions count from the screen's centre and moving the card does not move them.
        Widgets.Panel("Card", backdrop.Transform, right, new Vector2(330f, 30f), new Vector2(400f, 420f), HudStyle.Card);
        HudStyle.Shadowed(HudStyle.Text("Title", backdrop.Transform, "PRIZE WHEEL", 50f, HudStyle.Accent, TextAnchor.MiddleCenter, right, new Vector2(330f, 170f), new Vector2(420f, 64f), bold: true));
        HudStyle.Text("Spins caption", backdrop.Transform, "SPINS LEFT", 16f, HudStyle.Caption, TextAnchor.MiddleCenter, right, new Vector2(330f, 100f), new Vector2(300f, 22f), bold: true);
        Label spins = HudStyle.Text("Spins", backdrop.Transform, "0", 46f, Color.White, TextAnchor.MiddleCenter, right, new Vector2(330f, 60f), new Vector2(300f, 56f), bold: true);
        spins.SceneObject.AddComponent<spinchances>();
        // The manager needs this button and the button needs the manager, so it starts with an
        // empty action that is replaced once the manager exists.
        Button spin = HudStyle.MenuButton("Spin", backdrop.Transform, new Vector2(330f, -40f), "SPIN", () => { }, accent: true);
        HudStyle.MenuButton("Close", backdrop.Transform, new Vector2(330f, -112f), "CLOSE", close);
        backdrop.SceneObject.SetActive(false);

        // Not a child of the backdrop, so hiding the panel alone would leave the wheel standing.
        // With its centre at -220 and a rim radius of 288 it ends at x 68, clear of the card's
        // left edge at 130.
        RectTransform wheelRoot = Widgets.Place("Wheel", screen, HudStyle.Center, new Vector2(-220f, -10f), new Vector2(WheelSize, WheelSize));
        // The parts are created from back to front: shadow, rim, rim shade, turning part, hub,
        // cap, pointer. The rim discs are larger than the slices and have to stay behind them.
        Image shadow = HudStyle.Picture("Shadow", wheelRoot.Transform, HudPictures.Glow, HudStyle.Center, new Vector2(6f, -10f), new Vector2(WheelSize * 1.25f, WheelSize * 1.25f));
        shadow.Color = new Color(0f, 0f, 0f, 0.6f);
        Image rim = HudStyle.Picture("Rim", wheelRoot.Transform, HudPictures.Disc, HudStyle.Center, Vector2.Zero, new Vector2(WheelSize + 36f, WheelSize + 36f));
        rim.Color = new Color(0.95f, 0.72f, 0.2f);
        Image rimInner = HudStyle.Picture("Rim shade", wheelRoot.Transform, HudPictures.Disc, HudStyle.Center, Vector2.Zero, new Vector2(WheelSize + 10f, WheelSize + 10f));
        rimInner.Color = new Color(0.5f, 0.32f, 0.05f);
        // The only part that turns. The generated slices go in here, while rim, hub and pointer
        // are its siblings and stay still.
        RectTransform turning = Widgets.Place("Turning", wheelRoot.Transform, HudStyle.Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        Image hub = HudStyle.Picture("Hub", wheelRoot.Transform, HudPictures.Disc, HudStyle.Center, Vector2.Zero, new Vector2(86f, 86f));
        hub.Color = new Color(0.95f, 0.72f, 0.2f);
        Image hubCap = HudStyle.Picture("Hub cap", wheelRoot.Transform, HudPictures.Coin, HudStyle.Center, Vector2.Zero, new Vector2(64f, 64f));
        // The flap swings about the round head at its top, which sits on the rim.
        RectTransform pointer = Widgets.Place("Pointer", wheelRoot.Transform, HudStyle.Center, new Vector2(0f, WheelSize * 0.5f + 14f), new Vector2(64f, 64f));
        // The head's centre is drawn at v = -0.35, measured downwards from the middle, which is (1
        // + 0.35) / 2 = 0.675 of the height from the bottom. It lands 284 from the wheel's centre,
        // within the gold band between 275 and 288.
        pointer.Pivot = new Vector2(0.5f, 0.675f);
        Image pointerImage = pointer.SceneObject.AddComponent<Image>();
        pointerImage.Sprite = HudPictures.Pointer;
        pointerImage.RaycastTarget = false;

        SampleProjectSpinManager manager = wheelRoot.SceneObject.AddComponent<SampleProjectSpinManager>(m =>
        {
            m.wheel = turning.Transform;
            m.handle = pointer.Transform;
            m.startButton = spin;
            m.autoGenerateParent = turning.SceneObject;
            m.circleSprite = HudPictures.Disc;
            m.pinSprite = HudPictures.Pin;
            m.randomColor = false;
            m.spaceColor = new Color(1f, 1f, 1f, 0.85f);
            m.spaceSize = 4f;
            m.itemsTextPosition = 118f;
            m.itemsTextSize = 30;
            m.itemsOutlineColor = new Color(0f, 0f, 0f, 0.45f);
            m.itemsIconPosition = 200f;
            m.itemsIconSize = 58f;
            m.beepAudio = WheelSounds.Tick(wheelRoot.SceneObject);
            m.winAudio = WheelSounds.Win(wheelRoot.SceneObject);
            m.happyParticle = WheelBurst.Build(wheelRoot.Transform);
            // GiftsBySlice needs at least as many entries as Slices, or the lookup throws. The
            // chances add up to 100, so as relative weights they read as percentages: "200" with
            // 30 comes up in 30 of 100 spins.
            for (int i = 0; i < Slices.Length; i++)
            {
                (string text, int chance, Color color) = Slices[i];
                m.items.Add(new SpinItem { text = text, chance = chance, color = color, icon = HudPanels.GiftsBySlice[i].Picture() });
            }
        });
        // Clearing has to come before adding, as it would otherwise remove the manager's handler
        // as well.
        spin.OnClick.RemoveAllListeners();
        spin.OnClick.AddListener(manager.OnSpinButtonClick);
        // Comes after the callback above has filled in the items, sprites and sizes that the wheel
        // is generated from.
        manager.AutoGenerateSpin();
        wheelRoot.SceneObject.SetActive(false);
        // GameHud stores the first as hud.spinningwheel and the second as hud.Spinningobject, so
        // the field named after the wheel holds the backdrop panel.
        return (backdrop.SceneObject, wheelRoot.SceneObject);
    }
}

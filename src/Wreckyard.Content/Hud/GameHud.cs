using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Hud;

/// <summary>
/// The gameplay scene's HUD, "Timer": wallet and distance top-left, the car's condition bar top-centre, the
/// rivals' roster on the right, the pause button, and the panels it raises — advert countdown, wrecked car,
/// pause menu, loading, prize wheel and its winning popup with the gift that flies into the wallet.
/// </summary>
internal static class GameHud
{
    public const string HintText = "Esc  pause   \u00B7   F1  controls   \u00B7   [ ]  slow motion";

    // On touch screens the drawer's button holds the top-left corner and the dashboard the top centre:
    // the chips move right of the button, the condition bar goes under them and the roster tightens.
    internal static bool Touch => PlayerPlatform.IsMobile;
    private static float LeftColumn => Touch ? 124f : 24f;

    /// <summary>Builds the HUD; <paramref name="modeSetUps"/> are the scene's set-up objects by game type.</summary>
    public static TimerScript Build(IReadOnlyList<SceneObject> modeSetUps)
    {
        Canvas canvas = Canvas.Create(TimerScript.ObjectName, sortOrder: 30);
        Transform screen = canvas.Transform;
        TimerScript hud = canvas.SceneObject.AddComponent<TimerScript>(h =>
        {
            h.GameType.AddRange(modeSetUps);
            h.timerstart = true;
            h.facesprites = FacePortraits.Pool(TimerScript.PoolSize);
            h.opponentnames = OpponentNames.Pool(TimerScript.PoolSize);
        });

        hud.walletHolder = AddWallet(screen);
        hud.timeText = AddDistance(screen);
        hud.DamageDisplay = AddConditionBar(screen);
        AddRoster(screen, hud);
        AddHint(screen);
        Button pause = Widgets.Button<Button>("Pause", screen, HudStyle.TopRight,
            new Vector2(Touch ? -156f : -24f, -24f), new Vector2(72f, 72f), "II", 30f);
        pause.OnClick.AddListener(hud.pausegame);

        HudPanels.AddAdvertCountdown(screen, hud);
        HudPanels.AddWreckedPanel(screen, hud);
        (hud.spinningwheel, hud.Spinningobject) = PrizeWheelPanel.Build(screen, hud.SpinningDisable);
        HudPanels.AddWinPopup(screen, hud);
        HudPanels.AddPauseMenu(screen, hud);
        hud.LoadingUI = HudPanels.AddLoading(screen, "Loading");
        hud.LoadingpauseUI = HudPanels.AddLoading(screen, "Loading pause");
        canvas.SceneObject.AddComponent<HudKeys>(k => k.Hud = hud);
        return hud;
    }

    /// <summary>The slow-motion readout under the condition bar, for the game controller to show and hide.</summary>
    public static Label AddTimeScaleLabel(TimerScript hud)
    {
        Label label = HudStyle.Text("Time scale", hud.Transform, "", 24f, HudStyle.Accent, TextAnchor.MiddleCenter, HudStyle.Top, new Vector2(0f, -116f), new Vector2(300f, 40f), bold: true);
        // Drawn over the picture of the arena, so a dark edge keeps it readable.
        label.OutlineDistance = new Vector2(2f, -2f);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        return label;
    }

    private static RectTransform AddWallet(Transform screen)
    {
        Image chip = Widgets.Panel("Wallet", screen, HudStyle.TopLeft, new Vector2(LeftColumn, -24f), new Vector2(210f, 56f), HudStyle.Chip);
        Image icon = HudStyle.Picture("Wallet icon", chip.Transform, HudPictures.Wallet, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        Label cash = HudStyle.Text("Cash", chip.Transform, "0", 28f, Color.White, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(140f, 44f), bold: true);
        cash.SceneObject.AddComponent<totalcashscript>();
        return icon.RectTransform;
    }

    private static Label AddDistance(Transform screen)
    {
        Image chip = Widgets.Panel("Distance", screen, HudStyle.TopLeft, new Vector2(LeftColumn, -90f), new Vector2(210f, 70f), HudStyle.Chip);
        HudStyle.Text("Caption", chip.Transform, "DISTANCE", 15f, HudStyle.Caption, TextAnchor.UpperLeft, HudStyle.TopLeft, new Vector2(16f, -8f), new Vector2(180f, 20f), bold: true);
        return HudStyle.Shadowed(HudStyle.Text("Value", chip.Transform, "0", 32f, Color.White, TextAnchor.LowerLeft, new Vector2(0f, 0f), new Vector2(16f, 4f), new Vector2(180f, 40f), bold: true));
    }

    private const float ConditionWidth = 380f, TouchConditionWidth = 210f;

    private static Image AddConditionBar(Transform screen) => Touch
        ? ConditionBar(screen, HudStyle.TopLeft, new Vector2(LeftColumn, -170f), TouchConditionWidth)
        : ConditionBar(screen, HudStyle.Top, new Vector2(0f, -24f), ConditionWidth);

    /// <summary>
    /// A second player's condition chip, for the right half of a split screen: on touch screens where the first
    /// player's stands in the left half, otherwise top centre (to be moved beside the divide).
    /// </summary>
    public static Image AddSecondConditionBar(Transform screen) => Touch
        ? ConditionBar(screen, HudStyle.Top, new Vector2(LeftColumn + TouchConditionWidth / 2f, -170f), TouchConditionWidth)
        : ConditionBar(screen, HudStyle.Top, Vector2.Zero, ConditionWidth);

    /// <summary>The condition chip, its pivot at <paramref name="anchor"/>; returns the bar's fill.</summary>
    public static Image ConditionBar(Transform screen, Vector2 anchor, Vector2 position, float width)
    {
        Image chip = Widgets.Panel("Condition", screen, anchor, position, new Vector2(width, 58f), HudStyle.Chip);
        HudStyle.Text("Caption", chip.Transform, "CONDITION", 15f, HudStyle.Caption, TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -7f), new Vector2(width - 20f, 20f), bold: true);
        var barAnchor = new Vector2(0.5f, 0f);
        Image track = Widgets.Place("Track", chip.Transform, barAnchor, new Vector2(0f, 12f), new Vector2(width - 40f, 18f)).SceneObject.AddComponent<Image>();
        track.Sprite = HudStyle.Bar;
        track.Type = ImageType.Sliced;
        track.Color = new Color(0f, 0f, 0f, 0.55f);
        track.RaycastTarget = false;
        Image fill = Widgets.Place("Fill", chip.Transform, barAnchor, new Vector2(0f, 14f), new Vector2(width - 44f, 14f)).SceneObject.AddComponent<Image>();
        fill.Sprite = HudPictures.ConditionGradient;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static void AddRoster(Transform screen, TimerScript hud)
    {
        float row = Touch ? 32f : 44f, face = row - 6f;
        Image panel = Widgets.Panel("Rivals", screen, HudStyle.TopRight, new Vector2(-24f, Touch ? -106f : -112f), new Vector2(220f, 46f + TimerScript.RosterSize * row), HudStyle.Chip);
        HudStyle.Text("Caption", panel.Transform, "RIVALS", 15f, HudStyle.Caption, TextAnchor.UpperLeft, HudStyle.TopLeft, new Vector2(14f, -10f), new Vector2(190f, 20f), bold: true);
        for (int i = 0; i < TimerScript.RosterSize; i++)
        {
            float y = -38f - i * row;
            Image portrait = HudStyle.Picture($"Face {i + 1}", panel.Transform, HudPictures.Glow, HudStyle.TopLeft, new Vector2(12f, y), new Vector2(face, face));
            Label name = HudStyle.Text($"Name {i + 1}", panel.Transform, "", Touch ? 16f : 18f, Color.White, TextAnchor.MiddleLeft, HudStyle.TopLeft, new Vector2(face + 20f, y), new Vector2(150f, face));
            hud.opponentfaces.Add(portrait);
            hud.opponentNameUI.Add(name);
        }
    }

    private static void AddHint(Transform screen)
    {
        // Touch screens have none of these keys.
        if (Touch) return;
        Label hint = HudStyle.Text("Hint", screen, HintText, 15f, new Color(1f, 1f, 1f, 0.7f), TextAnchor.UpperCenter, HudStyle.Top, new Vector2(0f, -88f), new Vector2(600f, 22f));
        HudStyle.Shadowed(hint);
    }
}

using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;

namespace Wreckyard.Content.Hud;

/// <summary>
/// The HUD of a split screen: the first player's condition bar and wrecked panel move into the left half, and the
/// second player gets their own in the right half. The condition bars flank the divide, clear of the wallet and the
/// pause button; on touch screens, where the dashboards take the top centre of each half, they stand under the wallet
/// and its place in the right half.
/// </summary>
internal static class SplitScreenHud
{
    public const string ObjectName = "Second player HUD";
    private const float Margin = 12f, Top = 24f;

    /// <summary>Moves the first player's condition bar and wrecked panel into the left half.</summary>
    public static void FitFirstPlayer(TimerScript hud)
    {
        if (!GameHud.Touch && hud.DamageDisplay?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } chip) Flank(chip, left: true);
        if (hud.wreckedcarUI?.GetComponent<RectTransform>() is { } veil) veil.AnchorMax = new Vector2(0.5f, 1f);
    }

    /// <summary>The second player's condition bar and wrecked panel, in the right half.</summary>
    public static SeatWreckPanel BuildSecondPlayer(SeatControls seats)
    {
        Canvas canvas = Canvas.Create(ObjectName, sortOrder: 30);
        Transform screen = canvas.Transform;
        Image fill = GameHud.AddSecondConditionBar(screen);
        if (!GameHud.Touch) Flank(fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, left: false);

        Image veil = HudPanels.WreckedCard(screen, "Player 2's car is done for.\nGet a fresh one right where it stands.", out Transform card);
        veil.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        SeatWreckPanel panel = canvas.SceneObject.AddComponent<SeatWreckPanel>(p =>
        {
            p.ConditionFill = fill;
            p.WreckedPanel = veil.SceneObject;
            p.Seats = seats;
            p.Seat = 1;
        });
        HudStyle.MenuButton("Repair", card, new Vector2(0f, -40f), "REPAIR", panel.Repair, accent: true);
        panel.RepairHint = HudStyle.Text("Hint", card, "", 18f, HudStyle.Caption, TextAnchor.MiddleCenter, HudStyle.Center, new Vector2(0f, -110f), new Vector2(480f, 30f));
        veil.SceneObject.SetActive(false);
        return panel;
    }

    // Hangs a chip (pivot top centre) from the top beside the divide, in the left or the right half.
    private static void Flank(RectTransform chip, bool left)
    {
        chip.AnchorMin = chip.AnchorMax = HudStyle.Top;
        float x = Margin + chip.SizeDelta.X / 2f;
        chip.AnchoredPosition = new Vector2(left ? -x : x, -Top);
    }
}

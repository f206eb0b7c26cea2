using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Game.Controls;

/// <summary>
/// Two players at one screen, side by side: each player's camera draws in its half, each dashboard keeps to its half
/// (its corner groups moved in), each input reads its own seat (<see cref="SeatControls"/>). A player alone keeps the
/// whole screen and the game's own inputs.
/// </summary>
public sealed class SplitScreen : Behaviour
{
    public SeatControls? Seats;

    private readonly PlayerController?[] players = new PlayerController?[SeatControls.Players];
    private readonly Dictionary<RectTransform, (Vector2 Min, Vector2 Max)> homeAnchors = new();

    /// <summary>The half (or the whole) of the screen player <paramref name="player"/> of <paramref name="count"/> sees.</summary>
    public static ViewportRect ViewFor(int player, int count) =>
        count < 2 ? ViewportRect.Full : new ViewportRect(player * 0.5f, 0f, 0.5f, 1f);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Seats is not null) Seats.Rebuilt += Layout;
    }

    protected override void OnDisabled()
    {
        if (Seats is not null) Seats.Rebuilt -= Layout;
        base.OnDisabled();
    }

    /// <summary>Seats <paramref name="player"/> (a new player object after a car change or repair, too) and lays both out again.</summary>
    public void Assign(int seat, PlayerController? player)
    {
        players[seat] = player;
        Layout();
    }

    public int Count
    {
        get
        {
            int n = 0;
            foreach (PlayerController? p in players) if (p.Exists()) n++;
            return n;
        }
    }

    private void Layout()
    {
        int count = Count;
        for (int seat = 0; seat < players.Length; seat++)
        {
            if (players[seat] is not { } player || !player.Exists()) continue;
            ViewportRect view = ViewFor(seat, count);
            foreach (CameraController camera in player.GetComponentsInChildren<CameraController>())
                if (camera.MainCamera is { } eye) eye.Rect = view;
            foreach (UserInput input in player.GetComponentsInChildren<UserInput>())
                input.Controls = count < 2 ? null : Seats?.MapFor(seat);
            foreach (CarStateUI dashboard in player.GetComponentsInChildren<CarStateUI>())
                FitDashboard(dashboard, view);
        }
    }

    // The dashboard's canvas covers the screen; its groups hang from corners, which move into the player's half.
    private void FitDashboard(CarStateUI dashboard, ViewportRect view)
    {
        if (dashboard.GetComponentInChildren<Canvas>() is not { } canvas) return;
        Transform t = canvas.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<RectTransform>() is not { } group) continue;
            if (!homeAnchors.TryGetValue(group, out var home)) homeAnchors[group] = home = (group.AnchorMin, group.AnchorMax);
            group.AnchorMin = new Vector2(view.X + home.Min.X * view.Width, view.Y + home.Min.Y * view.Height);
            group.AnchorMax = new Vector2(view.X + home.Max.X * view.Width, view.Y + home.Max.Y * view.Height);
        }
    }
}

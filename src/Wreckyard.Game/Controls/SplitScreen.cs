using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Cameras;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Game.Controls;

/// <summary>
/// Two players at one screen, side by side: each player's camera draws in its half, each dashboard keeps to its half
/// (its corner groups moved in and shrunk to suit it), each input reads its own seat (<see cref="SeatControls"/>). A player alone keeps the
/// whole screen and the game's own inputs.
/// </summary>
public sealed class SplitScreen : Behaviour
{
    public SeatControls? Seats;

    private readonly PlayerController?[] players = new PlayerController?[SeatControls.Players];
    private readonly Dictionary<RectTransform, Placement> homes = new();

    private readonly record struct Placement(Vector2 Min, Vector2 Max, Vector2 Position, Vector3 Scale);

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

    /// <summary>
    /// How much a dashboard shrinks in <paramref name="view"/>: by the square root of its share of the screen, so that
    /// it covers the same share of the player's own picture as of a whole screen.
    /// </summary>
    public static float DashboardScale(ViewportRect view) => MathF.Sqrt(Math.Clamp(view.Width * view.Height, 0f, 1f));

    // The dashboard's canvas covers the screen; its groups hang from corners, which move into the player's half,
    // and shrink towards them.
    private void FitDashboard(CarStateUI dashboard, ViewportRect view)
    {
        if (dashboard.GetComponentInChildren<Canvas>() is not { } canvas) return;
        float scale = DashboardScale(view);
        Transform t = canvas.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<RectTransform>() is not { } group) continue;
            if (!homes.TryGetValue(group, out Placement home))
                homes[group] = home = new Placement(group.AnchorMin, group.AnchorMax, group.AnchoredPosition, group.Transform.LocalScale);
            group.AnchorMin = new Vector2(view.X + home.Min.X * view.Width, view.Y + home.Min.Y * view.Height);
            group.AnchorMax = new Vector2(view.X + home.Max.X * view.Width, view.Y + home.Max.Y * view.Height);
            group.AnchoredPosition = home.Position * scale;
            group.Transform.LocalScale = new Vector3(home.Scale.X * scale, home.Scale.Y * scale, home.Scale.Z);
        }
    }
}

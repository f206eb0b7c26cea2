/*
 * Builds the touch controls in one pass: a canvas, the buttons fixed to its corners, then a drawer
 * whose six buttons are its children and move with it. Two components get the finished pieces:
 * MobileButtonsPanel takes the drawer's two heights and its open and close buttons, and MobileUI
 * takes the driving buttons. Both are wired last because they need references to widgets that must
 * already exist.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;

namespace Wreckyard.Content.Players;

/// <summary>
/// The on-screen driving controls: steering arrows bottom-left, pedals bottom-right with the hand brake and
/// boost above them, the view button top-right, and a drawer of the less-used buttons (lights, indicators,
/// hazard, trailer, reset) that slides down from the top-left.
/// </summary>
internal static class DrivingPanel
{
    public const string Name = "MobileUI";

    /// <summary>
    /// Each corner serves as both anchor and pivot, so offsets run from the matching corners: going
    /// inwards is negative x from the right and negative y from the top.
    /// </summary>
    private static readonly Vector2 bottomLeft = new(0f, 0f);
    private static readonly Vector2 bottomRight = new(1f, 0f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 topLeft = new(0f, 1f);

    /// <summary>
    /// Fits six rows exactly: the last starts 12 + 5 * 76 = 392 down and is 64 high, ending at 456,
    /// which leaves the same 12 margin as at the top. A seventh row needs 76 more.
    /// </summary>
    public const float DrawerHeight = 468f;

    public static MobileUI Build()
    {
        Canvas canvas = Canvas.Create(Name, sortOrder: 10);
        Transform screen = canvas.Transform;

        var steerSize = new Vector2(150f, 150f);
        // The second arrow's x follows from the first: 36 + 150 wide + a gap of 20 = 206.
        CustomButton left = Widgets.Button<CustomButton>("Left", screen, bottomLeft, new Vector2(36f, 36f), steerSize, "\u2190", 64f);
        CustomButton right = Widgets.Button<CustomButton>("Right", screen, bottomLeft, new Vector2(206f, 36f), steerSize, "\u2192", 64f);
        CustomButton gas = Widgets.Button<CustomButton>("Accelerator", screen, bottomRight, new Vector2(-36f, 36f), new Vector2(150f, 200f), "GAS");
        CustomButton brake = Widgets.Button<CustomButton>("Brake", screen, bottomRight, new Vector2(-206f, 36f), new Vector2(150f, 150f), "BRAKE");
        // Stacked 20 above the pedals: the brake's top is at 36 + 150 = 186, hence 206 here, and
        // the taller gas pedal's is at 236, hence 256 for boost.
        CustomButton handBrake = Widgets.Button<CustomButton>("Hand brake", screen, bottomRight, new Vector2(-206f, 206f), new Vector2(150f, 84f), "HAND\nBRAKE", 20f);
        CustomButton boost = Widgets.Button<CustomButton>("Boost", screen, bottomRight, new Vector2(-36f, 256f), new Vector2(150f, 84f), "BOOST", 22f);
        Button view = Widgets.Button<Button>("Change view", screen, topRight, new Vector2(-24f, -24f), new Vector2(120f, 72f), "VIEW", 22f);

        Button open = Widgets.Button<Button>("Open drawer", screen, topLeft, new Vector2(24f, -24f), new Vector2(84f, 72f), "\u2022\u2022\u2022", 30f);
        Button close = Widgets.Button<Button>("Close drawer", screen, topLeft, new Vector2(24f, -24f), new Vector2(84f, 72f), "\u00D7", 44f);
        // Closed, the drawer waits above the top edge; open, it hangs down beside the open button.
        Image drawer = Widgets.Panel("Drawer", screen, topLeft, new Vector2(124f, DrawerHeight), new Vector2(176f, DrawerHeight), Widgets.PanelColor);
        Transform items = drawer.Transform;
        var itemSize = new Vector2(152f, 64f);
        // Rows step by 76, a 64 high button and a gap of 12, so row 2 sits at -12 - 152 = -164.
        Button DrawerButton(string name, string caption, int row) =>
            Widgets.Button<Button>(name, items, topLeft, new Vector2(12f, -12f - row * 76f), itemSize, caption, 22f);
        Button lights = DrawerButton("Lights", "LIGHTS", 0);
        Button leftTurn = DrawerButton("Left turn", "\u2190 TURN", 1);
        Button rightTurn = DrawerButton("Right turn", "TURN \u2192", 2);
        Button hazard = DrawerButton("Hazard", "HAZARD", 3);
        Button trailer = DrawerButton("Trailer", "TRAILER", 4);
        Button reset = DrawerButton("Reset car", "RESET", 5);
        drawer.SceneObject.AddComponent<MobileButtonsPanel>(d =>
        {
            // Must equal the y the drawer is built at, so that its first position is the closed
            // one. The open height of -24 lines its top up with the open button.
            d.CloseY = DrawerHeight;
            d.OpenY = -24f;
            d.OpenButton = open;
            d.CloseButton = close;
        });

        return canvas.SceneObject.AddComponent<MobileUI>(ui =>
        {
            ui.LeftButton = left;
            ui.RightButton = right;
            ui.AccelerometrButton = gas;
            ui.BrakeButton = brake;
            ui.BoostButton = boost;
            ui.HandBrakeButton = handBrake;
            ui.LeftTurnButton = leftTurn;
            ui.RightTurnButton = rightTurn;
            ui.AlarmButton = hazard;
            ui.LightsButton = lights;
            ui.TrailerButton = trailer;
            ui.ResetCarButton = reset;
            ui.ChangeViewButton = view;
        });
    }
}

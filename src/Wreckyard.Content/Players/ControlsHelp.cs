/*
 * Plain display text for the help overlay: SceneMenu lays the rows out as a table and asks for the
 * gearbox sentence again whenever the choice changes. Nothing here reads the input bindings, so a
 * changed key has to be changed in this text too.
 */
namespace Wreckyard.Content.Players;

/// <summary>The driving controls as the help overlay lists them (the input map's default bindings).</summary>
internal static class ControlsHelp
{
    /// <summary>The line under the table's title that says which gearbox is in use.</summary>
    public static string GearboxLine(bool manual) => manual
        ? "Gearbox: manual — E / Q shift, the gear stays where you put it"
        : "Gearbox: automatic — E / Q shift for a moment, G for manual";

    /// <summary>
    /// Array order is the order on screen, and an empty string leaves that cell blank, as for
    /// looking around on a gamepad. The help panel takes its height from the row count: 15 rows
    /// give 120 + 15 * 34 = 630.
    /// </summary>
    public static readonly (string Action, string Keyboard, string Gamepad)[] Rows =
    {
        ("Accelerate / brake, reverse", "W / S  or  \u2191 / \u2193", "Right / left trigger, left stick"),
        ("Steer", "A / D  or  \u2190 / \u2192", "Left stick"),
        ("Hand brake", "Space", "A (south)"),
        ("Boost", "Left Shift", "X (west)"),
        ("Shift up / down", "E / Q", "Right / left shoulder"),
        ("Automatic / manual gearbox", "G", "Left stick click"),
        ("Reset the car upright", "R", "Back"),
        ("Next camera view", "C", "Y (north)"),
        ("Look around", "Drag with the left mouse button", ""),
        ("Hitch / unhitch a trailer", "T", "Right stick click"),
        ("Motorbike: lean forwards / back", "I / K  or  keypad 8 / 2", "Right stick up / down"),
        ("Lights, indicators, hazard", "L, Z / X, H", "D-pad up, left / right, down"),
        ("Pause", "Escape", "Start"),
        ("Slow motion / back to speed", "[ / ]", ""),
        ("This help", "F1", ""),
    };
}

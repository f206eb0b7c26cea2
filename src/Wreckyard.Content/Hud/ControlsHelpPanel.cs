/*
 * Builds the controls table, hidden, on its own canvas. BuildTable turns ControlsHelp.Rows into a
 * panel with a heading row and one row per entry, and Build passes that panel to a Menu as its
 * HelpUIParent. The Menu sits on the canvas object, so it stays active while the panel is off.
 */
using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;

namespace Wreckyard.Content.Hud;

/// <summary>The table of the driving controls that F1 shows and hides over the game.</summary>
internal static class ControlsHelpPanel
{
    public const string Name = "Controls help";

    public static Menu Build()
    {
        Canvas canvas = Canvas.Create(Name, sortOrder: 40);
        Image help = BuildTable(canvas.Transform);
        // No menu of its own to hide: the HUD's pause menu is the scene's menu.
        return canvas.SceneObject.AddComponent<Menu>(m => m.HelpUIParent = help.SceneObject);
    }

    private static Image BuildTable(Transform screen)
    {
        var rows = ControlsHelp.Rows;
        const float rowHeight = 34f;
        // The extra row is the heading. With 10 entries the height is 90 + 11 × 34 = 464; the rows
        // start 64 down and end at 438, leaving 26 below.
        var size = new Vector2(900f, 90f + (rows.Length + 1) * rowHeight);
        Image panel = Widgets.Panel("Help", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Widgets.PanelColor);
        Label title = Widgets.Text("Title", panel.Transform, "Controls", 30f, TextAnchor.UpperCenter);
        title.RectTransform.OffsetMax = new Vector2(0f, -16f);
        title.FontStyle = FontStyle.Bold;
        var topLeft = new Vector2(0f, 1f);
        AddRow(panel.Transform, 0, "", "Keyboard and mouse", "Gamepad", bold: true);
        for (int i = 0; i < rows.Length; i++) AddRow(panel.Transform, i + 1, rows[i].Action, rows[i].Keyboard, rows[i].Gamepad, bold: false);
        panel.SceneObject.SetActive(false);
        return panel;

        void AddRow(Transform parent, int row, string action, string keyboard, string gamepad, bool bold)
        {
            // Measured down from the panel's top-left corner: the heading is at −64, the first
            // entry at −98.
            float y = -64f - row * rowHeight;
            // Each column ends before the next begins: 28 + 300 = 328, 330 + 310 = 640, and 645 +
            // 240 = 885 within the panel's 900. Widening one means moving those after it.
            Cell(parent, "Action", action, new Vector2(28f, y), 300f, bold);
            Cell(parent, "Keyboard", keyboard, new Vector2(330f, y), 310f, bold);
            Cell(parent, "Gamepad", gamepad, new Vector2(645f, y), 240f, bold);
        }

        void Cell(Transform parent, string name, string text, Vector2 at, float width, bool bold)
        {
            RectTransform rect = Widgets.Place(name, parent, topLeft, at, new Vector2(width, rowHeight));
            Label label = rect.SceneObject.AddComponent<Label>();
            label.Text = text;
            label.FontSize = 19f;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Color = Widgets.TextColor;
            label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            label.RaycastTarget = false;
        }
    }
}

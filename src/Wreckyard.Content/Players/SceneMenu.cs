/*
 * Builds the menu canvas from code and hands its parts to a Menu component, which gets the main
 * panel, the help panel and the scene each button leads to. The help table is filled once from
 * ControlsHelp.Rows. Only its gearbox sentence changes later: GearboxLine compares the saved
 * choice with the one last shown and rewrites the label when they differ.
 */
using System.Numerics;
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Players;

/// <summary>
/// The gameplay scene's own menu: hidden until Escape, with buttons that restart the arena or leave for the
/// showroom, and a help overlay of the controls that F1 shows and hides. A hint line says so.
/// </summary>
public static class SceneMenu
{
    public const string Name = "Menu";
    public const string HintText = "F1  controls   \u00B7   Esc  menu";

    public static Menu Build()
    {
        // Sorted above the driving panel, whose canvas uses 10, so the menu covers the touch
        // buttons.
        Canvas canvas = Canvas.Create(Name, sortOrder: 20);
        Transform screen = canvas.Transform;

        // Touch screens have neither key.
        if (!PlayerPlatform.IsMobile)
        {
            Label hint = Widgets.Text("Hint", screen, HintText, 18f, TextAnchor.UpperCenter);
            // Text stretches a label over its whole parent, so a negative y here lowers the top
            // edge, and the top-aligned words with it, by 10.
            hint.RectTransform.OffsetMax = new Vector2(0f, -10f);
            hint.Color = new Color(1f, 1f, 1f, 0.75f);
            hint.OutlineDistance = new Vector2(1f, 1f);
            hint.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        }

        Image main = Widgets.Panel("Menu panel", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 260f), Widgets.PanelColor);
        Label title = Widgets.Text("Title", main.Transform, "Menu", 34f, TextAnchor.UpperCenter);
        title.RectTransform.OffsetMax = new Vector2(0f, -20f);
        title.FontStyle = FontStyle.Bold;
        var center = new Vector2(0.5f, 0.5f);
        // Offsets are from the panel's centre: this button spans 30 to -30 and the next -46 to
        // -106, a gap of 16, inside a panel that ends at -130.
        Button restart = Widgets.Button<Button>("Restart", main.Transform, center, new Vector2(0f, 0f), new Vector2(260f, 60f), "Restart the arena", 22f);
        Button showroom = Widgets.Button<Button>("Showroom", main.Transform, center, new Vector2(0f, -76f), new Vector2(260f, 60f), "Car showroom", 22f);

        Image help = BuildHelp(screen);

        // Added after both panels exist, since it holds their scene objects. The help panel
        // arrives already inactive, while the main panel has not been deactivated here.
        return canvas.SceneObject.AddComponent<Menu>(m =>
        {
            m.CanHideMainMenu = true;
            m.MainParent = main.SceneObject;
            m.HelpUIParent = help.SceneObject;
            m.ButtonScenes.Add(new ButtonScene { Btn = restart, Scene = new SceneField(StuntsScene.Name) });
            m.ButtonScenes.Add(new ButtonScene { Btn = showroom, Scene = new SceneField(CarShowroomScene.Name) });
        });
    }

    /// <summary>A table of the controls, hidden until F1.</summary>
    private static Image BuildHelp(Transform screen)
    {
        var rows = ControlsHelp.Rows;
        const float rowHeight = 34f;
        var size = new Vector2(900f, 120f + rows.Length * rowHeight);
        Image panel = Widgets.Panel("Help", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Widgets.PanelColor);
        Label title = Widgets.Text("Title", panel.Transform, "Controls", 30f, TextAnchor.UpperCenter);
        title.RectTransform.OffsetMax = new Vector2(0f, -16f);
        title.FontStyle = FontStyle.Bold;
        Label gearbox = Widgets.Text("Gearbox", panel.Transform, ControlsHelp.GearboxLine(Progress.ManualGearbox), 19f, TextAnchor.UpperCenter);
        gearbox.RectTransform.OffsetMax = new Vector2(0f, -56f);
        gearbox.Color = Widgets.TextColor;
        gearbox.SceneObject.AddComponent<GearboxLine>(g => g.Label = gearbox);
        // The local functions below capture this variable, so it has to be assigned before the
        // first AddRow call.
        var topLeft = new Vector2(0f, 1f);
        AddRow(panel.Transform, 0, "", "Keyboard and mouse", "Gamepad", bold: true);
        // Row 0 holds the column headings, so entry i goes to table row i + 1.
        for (int i = 0; i < rows.Length; i++) AddRow(panel.Transform, i + 1, rows[i].Action, rows[i].Keyboard, rows[i].Gamepad, bold: false);
        panel.SceneObject.SetActive(false);
        return panel;

        void AddRow(Transform parent, int row, string action, string keyboard, string gamepad, bool bold)
        {
            // The headings start 94 below the panel's top, clear of the title and gearbox line,
            // and the first entry at -94 - 34 = -128.
            float y = -94f - row * rowHeight;
            // Each column starts just past the end of the one before: 28 + 300 = 328, then 330 +
            // 310 = 640. The last ends at 885 of the panel's 900, so widening one means moving
            // those after it.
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

/// <summary>Keeps the help overlay's gearbox line in step with the player's choice.</summary>
internal sealed class GearboxLine : Behaviour
{
    /// <summary>
    /// Has to be set in the AddComponent callback, as BuildHelp does, because OnFrame uses it
    /// without a null check.
    /// </summary>
    public Label Label = null!;
    /// <summary>
    /// Null until the first frame, which equals neither true nor false, so the first OnFrame writes
    /// the text whatever the choice is.
    /// </summary>
    private bool? shown;

    protected override void OnFrame()
    {
        base.OnFrame();
        bool manual = Progress.ManualGearbox;
        // Leaves the label alone while the choice stands, so the text is assigned once per change
        // and not every frame.
        if (shown == manual) return;
        shown = manual;
        Label.Text = ControlsHelp.GearboxLine(manual);
    }
}

using System.Numerics;
using Wreckyard.Content.Players;
using Wreckyard.Engine;

namespace Wreckyard.Content.Hud;

/// <summary>The HUD's look: dark glassy chips and cards, an accent colour, and the few element builders the panels share.</summary>
internal static class HudStyle
{
    public static readonly Color Chip = new(0.05f, 0.07f, 0.1f, 0.66f);
    public static readonly Color Card = new(0.08f, 0.1f, 0.14f, 0.94f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly Color Accent = new(1f, 0.62f, 0.12f);
    public static readonly Color Caption = new(0.7f, 0.76f, 0.86f);
    public static readonly Color Danger = new(0.92f, 0.22f, 0.18f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    private static Sprite? bar;

    /// <summary>A small rounded sprite for thin bars, so that their ends stay round at 18 units high.</summary>
    public static Sprite Bar => bar ??= SpriteFactory.RoundedRect("HUD bar", 32, 32, 9f);

    /// <summary>A full-screen dimming layer that also catches clicks meant for the game behind it.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.Stretch();
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color color, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        RectTransform rect = Widgets.Place(name, parent, anchor, position, box);
        Label label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A text with a soft drop shadow, for numbers over the moving picture.</summary>
    public static Label Shadowed(Label label)
    {
        label.OutlineDistance = new Vector2(1.5f, -1.5f);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        return label;
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image image = Widgets.Place(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A wide menu button; the accent one is the panel's main action.</summary>
    public static Button MenuButton(string name, Transform parent, Vector2 position, string caption, Action onClick, bool accent = false)
    {
        Button button = Widgets.Button<Button>(name, parent, Center, position, new Vector2(300f, 58f), caption, 24f);
        if (accent)
        {
            button.Colors = new ColorBlock(Accent, new Color(1f, 0.72f, 0.3f), new Color(0.85f, 0.5f, 0.08f), new Color(0.5f, 0.4f, 0.3f, 0.5f), FadeDuration: 0.06f);
            button.GetComponentInChildren<Label>()!.Color = new Color(0.12f, 0.08f, 0.02f);
        }
        button.OnClick.AddListener(onClick);
        return button;
    }
}

using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Players;

/// <summary>Interface pieces for the player's screens: panels, labels and rounded buttons with a caption.</summary>
internal static class Widgets
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.12f, 0.72f);
    public static readonly Color ButtonColor = new(0.12f, 0.15f, 0.2f, 0.62f);
    public static readonly Color PressedColor = new(0.2f, 0.45f, 0.92f, 0.85f);

    /// <summary>The button's own colour comes from its state, so a held pedal lights up under the finger.</summary>
    private static readonly ColorBlock buttonStates = new(
        ButtonColor,
        new Color(0.17f, 0.21f, 0.28f, 0.7f),
        PressedColor,
        new Color(0.12f, 0.15f, 0.2f, 0.3f),
        FadeDuration: 0.05f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f);

    private static Sprite? rounded;

    public static Sprite Rounded => rounded ??= SpriteFactory.RoundedRect("Rounded button", 64, 64, 18f);

    /// <summary>An element with its pivot at <paramref name="anchor"/> (a corner or edge of the parent, 0..1), <paramref name="position"/> from there.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = Place(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.Stretch();
        Label label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = TextColor;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button of type <typeparamref name="T"/> with a centred caption.</summary>
    public static T Button<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize = 26f)
        where T : Button, new()
    {
        Image image = Panel(name, parent, anchor, position, size, Color.White);
        T button = image.SceneObject.AddComponent<T>(b => b.Colors = buttonStates);
        Label label = Text("Caption", image.Transform, caption, fontSize);
        label.FontStyle = FontStyle.Bold;
        return button;
    }
}

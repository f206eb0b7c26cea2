using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>Builds the menu's interface pieces: anchored rectangles, panels, labels, pictures and buttons.</summary>
internal static class MenuWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    private static readonly ColorBlock buttonStates = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.8f),
        new Color(0.55f, 0.55f, 0.58f, 0.6f),
        FadeDuration: 0.08f);

    /// <summary>A rectangle with its pivot at <paramref name="anchor"/> of the parent, <paramref name="position"/> from there.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        Image image = Place(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A panel that catches pointers, so clicks on it never reach the showroom behind.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image image = Picture(name, parent, MenuStyle.Panel, anchor, position, size);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A dimming layer over the whole screen that swallows pointers (popups stand on it).</summary>
    public static Image Backdrop(string name, Transform parent)
    {
        Image image = Fill(name, parent).SceneObject.AddComponent<Image>();
        image.Sprite = MenuStyle.Backdrop;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        Label label = Place(name, parent, anchor, position, box).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color ?? MenuStyle.Text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label Caption(Transform parent, string text, float size, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label label = Fill("Caption", parent).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = MenuStyle.Text;
        label.RaycastTarget = false;
        label.OutlineDistance = new Vector2(1f, -1f);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        return label;
    }

    /// <summary>A button drawn with <paramref name="sprite"/>, captioned, calling <paramref name="onClick"/>.</summary>
    public static Button Button(string name, Transform parent, Sprite sprite, string caption, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick)
    {
        Image image = Picture(name, parent, sprite, anchor, position, size);
        image.RaycastTarget = true;
        Button button = image.SceneObject.AddComponent<Button>(b => b.Colors = buttonStates);
        button.OnClick.AddListener(MenuSounds.Click);
        button.OnClick.AddListener(onClick);
        if (caption.Length > 0) Caption(image.Transform, caption, fontSize);
        return button;
    }

    /// <summary>Gives the object's graphic a fader, disabled until the menu fades it.</summary>
    public static SceneObject Faded(Graphic graphic, float speed = 3f)
    {
        graphic.SceneObject.AddComponent<alphavalue>(f =>
        {
            f.alphaspeed = speed;
            f.Enabled = false;
        });
        return graphic.SceneObject;
    }

    /// <summary>Adds faders to every graphic under <paramref name="root"/> (itself included) and lists them in <paramref name="group"/>.</summary>
    public static void FadeAll(SceneObject root, List<SceneObject> group, float speed = 3f)
    {
        foreach (Graphic g in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // Only white-tinted graphics take a fade: the fader ends on white, which would bleach a coloured one.
            if (g.GetComponent<alphavalue>() is not null || g.Color != Color.White) continue;
            group.Add(Faded(g, speed));
        }
    }
}

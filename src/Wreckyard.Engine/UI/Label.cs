using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A text label drawn with the game's font (a sans-serif TrueType face, regular or bold) in its rectangle.
/// The engine places it; the backend lays out the lines (it owns the font's metrics) and paints them.
/// Multiple lines come from "\n" and, with wrapping, from the rectangle's width.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private static float textScale = 1f;
    private float fontSize = 24f;

    /// <summary>The text shown; null is stored as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line of text in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? Math.Clamp(value, 1f, 1000f) : fontSize;
    }

    /// <summary>The player's text size, applied to every label: 0.75..1.5.</summary>
    public static float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : textScale;
    }

    /// <summary>The smallest <see cref="TextScale"/>.</summary>
    public const float MinTextScale = 0.75f;

    /// <summary>The largest <see cref="TextScale"/>.</summary>
    public const float MaxTextScale = 1.5f;

    /// <summary>The height a line is drawn at: <see cref="FontSize"/> times <see cref="TextScale"/>.</summary>
    public float DisplayFontSize => fontSize * textScale;

    /// <summary>Normal or bold.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long lines wrap at the rectangle's width or run on.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines below the rectangle are dropped or drawn anyway.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Offset of a copy drawn behind the text in <see cref="OutlineColor"/> on every side; zero for none.</summary>
    public Vector2 OutlineDistance { get; set; }

    /// <summary>Colour of the outline copies.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Whether an outline is drawn (a non-zero distance and a visible colour).</summary>
    public bool HasOutline => OutlineDistance != Vector2.Zero && OutlineColor.A > 0f;

    internal override void Populate(UIDrawList list, in Matrix4x4 toScreen)
    {
        if (text.Length == 0) return;
        list.Text(this, toScreen, RectTransform.Rect, DrawColor);
    }
}

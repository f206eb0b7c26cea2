using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>A picture (or a plain coloured rectangle without one): simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture drawn; null draws a plain rectangle in the image's colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether the sprite is stretched, sliced or partly filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image fills: across, up or around.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Side the fill grows from; horizontal fills use Left/Right (others count as Left), vertical ones Bottom/Top (others as Bottom).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Fraction shown, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? MathUtil.Clamp01(value) : fillAmount;
    }

    /// <summary>Radial fills sweep clockwise (seen on the screen) when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    internal override void Populate(UIDrawList list, in Matrix4x4 toScreen)
    {
        Sprite sprite = Sprite ?? Sprite.White;
        Rect rect = RectTransform.Rect;
        if (PreserveAspect && Type != ImageType.Sliced && Sprite is not null) rect = FitAspect(rect, sprite);
        list.BeginMesh(sprite, toScreen, DrawColor);
        switch (Type)
        {
            case ImageType.Sliced when sprite.HasBorder:
                ImageGeometry.Sliced(list, rect, sprite);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(list, rect, FillMethod, FillOrigin, fillAmount, FillClockwise, sprite.Outline);
                break;
            default:
                ImageGeometry.Simple(list, rect, sprite.Outline);
                break;
        }
        list.EndMesh();
    }

    private static Rect FitAspect(Rect rect, Sprite sprite)
    {
        float aspect = (float)sprite.Width / sprite.Height;
        if (rect.Height <= 0f || rect.Width <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}

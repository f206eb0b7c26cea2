using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// Pictures made by code for the interface: rounded panels, discs, rings and gradients, with soft (anti-aliased)
/// edges. Shapes are white unless coloured, so an image's colour tints them.
/// </summary>
public static class SpriteFactory
{
    /// <summary>A rounded rectangle, sliced so the corners keep their radius at any size; colour from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius, Color top, Color bottom,
        float outline = 0f, Color outlineColor = default)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        float slice = MathF.Ceiling(radius) + 1f;
        var sprite = new Sprite(name, width, height, new Vector4(slice, slice, slice, slice));
        var half = new Vector2(width * 0.5f, height * 0.5f);
        for (int y = 0; y < height; y++)
        {
            Color fill = Color.Lerp(top, bottom, height == 1 ? 0f : y / (height - 1f));
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                float d = RoundedBoxDistance(p, half, radius);
                sprite.SetPixel(x, y, Shade(d, fill, outline, outlineColor));
            }
        }
        sprite.MarkModified();
        return sprite;
    }

    /// <summary>A white rounded rectangle whose corners are kept by slicing; tint it with the image colour.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius) =>
        RoundedRect(name, width, height, radius, Color.White, Color.White);

    /// <summary>A filled disc; radial fills of it make pie charts and round gauges.</summary>
    public static Sprite Circle(string name, int diameter, Color color) => Ring(name, diameter, diameter * 0.5f, color);

    /// <summary>A white anti-aliased disc; tint it with the image colour.</summary>
    public static Sprite Circle(string name, int diameter) => Circle(name, diameter, Color.White);

    /// <summary>A ring <paramref name="thickness"/> pixels wide, just inside the edge.</summary>
    public static Sprite Ring(string name, int diameter, float thickness, Color color)
    {
        var sprite = new Sprite(name, diameter, diameter);
        float outer = diameter * 0.5f;
        float inner = MathF.Max(0f, outer - thickness);
        for (int y = 0; y < diameter; y++)
        {
            for (int x = 0; x < diameter; x++)
            {
                float r = new Vector2(x + 0.5f - outer, y + 0.5f - outer).Length();
                // Coverage of the band between the two radii, one pixel of soft edge on each side.
                float coverage = MathUtil.Clamp01(outer - r + 0.5f) * (inner <= 0f ? 1f : MathUtil.Clamp01(r - inner + 0.5f));
                sprite.SetPixel(x, y, color.WithAlpha(color.A * coverage));
            }
        }
        sprite.MarkModified();
        return sprite;
    }

    /// <summary>
    /// A white anti-aliased ring <paramref name="thickness"/> pixels wide; tint it with the image colour.
    /// </summary>
    public static Sprite Ring(string name, int diameter, float thickness) => Ring(name, diameter, thickness, Color.White);

    /// <summary>A gradient from <paramref name="from"/> to <paramref name="to"/>: top to bottom, or left to right when <paramref name="horizontal"/>.</summary>
    public static Sprite Gradient(string name, int width, int height, Color from, Color to, bool horizontal = false)
    {
        var sprite = new Sprite(name, width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float t = horizontal ? (width == 1 ? 0f : x / (width - 1f)) : (height == 1 ? 0f : y / (height - 1f));
                sprite.SetPixel(x, y, Color.Lerp(from, to, t));
            }
        }
        sprite.MarkModified();
        return sprite;
    }

    // Signed distance from p to a box of half size `half` with rounded corners: negative inside.
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Color Shade(float distance, Color fill, float outline, Color outlineColor)
    {
        float coverage = MathUtil.Clamp01(0.5f - distance);
        Color c = fill;
        if (outline > 0f)
        {
            // Inside the outline band the outline colour takes over, softly.
            float band = MathUtil.Clamp01(distance + outline + 0.5f);
            c = Color.Lerp(fill, outlineColor, band);
        }
        return c.WithAlpha(c.A * coverage);
    }
}

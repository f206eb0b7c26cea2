using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A picture for interface images: RGBA pixels made by code, rows from the top. The border (left, bottom,
/// right, top, in pixels) marks the parts that a sliced image keeps unstretched, such as rounded corners.
/// The backend uploads it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    private static Sprite? white;

    /// <summary>A transparent sprite of the given size in pixels (both at least 1) and border.</summary>
    public Sprite(string name, int width, int height, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Border = border;
    }

    /// <summary>One opaque white pixel: what an image without a sprite draws with.</summary>
    public static Sprite White => white ??= CreateWhite();

    /// <summary>The sprite's name, for logs.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, <see cref="Width"/> × 4 per row, the top row first. Call <see cref="MarkModified"/> after writing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Left, bottom, right and top border in pixels (sliced images).</summary>
    public Vector4 Border { get; set; }

    /// <summary>Pixels per canvas unit: a sliced image's corners are Border / PixelsPerUnit canvas units big.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>
    /// Increases on every <see cref="MarkModified"/>; the backend uploads the pixels again when it changes.
    /// </summary>
    public int Version { get; private set; }

    private SpriteOutline outline;
    private int outlineVersion = -1;

    /// <summary>Where the sprite has anything to show, measured again after each <see cref="MarkModified"/>.</summary>
    internal SpriteOutline Outline
    {
        get
        {
            if (outlineVersion != Version)
            {
                outline = SpriteOutline.Measure(this);
                outlineVersion = Version;
            }
            return outline;
        }
    }

    /// <summary>Whether any border is set.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Tells the backend the pixels changed.</summary>
    public void MarkModified() => Version++;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes one pixel (0, 0 is the top-left); values are clamped to 0..1.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);

    private static Sprite CreateWhite()
    {
        var s = new Sprite("White", 1, 1);
        s.SetPixel(0, 0, Color.White);
        return s;
    }

    /// <summary>Name and size, for logs.</summary>
    public override string ToString() => $"{Name} ({Width}×{Height})";
}

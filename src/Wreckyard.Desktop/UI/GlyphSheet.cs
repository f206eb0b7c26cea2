using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// One face's glyphs copied into the interface atlas, and lines of text turned into textured quads there, laid out
/// as raylib lays out its own text (same advances, offsets and padding), so that labels join the HUD's batch
/// instead of drawing from the font's texture.
/// </summary>
internal sealed unsafe class GlyphSheet
{
    private const int GlyphsPerCheck = 32;

    private readonly Dictionary<int, int> indexOf;
    private readonly Glyph[] glyphs;
    private readonly float baseSize;
    private readonly int fallback;

    private GlyphSheet(Glyph[] glyphs, Dictionary<int, int> indexOf, float baseSize, int fallback)
    {
        this.glyphs = glyphs;
        Texture = glyphs.Length > 0 ? glyphs[0].Region.Texture : DrawOrder.Alone;
        foreach (Glyph glyph in glyphs)
            if (glyph.Region.Texture != Texture) Texture = DrawOrder.Alone;
        this.indexOf = indexOf;
        this.baseSize = baseSize;
        this.fallback = fallback;
    }

    /// <summary>The texture every glyph is on, or <see cref="DrawOrder.Alone"/> when they spilled onto more than one.</summary>
    public uint Texture { get; }

    /// <summary>The font's glyphs packed into the atlas, or null when they do not all fit (the font then draws itself).</summary>
    public static GlyphSheet? Pack(Font font, UIAtlas atlas)
    {
        int padding = font.GlyphPadding;
        var glyphs = new Glyph[font.GlyphCount];
        var indexOf = new Dictionary<int, int>(font.GlyphCount);
        int fallback = 0;
        byte[] rgba = [];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            // The glyph with its transparent padding, which raylib also draws.
            int width = (int)rec.Width + 2 * padding, height = (int)rec.Height + 2 * padding;
            if (rgba.Length < width * height * 4) rgba = new byte[width * height * 4];
            Span<byte> pixels = rgba.AsSpan(0, width * height * 4);
            CopyGlyph(info.Image, padding, width, pixels);
            if (!atlas.TryAdd(pixels, width, height, out AtlasRegion region)) return null;
            float advance = info.AdvanceX == 0 ? rec.Width : info.AdvanceX;
            glyphs[i] = new Glyph(region, new Vector2(info.OffsetX - padding, info.OffsetY - padding), new Vector2(width, height), advance);
            indexOf.TryAdd(info.Value, i);
            if (info.Value == '?') fallback = i;
        }
        return new GlyphSheet(glyphs, indexOf, font.BaseSize, fallback);
    }

    // The glyph's coverage as the alpha of white, in the middle of a transparent white block: raylib's glyph images
    // are grey and alpha (or grey alone, the coverage), so the colour comes from the label's tint alone.
    private static void CopyGlyph(Raylib_cs.Image image, int padding, int width, Span<byte> target)
    {
        for (int i = 0; i < target.Length; i += 4)
        {
            target[i] = target[i + 1] = target[i + 2] = 255;
            target[i + 3] = 0;
        }
        int alphaAt = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 0,
            PixelFormat.UncompressedGrayAlpha => 1,
            PixelFormat.UncompressedR8G8B8A8 => 3,
            _ => -1,
        };
        if (image.Data == null || alphaAt < 0) return;
        int pixelBytes = alphaAt + 1;
        byte* source = (byte*)image.Data;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                target[((y + padding) * width + x + padding) * 4 + 3] = source[(y * image.Width + x) * pixelBytes + alphaAt];
    }

    /// <summary>
    /// Quads for one line of UTF-8 text whose top-left corner is at <paramref name="origin"/> (window pixels),
    /// turned by <paramref name="degrees"/> about it, <paramref name="pixels"/> tall, into rlgl's batch.
    /// </summary>
    public void DrawLine(ReadOnlySpan<byte> utf8, Vector2 origin, float degrees, float pixels, float spacing, Raylib_cs.Color color)
    {
        float scale = pixels / baseSize;
        float radians = degrees * (MathF.PI / 180f);
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var down = new Vector2(-right.Y, right.X);
        float pen = 0f;
        int inDraw = 0;
        uint texture = 0;
        while (!utf8.IsEmpty && utf8[0] != 0)
        {
            System.Buffers.OperationStatus status = Rune.DecodeFromUtf8(utf8, out Rune rune, out int used);
            utf8 = utf8[Math.Max(1, used)..];
            int codepoint = status == System.Buffers.OperationStatus.Done ? rune.Value : '?';
            if (!indexOf.TryGetValue(codepoint, out int index)) index = fallback;
            ref readonly Glyph glyph = ref glyphs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                // Room in the batch is checked a few dozen glyphs at a time; a glyph on another page starts a draw.
                if (inDraw == GlyphsPerCheck || glyph.Region.Texture != texture)
                {
                    if (texture != 0) Rlgl.End();
                    texture = glyph.Region.Texture;
                    UIBatch.Begin(texture, 6 * GlyphsPerCheck);
                    inDraw = 0;
                }
                Vector2 corner = new Vector2(pen, 0f) + glyph.Offset * scale;
                Vector2 size = glyph.Size * scale;
                UIBatch.Quad(origin + right * corner.X + down * corner.Y, right * size.X, down * size.Y, glyph.Region, color);
                inDraw++;
            }
            pen += glyph.Advance * scale + spacing;
        }
        if (texture != 0) Rlgl.End();
    }

    private readonly record struct Glyph(AtlasRegion Region, Vector2 Offset, Vector2 Size, float Advance);
}

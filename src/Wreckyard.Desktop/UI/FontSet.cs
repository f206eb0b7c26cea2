using Raylib_cs;
using Wreckyard.Engine;
using FontStyle = Wreckyard.Engine.FontStyle;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// The interface's fonts: DejaVu Sans regular and bold, rasterised large and mipmapped so that labels stay sharp
/// from small print to headlines; on screens taller than 1440 pixels (where canvases scale text up past twice its
/// size) the glyphs are rasterised twice as big. Without the TrueType files the built-in bitmap font stands in
/// (one log line).
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at on ordinary screens; labels scale from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Pixel size on screens taller than <see cref="LargeScreenHeight"/>.</summary>
    public const int LargeSize = 128;

    public const int LargeScreenHeight = 1440;

    private Font regular;
    private GlyphSheet? regularSheet;
    private GlyphSheet? boldSheet;
    private bool loaded;
    private Font bold;
    private bool ownsRegular;
    private bool ownsBold;

    /// <summary>Pixel size of the glyphs now loaded.</summary>
    public int RasterSize { get; private set; } = BaseSize;

    /// <summary>Loads the fonts at the size this screen height wants, or again if it wants another; true if it (re)loaded.</summary>
    public bool FitTo(int screenHeight)
    {
        int wanted = screenHeight > LargeScreenHeight ? LargeSize : BaseSize;
        if (loaded && wanted == RasterSize) return false;
        if (loaded) Dispose();
        RasterSize = wanted;
        Load();
        return true;
    }

    private void Load()
    {
        loaded = true;
        int[] codepoints = Codepoints();
        string? regularPath = FontFinder.Find(bold: false);
        ownsRegular = regularPath is not null && TryLoad(regularPath, codepoints, out regular);
        if (!ownsRegular)
        {
            regular = Raylib.GetFontDefault();
            if (RasterSize == BaseSize) Log.Info("no TrueType font found (DejaVu Sans, package fonts-dejavu-core): labels use the built-in bitmap font");
        }
        string? boldPath = ownsRegular ? FontFinder.Find(bold: true) : null;
        ownsBold = boldPath is not null && TryLoad(boldPath, codepoints, out bold);
        if (!ownsBold) bold = regular; // the regular face stands in for bold
    }

    public Font For(FontStyle style) => style == FontStyle.Bold ? bold : regular;

    /// <summary>The face's glyphs in the atlas, or null where the face draws from its own texture (the bitmap stand-in).</summary>
    public GlyphSheet? SheetFor(FontStyle style) => style == FontStyle.Bold ? boldSheet : regularSheet;

    /// <summary>Copies the TrueType faces' glyphs into a freshly cleared atlas.</summary>
    public void PackInto(UIAtlas atlas)
    {
        regularSheet = ownsRegular ? GlyphSheet.Pack(regular, atlas) : null;
        boldSheet = ownsBold ? GlyphSheet.Pack(bold, atlas) : regularSheet;
        if (ownsRegular && (regularSheet is null || boldSheet is null))
            Log.Info($"the {RasterSize}-pixel glyphs do not fit the interface atlas: labels draw from the font's own texture");
    }

    /// <summary>Extra space between letters at a given size (the bitmap font needs some, TrueType none).</summary>
    public float Spacing(float size) => ownsRegular ? 0f : size / 10f;

    private bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0) return false;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    // Printable ASCII and Latin-1, and the punctuation and symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (ownsBold) Raylib.UnloadFont(bold);
        if (ownsRegular) Raylib.UnloadFont(regular);
        ownsBold = ownsRegular = false;
        regularSheet = boldSheet = null;
        loaded = false;
    }
}

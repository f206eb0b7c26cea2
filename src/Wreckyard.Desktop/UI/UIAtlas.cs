using Raylib_cs;

namespace Wreckyard.Desktop.UI;

/// <summary>Where a picture sits in an atlas page: the page's texture and the picture's corners in its texture coordinates.</summary>
internal readonly record struct AtlasRegion(uint Texture, float U0, float V0, float U1, float V1)
{
    public float MapU(float u) => U0 + u * (U1 - U0);
    public float MapV(float v) => V0 + v * (V1 - V0);
}

/// <summary>
/// Small pictures packed into a few large textures, so that a whole HUD paints from one or two textures in a
/// handful of draws instead of one draw per picture. Every picture gets a gutter that repeats its edge pixels:
/// filtering at its border reads what a texture of its own would read with its edges clamped. A mipmapped atlas
/// (the glyphs, which labels draw far smaller than they were rasterised) makes each page's mipmaps again before
/// the next draw after something was added; one without (the sprites, mostly drawn near their size) keeps the
/// software rasteriser on its cheaper bilinear path.
/// </summary>
internal sealed unsafe class UIAtlas(bool mipmaps) : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int LargestPicture = 512;
    /// <summary>Edge pixels repeated around each picture; with the grid this keeps the first mipmap levels clean of neighbours.</summary>
    private const int Gutter = 4;
    private const int Grid = 4;
    private const int MaxPages = 4;

    private readonly List<Page> pages = new();
    private byte[] scratch = new byte[64 * 64 * 4];

    /// <summary>A texel of opaque white on the first page, for untextured shapes.</summary>
    public AtlasRegion White { get; private set; }

    /// <summary>
    /// Copies an RGBA picture (rows from the top) into a page; false when it is too large or every page is full,
    /// and it should get a texture of its own.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> rgba, int width, int height, out AtlasRegion region)
    {
        region = default;
        if (width <= 0 || height <= 0 || width > LargestPicture || height > LargestPicture) return false;
        if (pages.Count == 0) AddPage();
        int blockWidth = width + 2 * Gutter, blockHeight = height + 2 * Gutter;
        for (int i = 0; ; i++)
        {
            if (i == pages.Count)
            {
                if (pages.Count == MaxPages) return false;
                AddPage();
            }
            Page page = pages[i];
            if (!page.Packer.TryPlace(blockWidth, blockHeight, out int x, out int y)) continue;
            Upload(page, rgba, width, height, x, y);
            const float texel = 1f / PageSize;
            region = new AtlasRegion(page.Texture.Id, (x + Gutter) * texel, (y + Gutter) * texel,
                (x + Gutter + width) * texel, (y + Gutter + height) * texel);
            return true;
        }
    }

    /// <summary>Makes the mipmaps of pages that gained pictures; call before drawing with them.</summary>
    public void Ready()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            Page page = pages[i];
            if (!page.Dirty) continue;
            if (mipmaps) Raylib.GenTextureMipmaps(ref page.Texture);
            Raylib.SetTextureFilter(page.Texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            page.Dirty = false;
        }
    }

    /// <summary>Empties every page (their textures stay for what comes next); regions handed out before are gone.</summary>
    public void Clear()
    {
        for (int i = 0; i < pages.Count; i++) pages[i].Packer.Clear();
        if (pages.Count > 0) AddWhite(pages[0]);
    }

    private void AddPage()
    {
        Raylib_cs.Image blank = Raylib.GenImageColor(PageSize, PageSize, Raylib_cs.Color.Blank);
        var page = new Page(Raylib.LoadTextureFromImage(blank), new ShelfPacker(PageSize, Grid));
        Raylib.UnloadImage(blank);
        Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        pages.Add(page);
        if (pages.Count == 1) AddWhite(page);
    }

    private void AddWhite(Page page)
    {
        Span<byte> white = stackalloc byte[4 * 4 * 4];
        white.Fill(255);
        if (!page.Packer.TryPlace(4 + 2 * Gutter, 4 + 2 * Gutter, out int x, out int y)) return;
        Upload(page, white, 4, 4, x, y);
        float u = (x + Gutter + 2f) / PageSize, v = (y + Gutter + 2f) / PageSize;
        White = new AtlasRegion(page.Texture.Id, u, v, u, v);
    }

    // The picture with its gutter of repeated edge pixels, as one sub-image.
    private void Upload(Page page, ReadOnlySpan<byte> rgba, int width, int height, int x, int y)
    {
        int blockWidth = width + 2 * Gutter, blockHeight = height + 2 * Gutter;
        int bytes = blockWidth * blockHeight * 4;
        if (scratch.Length < bytes) scratch = new byte[bytes];
        for (int row = 0; row < blockHeight; row++)
        {
            int sourceRow = Math.Clamp(row - Gutter, 0, height - 1);
            ReadOnlySpan<byte> source = rgba.Slice(sourceRow * width * 4, width * 4);
            Span<byte> target = scratch.AsSpan(row * blockWidth * 4, blockWidth * 4);
            source.CopyTo(target.Slice(Gutter * 4));
            for (int g = 0; g < Gutter; g++)
            {
                source[..4].CopyTo(target.Slice(g * 4));
                source[^4..].CopyTo(target.Slice((Gutter + width + g) * 4));
            }
        }
        fixed (byte* pixels = scratch)
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, blockWidth, blockHeight), pixels);
        page.Dirty = true;
    }

    public void Dispose()
    {
        for (int i = 0; i < pages.Count; i++) Raylib.UnloadTexture(pages[i].Texture);
        pages.Clear();
    }

    private sealed class Page(Texture2D texture, ShelfPacker packer)
    {
        public Texture2D Texture = texture;
        public readonly ShelfPacker Packer = packer;
        public bool Dirty;
    }
}

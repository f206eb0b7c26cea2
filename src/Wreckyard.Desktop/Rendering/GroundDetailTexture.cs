using Raylib_cs;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// A tiling grey texture of fine mottled noise (grit, clumps of grass, patches of wear), made at start-up, that
/// rough ground is modulated with close to the eye so that it does not read as a smooth smear there.
/// </summary>
internal sealed unsafe class GroundDetailTexture : IDisposable
{
    public const int Size = 128;

    public GroundDetailTexture()
    {
        byte[] pixels = Make(Size, seed: 7);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        IsValid = Texture.Id != 0;
        if (!IsValid) return;
        // Mipmapped and filtered: at a distance the detail averages out to grey instead of shimmering. One level is
        // read, not two blended: half the texel reads on a software rasteriser, and the noise hides the step.
        Texture2D t = Texture;
        Raylib.GenTextureMipmaps(ref t);
        Texture = t;
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(Texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        Raylib.SetTextureWrap(Texture, TextureWrap.Repeat);
    }

    public Texture2D Texture { get; }
    public bool IsValid { get; }

    /// <summary>Octaves of tiling value noise and a fine speckle, centred on mid grey. Public for its tests.</summary>
    public static byte[] Make(int size, int seed)
    {
        var random = new Random(seed);
        var sum = new float[size * size];
        float total = 0f;
        // Cells per side and weight: broad patches, clumps, then grit.
        (int Cells, float Weight)[] octaves = [(4, 0.2f), (16, 0.45f), (64, 0.35f)];
        foreach ((int cells, float weight) in octaves)
        {
            var lattice = new float[cells * cells];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = random.NextSingle();
            float step = (float)cells / size;
            for (int y = 0; y < size; y++)
            {
                float fy = y * step;
                int y0 = (int)fy;
                float ty = Smooth(fy - y0);
                for (int x = 0; x < size; x++)
                {
                    float fx = x * step;
                    int x0 = (int)fx;
                    float tx = Smooth(fx - x0);
                    // Wrapping the lattice makes the texture tile without a seam.
                    float a = lattice[y0 % cells * cells + x0 % cells], b = lattice[y0 % cells * cells + (x0 + 1) % cells];
                    float c = lattice[(y0 + 1) % cells * cells + x0 % cells], d = lattice[(y0 + 1) % cells * cells + (x0 + 1) % cells];
                    sum[y * size + x] += weight * Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
                }
            }
            total += weight;
        }
        var pixels = new byte[size * size];
        for (int i = 0; i < pixels.Length; i++)
        {
            float v = sum[i] / total + (random.NextSingle() - 0.5f) * 0.12f;
            // Stretched about mid grey: the noise alone bunches up there.
            v = 0.5f + (v - 0.5f) * 1.8f;
            pixels[i] = (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        }
        return pixels;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadTexture(Texture);
    }
}

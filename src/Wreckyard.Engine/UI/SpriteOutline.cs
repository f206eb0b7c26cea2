namespace Wreckyard.Engine;

/// <summary>
/// Where a sprite has anything to show, measured from its centre in half-sizes (1 reaches the middle of an edge,
/// √2 a corner): nothing nearer than <see cref="Hole"/> (the inside of a ring) and nothing farther than
/// <see cref="Reach"/> (the corners of a disc). Both keep a margin of a couple of pixels, so that filtered
/// sampling inside the hole or beyond the reach reads only clear pixels. Images draw only the band between, which
/// spares a software rasteriser blending pixels that show nothing.
/// </summary>
internal readonly record struct SpriteOutline(float Hole, float Reach)
{
    /// <summary>Pixels of margin kept on either side.</summary>
    private const float MarginPixels = 2f;

    public const float Corner = 1.41421356f;

    /// <summary>A hole worth leaving out: below this the extra triangles spare little.</summary>
    public const float UsefulHole = 0.35f;

    /// <summary>A reach short enough that cutting the corners spares something.</summary>
    public const float UsefulReach = 1.3f;

    public static readonly SpriteOutline Full = new(0f, Corner);

    /// <summary>Whether drawing only the band between hole and reach spares anything.</summary>
    public bool IsRound => Hole >= UsefulHole || Reach <= UsefulReach;

    public static SpriteOutline Measure(Sprite sprite)
    {
        int width = sprite.Width, height = sprite.Height;
        byte[] pixels = sprite.Pixels;
        float nearest = float.MaxValue, farthest = 0f;
        for (int y = 0; y < height; y++)
        {
            float ny = (y + 0.5f) / height * 2f - 1f;
            for (int x = 0; x < width; x++)
            {
                if (pixels[(y * width + x) * 4 + 3] == 0) continue;
                float nx = (x + 0.5f) / width * 2f - 1f;
                float d = nx * nx + ny * ny;
                if (d < nearest) nearest = d;
                if (d > farthest) farthest = d;
            }
        }
        if (nearest == float.MaxValue) return Full; // nothing to show anywhere: not worth a special case
        float margin = MarginPixels * 2f / Math.Min(width, height);
        float hole = MathF.Max(0f, MathF.Sqrt(nearest) - margin);
        float reach = MathF.Min(Corner, MathF.Sqrt(farthest) + margin);
        return new SpriteOutline(hole, reach);
    }
}

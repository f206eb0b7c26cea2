using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// Where the interface's sprites are on the GPU: small ones packed into the atlas on first use, large ones (and
/// any that change after they were packed) in textures of their own, uploaded on first use, updated when the
/// sprite changes, freed when unused for a while once they hold more than a budget. Panels shown now and then (the
/// advert, the pause menu, the wrecked car's) keep their textures between showings: uploading a screen-sized
/// picture again would stall the frame it comes back in.
/// </summary>
internal sealed unsafe class SpriteTextures(UIAtlas atlas) : IDisposable
{
    private const int EvictAfterFrames = 600;
    /// <summary>Texture bytes kept before unused ones go: every picture of the menus and the game fits many times.</summary>
    private const long BudgetBytes = 96L * 1024 * 1024;

    private readonly Dictionary<Sprite, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Packed> packed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> stale = new();
    private int frame;
    private long bytes;

    /// <summary>The texture to draw <paramref name="sprite"/> with and where in it the sprite is.</summary>
    public AtlasRegion RegionFor(Sprite sprite)
    {
        if (sprite == Sprite.White) return atlas.White;
        if (packed.TryGetValue(sprite, out Packed place))
        {
            if (place.Version == sprite.Version) return place.Region;
            // Packed pictures stay as they were packed: one that changes is drawn from a texture of its own from
            // now on, which is updated whenever it changes.
            packed.Remove(sprite);
            return OwnTexture(sprite);
        }
        if (!textures.ContainsKey(sprite) && atlas.TryAdd(sprite.Pixels, sprite.Width, sprite.Height, out AtlasRegion region))
        {
            packed.Add(sprite, new Packed(region, sprite.Version));
            return region;
        }
        return OwnTexture(sprite);
    }

    private AtlasRegion OwnTexture(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out Entry? entry))
        {
            entry = new Entry(Upload(sprite), sprite.Version);
            textures.Add(sprite, entry);
            bytes += SizeOf(entry.Texture);
        }
        else if (entry.Version != sprite.Version)
        {
            fixed (byte* pixels = sprite.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = sprite.Version;
        }
        entry.LastUsed = frame;
        return new AtlasRegion(entry.Texture.Id, 0f, 0f, 1f, 1f);
    }

    /// <summary>Once a frame: frees textures of sprites nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0 || bytes <= BudgetBytes) return;
        foreach (var (sprite, entry) in textures)
            if (frame - entry.LastUsed > EvictAfterFrames) stale.Add(sprite);
        for (int i = 0; i < stale.Count; i++)
        {
            Texture2D texture = textures[stale[i]].Texture;
            bytes -= SizeOf(texture);
            Raylib.UnloadTexture(texture);
            textures.Remove(stale[i]);
        }
        stale.Clear();
    }

    private static long SizeOf(Texture2D texture) => (long)texture.Width * texture.Height * 4;

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (Entry entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
        packed.Clear();
        bytes = 0;
    }

    private readonly record struct Packed(AtlasRegion Region, int Version);

    private sealed class Entry
    {
        public Entry(Texture2D texture, int version)
        {
            Texture = texture;
            Version = version;
        }

        public Texture2D Texture { get; }
        public int Version;
        public int LastUsed;
    }
}

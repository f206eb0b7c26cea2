using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// GPU textures of the interface's sprites: uploaded on first use, updated when a sprite changes, freed when unused
/// for a while once they hold more than a budget. Panels shown now and then (the advert, the pause menu, the wrecked
/// car's) keep their textures between showings: uploading a screen-sized picture again would stall the frame it
/// comes back in.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const int EvictAfterFrames = 600;
    /// <summary>Texture bytes kept before unused ones go: every picture of the menus and the game fits many times.</summary>
    private const long BudgetBytes = 96L * 1024 * 1024;

    private readonly Dictionary<Sprite, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> stale = new();
    private int frame;
    private long bytes;

    /// <summary>The texture id to draw <paramref name="sprite"/> with.</summary>
    public uint IdFor(Sprite sprite)
    {
        if (sprite == Sprite.White) return Rlgl.GetTextureIdDefault();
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
        return entry.Texture.Id;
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
        bytes = 0;
    }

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

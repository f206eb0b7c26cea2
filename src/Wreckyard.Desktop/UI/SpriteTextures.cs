/*
 * Keeps a GPU texture for each sprite drawn lately, other than Sprite.White. IdFor uploads or
 * refreshes the texture and stamps its entry with the frame counter; EndFrame advances that
 * counter and frees entries whose stamp has grown too old. Dispose releases whatever is left.
 */
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.UI;

/// <summary>GPU textures of the interface's sprites: uploaded on first use, updated when a sprite changes, freed when unused for a while.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>
    /// Keyed by object identity, so changing a sprite's pixels does not lose its entry.
    /// </summary>
    private readonly Dictionary<Sprite, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> stale = new();
    private int frame;

    /// <summary>The texture id to draw <paramref name="sprite"/> with.</summary>
    public uint IdFor(Sprite sprite)
    {
        if (sprite == Sprite.White) return Rlgl.GetTextureIdDefault();
        if (!textures.TryGetValue(sprite, out Entry? entry))
        {
            entry = new Entry(Upload(sprite), sprite.Version);
            textures.Add(sprite, entry);
        }
        else if (entry.Version != sprite.Version)
        {
            // Rewrites the existing texture at the size it was created with, so its id stays the
            // same.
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
        // The sweep runs on every 60th frame, so a texture goes 601 to 660 frames after its last
        // use: one last drawn in frame 10 is freed at frame 660.
        if (frame % 60 != 0) return;
        foreach (var (sprite, entry) in textures)
            if (frame - entry.LastUsed > EvictAfterFrames) stale.Add(sprite);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadTexture(textures[stale[i]].Texture);
            textures.Remove(stale[i]);
        }
        stale.Clear();
    }

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            // The image only borrows the sprite's pinned pixels, four bytes each, so it must not
            // be unloaded as an image.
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
        // Clamping keeps bilinear filtering from blending in the opposite edge at the sprite's
        // border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (Entry entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }

    /// <summary>
    /// A class rather than a struct, so IdFor can change Version and LastUsed without storing the
    /// entry again.
    /// </summary>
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

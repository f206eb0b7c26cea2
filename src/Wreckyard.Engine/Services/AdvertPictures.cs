using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The local network's adverts: made-up products of the game's world, each drawn by code as a poster (a sky
/// gradient with a sunburst, a floor, the product in the middle). The game lays the headline over it.
/// Each picture is painted once, on a worker thread while the network "downloads" it, and then shared.
/// </summary>
public static class AdvertPictures
{
    private static readonly object gate = new();

    /// <summary>Size of every advert picture, in pixels.</summary>
    public const int Width = 640, Height = 360;

    private enum Motif { Can, Tyre, Shield, Wrench }

    private readonly record struct Product(string Headline, string Tagline, Color Accent, Color Sky, Motif Motif);

    private static readonly Product[] products =
    {
        new("FIZZBOLT", "The energy drink for the wreck-happy.", new Color(0.98f, 0.78f, 0.12f), new Color(0.12f, 0.16f, 0.42f), Motif.Can),
        new("GRIPMONSTER TYRES", "Stick to the road. Or don't.", new Color(0.95f, 0.35f, 0.15f), new Color(0.10f, 0.10f, 0.12f), Motif.Tyre),
        new("CRUMPLE ZONE INSURANCE", "Covered from bumper to bumper.", new Color(0.25f, 0.8f, 0.55f), new Color(0.06f, 0.22f, 0.30f), Motif.Shield),
        new("DENTAWAY BODY SHOP", "We hammer it back out. Fast.", new Color(0.35f, 0.65f, 1f), new Color(0.20f, 0.08f, 0.28f), Motif.Wrench),
    };

    // Declared after the products so that it is sized by them.
    private static readonly Task<AdvertCreative>?[] painted = new Task<AdvertCreative>?[products.Length];

    /// <summary>Number of different adverts; indices wrap around it.</summary>
    public static int Count => products.Length;

    /// <summary>Advert number <paramref name="index"/> (wrapped into range); waits for its picture if it is still being painted.</summary>
    public static AdvertCreative Get(int index) => Prepare(index).Result;

    /// <summary>Starts painting advert number <paramref name="index"/> in the background, once; the task gives the advert.</summary>
    public static Task<AdvertCreative> Prepare(int index)
    {
        int i = (int)((uint)index % (uint)products.Length);
        lock (gate)
        {
            return painted[i] ??= Task.Run(() =>
            {
                Product p = products[i];
                return new AdvertCreative(Paint(p), p.Headline, p.Tagline, p.Accent);
            });
        }
    }

    private static Sprite Paint(Product p)
    {
        var sprite = new Sprite("Advert " + p.Headline, Width, Height);
        var centre = new Vector2(Width * 0.5f, Height * 0.42f);
        Color skyTop = Color.Lerp(p.Sky, Color.Black, 0.35f);
        Color skyBottom = Color.Lerp(p.Sky, p.Accent, 0.35f);
        Color rayColor = Color.Lerp(p.Sky, p.Accent, 0.55f);
        float floorY = Height * 0.78f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c;
                if (y < floorY)
                {
                    c = Color.Lerp(skyTop, skyBottom, y / floorY);
                    // Sunburst: sixteen soft rays turning about the product.
                    float angle = MathF.Atan2(y - centre.Y, x - centre.X);
                    float ray = 0.5f + 0.5f * MathF.Cos(angle * 16f);
                    float fade = MathUtil.Clamp01(1f - Vector2.Distance(new Vector2(x, y), centre) / (Width * 0.7f));
                    c = Color.Lerp(c, rayColor, MathUtil.Clamp01((ray - 0.55f) * 3f) * fade * 0.6f);
                }
                else
                {
                    float t = (y - floorY) / (Height - floorY);
                    c = Color.Lerp(Color.Lerp(p.Sky, Color.Black, 0.6f), Color.Black, t);
                    if (((x + (int)(t * 60f)) / 40) % 2 == 0) c = Color.Lerp(c, p.Accent, 0.08f); // chequered floor
                }
                sprite.SetPixel(x, y, c);
            }
        }
        // A soft shadow on the floor, then the product standing on it.
        Ellipse(sprite, new Vector2(centre.X, floorY + 4f), new Vector2(130f, 16f), Color.Black.WithAlpha(0.45f));
        centre = new Vector2(centre.X, floorY - 96f);
        switch (p.Motif)
        {
            case Motif.Can: Can(sprite, centre, p.Accent); break;
            case Motif.Tyre: Tyre(sprite, centre, p.Accent); break;
            case Motif.Shield: Shield(sprite, centre, p.Accent); break;
            default: Wrench(sprite, centre, p.Accent); break;
        }
        sprite.MarkModified();
        return sprite;
    }

    private static void Can(Sprite s, Vector2 c, Color accent)
    {
        // A tall can (centre c, 190 high): metal rims, a dark band with the bolt, a shine down one side.
        Box(s, c + new Vector2(0f, -92f), new Vector2(96f, 14f), 6f, new Color(0.78f, 0.8f, 0.84f));
        Box(s, c + new Vector2(0f, 92f), new Vector2(100f, 14f), 6f, new Color(0.62f, 0.64f, 0.68f));
        Box(s, c, new Vector2(112f, 176f), 18f, Color.Lerp(accent, Color.White, 0.1f));
        Box(s, c + new Vector2(0f, 6f), new Vector2(112f, 70f), 2f, new Color(0.1f, 0.1f, 0.12f));
        Box(s, c + new Vector2(-36f, 0f), new Vector2(12f, 150f), 6f, Color.White.WithAlpha(0.3f));
        Bolt(s, c + new Vector2(0f, 6f), accent);
    }

    private static void Tyre(Sprite s, Vector2 c, Color accent)
    {
        var centre = c + new Vector2(0f, -14f);
        Ring(s, centre, 110f, 44f, new Color(0.12f, 0.12f, 0.13f));
        Ring(s, centre, 104f, 4f, new Color(0.25f, 0.25f, 0.27f));
        Ring(s, centre, 66f, 66f, new Color(0.75f, 0.77f, 0.8f));
        Ring(s, centre, 22f, 22f, accent);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Ellipse(s, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 42f, new Vector2(10f, 10f), new Color(0.35f, 0.36f, 0.4f));
        }
    }

    private static void Shield(Sprite s, Vector2 c, Color accent)
    {
        var centre = c + new Vector2(0f, -44f);
        Shape(s, centre, 120f, p =>
        {
            // Flat top, pointed bottom (y down).
            float half = p.Y < 0f ? 1f : 1f - p.Y / 1.2f;
            return MathF.Abs(p.X) <= 0.85f * half && p.Y >= -0.9f && p.Y <= 1.2f;
        }, Color.Lerp(accent, Color.White, 0.15f));
        Shape(s, centre, 80f, p => MathF.Abs(p.X) <= 0.85f * (p.Y < 0f ? 1f : 1f - p.Y / 1.2f) && p.Y >= -0.9f && p.Y <= 1.2f,
            Color.Lerp(accent, Color.Black, 0.35f));
        // A tick: two strokes meeting low on the left (y down).
        Shape(s, centre, 1f, p => SegmentDistance(p, new Vector2(-34f, 4f), new Vector2(-10f, 28f)) < 9f
                                  || SegmentDistance(p, new Vector2(-10f, 28f), new Vector2(36f, -24f)) < 9f, Color.White);
    }

    private static void Wrench(Sprite s, Vector2 c, Color accent)
    {
        var centre = c + new Vector2(0f, -20f);
        Color steel = new(0.78f, 0.8f, 0.85f);
        Shape(s, centre, 1f, p =>
        {
            // A handle along the diagonal.
            var d = new Vector2(0.7071f, -0.7071f);
            float along = Vector2.Dot(p, d);
            float across = MathF.Abs(p.X * d.Y - p.Y * d.X);
            return across < 14f && MathF.Abs(along) < 110f;
        }, steel);
        Ring(s, centre + new Vector2(-80f, 80f), 34f, 14f, steel);
        Ring(s, centre + new Vector2(80f, -80f), 34f, 14f, steel);
        Ring(s, centre, 40f, 40f, accent.WithAlpha(0.9f));
        Bolt(s, centre, Color.White);
    }

    private static void Bolt(Sprite s, Vector2 c, Color color)
    {
        Shape(s, c, 1f, p =>
        {
            // A lightning bolt from two slanted bars.
            bool upper = p.Y > -40f && p.Y < 4f && MathF.Abs(p.X - (p.Y * -0.4f) - 4f) < 9f;
            bool lower = p.Y > -4f && p.Y < 40f && MathF.Abs(p.X - (p.Y * -0.4f) + 4f) < 9f;
            return upper || lower;
        }, Color.Lerp(color, Color.Black, 0.55f));
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    private static void Box(Sprite s, Vector2 centre, Vector2 size, float radius, Color color)
    {
        Vector2 half = size * 0.5f;
        Cover(s, centre, half + new Vector2(2f), p =>
        {
            Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
            float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            return MathUtil.Clamp01(0.5f - d);
        }, color);
    }

    private static void Ring(Sprite s, Vector2 centre, float outer, float thickness, Color color)
    {
        float inner = outer - thickness;
        Cover(s, centre, new Vector2(outer + 2f), p =>
        {
            float r = p.Length();
            return MathUtil.Clamp01(outer - r + 0.5f) * (inner <= 0f ? 1f : MathUtil.Clamp01(r - inner + 0.5f));
        }, color);
    }

    private static void Ellipse(Sprite s, Vector2 centre, Vector2 radii, Color color) =>
        Cover(s, centre, radii + new Vector2(2f), p =>
        {
            float k = (p / radii).Length();
            return MathUtil.Clamp01((1f - k) * MathF.Min(radii.X, radii.Y) + 0.5f);
        }, color);

    // A shape given by an inside test in units of `scale` around the centre, four samples a pixel.
    private static void Shape(Sprite s, Vector2 centre, float scale, Func<Vector2, bool> inside, Color color) =>
        Cover(s, centre, new Vector2(MathF.Max(140f, scale * 1.3f)), p =>
        {
            int hits = 0;
            for (int i = 0; i < 4; i++)
            {
                var q = p + new Vector2((i & 1) * 0.5f - 0.25f, (i >> 1) * 0.5f - 0.25f);
                if (inside(q / scale)) hits++;
            }
            return hits * 0.25f;
        }, color);

    private static void Cover(Sprite s, Vector2 centre, Vector2 extent, Func<Vector2, float> coverage, Color color)
    {
        int x0 = Math.Max(0, (int)(centre.X - extent.X)), x1 = Math.Min(s.Width - 1, (int)(centre.X + extent.X));
        int y0 = Math.Max(0, (int)(centre.Y - extent.Y)), y1 = Math.Min(s.Height - 1, (int)(centre.Y + extent.Y));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float a = coverage(new Vector2(x + 0.5f, y + 0.5f) - centre) * color.A;
                if (a <= 0f) continue;
                Color under = s.GetPixel(x, y);
                s.SetPixel(x, y, Color.Lerp(under, color.WithAlpha(1f), a));
            }
        }
    }
}

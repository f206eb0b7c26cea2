using System.Numerics;

namespace Wreckyard.Desktop.Platform;

/// <summary>
/// The game's icon, drawn by code at any size: a battered orange car side-on over a steel-blue tile, with an impact
/// star on its flank. Shapes are distance fields sampled 4×4 a pixel, so small sizes stay clean.
/// </summary>
internal static class GameIcon
{
    /// <summary>The sizes the desktop asks for, from panel to launcher.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;

    /// <summary>RGBA rows, top to bottom.</summary>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                // Unit square, y up, origin at the centre.
                var p = new Vector2((x + (sx + 0.5f) / Samples) / size - 0.5f, 0.5f - (y + (sy + 0.5f) / Samples) / size);
                sum += Shade(p);
            }
            Vector4 c = sum / (Samples * Samples);
            int i = (y * size + x) * 4;
            // Straight (not premultiplied) alpha, as PNG wants.
            float a = c.W;
            pixels[i] = ToByte(a > 0f ? c.X / a : 0f);
            pixels[i + 1] = ToByte(a > 0f ? c.Y / a : 0f);
            pixels[i + 2] = ToByte(a > 0f ? c.Z / a : 0f);
            pixels[i + 3] = ToByte(a);
        }
        return pixels;
    }

    public static byte[] Png(int size) => PngEncoder.Encode(size, size, Draw(size));

    // Premultiplied colour of one sample point.
    private static Vector4 Shade(Vector2 p)
    {
        if (RoundedBox(p, new Vector2(0.46f), 0.1f) > 0f) return Vector4.Zero;

        // The tile: steel blue, lighter at the top, a darker ground strip under the car.
        float t = p.Y + 0.5f;
        Vector3 colour = Vector3.Lerp(new Vector3(0.10f, 0.13f, 0.18f), new Vector3(0.24f, 0.36f, 0.50f), t);
        if (p.Y < -0.20f) colour = new Vector3(0.08f, 0.09f, 0.11f);
        if (MathF.Abs(p.Y + 0.20f) < 0.008f) colour = new Vector3(0.95f, 0.78f, 0.25f);

        // Body: a long rounded box; cabin: a slanted box on top; the nose dented in.
        Vector2 body = p - new Vector2(0f, -0.06f);
        float carBody = RoundedBox(body, new Vector2(0.36f, 0.085f), 0.06f);
        float dent = Circle(p - new Vector2(0.37f, -0.02f), 0.07f);
        carBody = MathF.Max(carBody, -dent);
        Vector2 cabinPoint = p - new Vector2(-0.04f, 0.075f);
        cabinPoint.X -= cabinPoint.Y * 0.45f;
        float cabin = RoundedBox(cabinPoint, new Vector2(0.17f, 0.07f), 0.04f);
        float car = MathF.Min(carBody, cabin);
        if (car < 0f)
        {
            colour = Vector3.Lerp(new Vector3(0.85f, 0.33f, 0.08f), new Vector3(1f, 0.60f, 0.18f), Math.Clamp((p.Y + 0.12f) * 4f, 0f, 1f));
            // Windows, split by a pillar; the rear one cracked.
            Vector2 glassPoint = cabinPoint;
            float glass = RoundedBox(glassPoint - new Vector2(0f, 0.005f), new Vector2(0.14f, 0.045f), 0.025f);
            if (glass < 0f && MathF.Abs(glassPoint.X + 0.01f) > 0.015f)
            {
                colour = new Vector3(0.55f, 0.78f, 0.92f);
                if (glassPoint.X < 0f && MathF.Abs((glassPoint.X + 0.08f) * 0.8f - glassPoint.Y * 1.4f) < 0.006f) colour = new Vector3(0.9f, 0.95f, 1f);
            }
            // A dark stripe along the flank.
            if (MathF.Abs(p.Y + 0.075f) < 0.012f && carBody < 0f) colour *= 0.55f;
        }

        // Wheels: tyre, rim, hub.
        foreach (float wx in new[] { -0.22f, 0.22f })
        {
            float d = Circle(p - new Vector2(wx, -0.15f), 0.085f);
            if (d < 0f) colour = d < -0.04f ? (d < -0.062f ? new Vector3(0.35f, 0.36f, 0.38f) : new Vector3(0.72f, 0.74f, 0.78f)) : new Vector3(0.06f, 0.06f, 0.07f);
        }

        // The impact star where the dent is.
        float star = Star(p - new Vector2(0.30f, 0.02f), 0.13f, 0.05f, 7);
        if (star < 0f) colour = Vector3.Lerp(new Vector3(1f, 0.93f, 0.45f), new Vector3(1f, 1f, 0.9f), Math.Clamp(-star * 20f, 0f, 1f));

        return new Vector4(colour, 1f);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Circle(Vector2 p, float radius) => p.Length() - radius;

    // Negative inside a star of the given points, tips at the outer radius and notches at the inner.
    private static float Star(Vector2 p, float outer, float inner, int points)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float sector = MathF.Tau / points;
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);
        float radius = inner + (outer - inner) * a * a;
        return p.Length() - radius;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

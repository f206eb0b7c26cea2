using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Hud;

/// <summary>The HUD's and the prize wheel's pictures, drawn by code with soft edges: coins, a car, a gift box, a wallet, the wheel's pointer and pins.</summary>
internal static class HudPictures
{
    private static readonly Color gold = new(1f, 0.8f, 0.22f);
    private static readonly Color goldDark = new(0.78f, 0.52f, 0.08f);

    // Drawn once per process, on whichever thread asks first.
    private static readonly Lazy<Sprite> coin = new(() => Draw("Coin", 96, (u, v) =>
    {
        float d = Len(u, v);
        if (d > 0.92f) return Color.Clear;
        Color c = d > 0.74f ? goldDark : Color.Lerp(gold, goldDark, (v + 1f) * 0.3f);
        // A stamped star in the middle.
        if (Star(u, v) < 0.42f) c = Color.Lerp(new Color(1f, 0.93f, 0.55f), gold, 0.3f);
        return c.WithAlpha(Edge(0.92f - d));
    }));

    public static Sprite Coin => coin.Value;

    private static readonly Lazy<Sprite> car = new(() => Draw("Car icon", 128, (u, v) =>
    {
        Color body = new(0.9f, 0.22f, 0.18f);
        Color c = Color.Clear;
        float a = 0f;
        // Body, cabin with windows, two wheels: a side view.
        if (RoundBox(u, v - 0.12f, 0.86f, 0.2f, 0.12f) < 0f) { c = body; a = 1f; }
        if (RoundBox(u + 0.08f, v + 0.18f, 0.46f, 0.2f, 0.14f) < 0f) { c = body * 0.92f; a = 1f; }
        if (RoundBox(u + 0.08f, v + 0.17f, 0.38f, 0.13f, 0.08f) < 0f && MathF.Abs(u + 0.08f) > 0.03f) { c = new Color(0.6f, 0.85f, 1f); a = 1f; }
        for (int side = -1; side <= 1; side += 2)
        {
            float wd = Len(u - side * 0.5f, v - 0.34f);
            if (wd < 0.2f) { c = wd < 0.09f ? new Color(0.75f, 0.75f, 0.78f) : new Color(0.12f, 0.12f, 0.14f); a = 1f; }
        }
        return c.WithAlpha(a * c.A);
    }));

    public static Sprite Car => car.Value;

    private static readonly Lazy<Sprite> gift = new(() => Draw("Gift", 128, (u, v) =>
    {
        Color box = new(0.2f, 0.55f, 0.95f);
        Color ribbon = new(1f, 0.85f, 0.25f);
        // Lid, box, the ribbon's cross and its bow.
        if (MathF.Abs(u) < 0.1f && v > -0.55f && v < 0.8f) return ribbon;
        if (RoundBox(u, v + 0.32f, 0.78f, 0.16f, 0.05f) < 0f) return MathF.Abs(u) < 0.1f ? ribbon : box * 1.15f;
        if (RoundBox(u, v - 0.3f, 0.66f, 0.48f, 0.05f) < 0f) return box;
        for (int side = -1; side <= 1; side += 2)
        {
            float d = Len((u - side * 0.22f) / 1.6f, v + 0.62f);
            if (d < 0.14f) return d < 0.07f ? Color.Clear : ribbon;
        }
        return Color.Clear;
    }));

    public static Sprite Gift => gift.Value;

    private static readonly Lazy<Sprite> wallet = new(() => Draw("Wallet", 96, (u, v) =>
    {
        Color leather = new(0.55f, 0.34f, 0.2f);
        if (RoundBox(u, v, 0.84f, 0.6f, 0.2f) >= 0f) return Color.Clear;
        if (RoundBox(u - 0.55f, v, 0.32f, 0.2f, 0.1f) < 0f) return Len(u - 0.55f, v) < 0.08f ? gold : leather * 0.75f;
        return v < -0.35f ? leather * 1.2f : leather;
    }));

    public static Sprite Wallet => wallet.Value;

    private static readonly Lazy<Sprite> pointer = new(() => Draw("Wheel pointer", 96, (u, v) =>
    {
        // A circle on top running into a point at the bottom.
        float body = MathF.Min(Len(u, v + 0.35f) - 0.5f, Triangle(u, v));
        if (body >= 0f) return Color.Clear;
        Color c = body > -0.1f ? new Color(0.55f, 0.08f, 0.08f) : new Color(0.92f, 0.18f, 0.16f);
        if (Len(u, v + 0.35f) < 0.16f) c = new Color(1f, 0.9f, 0.8f);
        return c.WithAlpha(Edge(-body * 1.5f));
    }));

    /// <summary>The wheel's pointer: a drop pointing down, its pivot at its round top.</summary>
    public static Sprite Pointer => pointer.Value;

    private static readonly Lazy<Sprite> pin = new(() => SpriteFactory.Circle("Wheel pin", 32, new Color(1f, 0.95f, 0.8f)));

    public static Sprite Pin => pin.Value;

    private static readonly Lazy<Sprite> disc = new(() => SpriteFactory.Circle("Wheel disc", 512));

    /// <summary>A smooth white disc for the wheel's slices: radial fills of it make the pie.</summary>
    public static Sprite Disc => disc.Value;

    private static readonly Lazy<Sprite> barGradient = new(() => Draw("Condition gradient", 256, 16, (u, v) =>
    {
        float t = (u + 1f) * 0.5f;
        Color c = t < 0.5f
            ? Color.Lerp(new Color(0.9f, 0.16f, 0.12f), new Color(1f, 0.72f, 0.1f), t * 2f)
            : Color.Lerp(new Color(1f, 0.72f, 0.1f), new Color(0.22f, 0.85f, 0.35f), (t - 0.5f) * 2f);
        // A light band along the top for a bit of depth.
        return v < -0.3f ? Color.Lerp(c, Color.White, 0.25f) : c;
    }));

    /// <summary>Red at empty, amber, then green at full, left to right: the damage bar.</summary>
    public static Sprite ConditionGradient => barGradient.Value;

    private static readonly Lazy<Sprite> glow = new(() => Draw("Glow", 64, (u, v) =>
    {
        float d = Len(u, v);
        return Color.White.WithAlpha(MathUtil.Clamp01(1f - d) * MathUtil.Clamp01(1f - d));
    }));

    /// <summary>A soft round glow, bright in the middle, for bursts and highlights.</summary>
    public static Sprite Glow => glow.Value;

    /// <summary>Draws every picture now (they are kept).</summary>
    public static void Prepare() => Parallel.ForEach([coin, car, gift, wallet, pointer, pin, disc, barGradient, glow], picture => _ = picture.Value);

    private static Sprite Draw(string name, int size, Func<float, float, Color> shade) => Draw(name, size, size, shade);

    // u and v run −1..1 across and down the picture, its centre at 0; two-by-two supersampling smooths the edges.
    private static Sprite Draw(string name, int width, int height, Func<float, float, Color> shade)
    {
        var sprite = new Sprite(name, width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s & 1)) / width * 2f - 1f;
                    float v = (y + 0.25f + 0.5f * (s >> 1)) / height * 2f - 1f;
                    Color c = shade(u, v);
                    sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                }
                sum /= 4f;
                sprite.SetPixel(x, y, sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.Clear);
            }
        }
        sprite.MarkModified();
        return sprite;
    }

    private static float Len(float u, float v) => MathF.Sqrt(u * u + v * v);

    private static float Edge(float distance) => MathUtil.Clamp01(distance * 40f);

    private static float RoundBox(float u, float v, float halfWidth, float halfHeight, float radius)
    {
        float qx = MathF.Abs(u) - halfWidth + radius, qy = MathF.Abs(v) - halfHeight + radius;
        return Len(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    // The pointer's lower half: a wedge from the circle's width down to a point near the bottom edge.
    private static float Triangle(float u, float v)
    {
        if (v < -0.35f || v > 0.92f) return 1f;
        float halfWidth = 0.5f * (0.92f - v) / 1.27f;
        return MathF.Abs(u) - halfWidth;
    }

    private static float Star(float u, float v)
    {
        float angle = MathF.Atan2(v, u);
        float radius = Len(u, v);
        float spike = 0.5f + 0.5f * MathF.Cos(5f * angle);
        return radius / (0.55f + 0.45f * spike);
    }
}

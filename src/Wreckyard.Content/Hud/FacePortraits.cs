using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Hud;

/// <summary>
/// The opponents' portraits, drawn by code: a round badge with a head — skin tone, hair or helmet, eyes,
/// brows, mouth and sometimes a beard or glasses — varied by the portrait's number so no two look alike.
/// </summary>
internal static class FacePortraits
{
    public const int Size = 96;

    private static readonly Color[] skins =
    {
        new(0.98f, 0.84f, 0.72f), new(0.93f, 0.74f, 0.58f), new(0.82f, 0.6f, 0.43f),
        new(0.66f, 0.45f, 0.3f), new(0.48f, 0.32f, 0.22f), new(0.36f, 0.24f, 0.17f),
    };
    private static readonly Color[] hairs =
    {
        new(0.1f, 0.08f, 0.07f), new(0.32f, 0.2f, 0.11f), new(0.6f, 0.38f, 0.16f),
        new(0.86f, 0.7f, 0.38f), new(0.55f, 0.16f, 0.08f), new(0.75f, 0.75f, 0.75f),
    };
    private static readonly Color[] badges =
    {
        new(0.86f, 0.24f, 0.2f), new(0.2f, 0.5f, 0.9f), new(0.95f, 0.62f, 0.12f), new(0.2f, 0.68f, 0.4f),
        new(0.56f, 0.3f, 0.8f), new(0.15f, 0.7f, 0.75f), new(0.9f, 0.35f, 0.6f), new(0.45f, 0.5f, 0.58f),
    };

    // Drawn once per process: every portrait depends on its number only, and nothing draws on them afterwards.
    private static readonly object gate = new();
    private static Sprite[] drawn = [];
    private static readonly Lazy<Sprite> blank = new(() => new Sprite("Face", Size, Size));

    /// <summary>
    /// Portraits 0 .. <paramref name="count"/> − 1 (shared: do not draw on them). Where nothing is drawn each is one
    /// blank badge: the HUD picks and shows them all the same.
    /// </summary>
    public static List<Sprite> Pool(int count)
    {
        if (!Application.IsDrawn) return Enumerable.Repeat(blank.Value, count).ToList();
        lock (gate)
        {
            if (drawn.Length < count)
            {
                var more = new Sprite[count];
                Array.Copy(drawn, more, drawn.Length);
                int from = drawn.Length;
                Parallel.For(from, count, i => more[i] = Draw(i));
                drawn = more;
            }
            return new List<Sprite>(drawn.AsSpan(0, count).ToArray());
        }
    }

    public static Sprite Draw(int number)
    {
        var rng = new Random(7919 * (number + 1));
        Color badge = badges[number % badges.Length];
        Color skin = skins[rng.Next(skins.Length)];
        Color hair = hairs[rng.Next(hairs.Length)];
        bool helmet = rng.Next(4) == 0;
        Color helmetColor = badges[(number / badges.Length + 3) % badges.Length];
        int hairStyle = rng.Next(4);
        bool beard = rng.Next(4) == 0;
        bool glasses = rng.Next(5) == 0;
        float faceWidth = 0.25f + 0.04f * (float)rng.NextDouble();
        float smile = (float)rng.NextDouble() * 2f - 0.6f;

        var canvas = new Color[Size * Size];
        const float r = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // u across, v down, both -1..1 from the centre.
                float u = (x + 0.5f - r) / r, v = (y + 0.5f - r) / r;
                Color c = Color.Lerp(badge, badge * 0.7f, (v + 1f) * 0.5f);
                // Shoulders.
                if (Ellipse(u, v - 1.05f, 0.75f, 0.45f) < 1f) c = helmet ? helmetColor * 0.8f : hair * 0.5f + badge * 0.3f;
                // Neck and head.
                if (Box(u, v - 0.45f, 0.1f, 0.2f)) c = skin * 0.85f;
                float head = Ellipse(u, v + 0.02f, faceWidth * 1.6f, 0.44f);
                if (head < 1f) c = Color.Lerp(skin, skin * 0.88f, MathF.Max(0f, u) * 0.8f);
                if (helmet)
                {
                    if (Ellipse(u, v + 0.1f, faceWidth * 1.95f, 0.56f) < 1f && (v < -0.12f || MathF.Abs(u) > faceWidth * 1.25f)) c = helmetColor;
                    if (v > -0.14f && v < -0.08f && Ellipse(u, v + 0.1f, faceWidth * 1.95f, 0.56f) < 1f) c = helmetColor * 0.6f;
                }
                else if (HairAt(hairStyle, u, v, faceWidth, head)) c = hair;
                // Eyes with a glint, and brows.
                for (int side = -1; side <= 1; side += 2)
                {
                    float ex = u - side * faceWidth * 0.62f, ey = v + 0.08f;
                    if (Ellipse(ex, ey, 0.07f, 0.06f) < 1f) c = Color.White;
                    if (Ellipse(ex, ey, 0.035f, 0.045f) < 1f) c = new Color(0.12f, 0.1f, 0.1f);
                    if (Ellipse(ex + 0.015f, ey + 0.02f, 0.012f, 0.012f) < 1f) c = Color.White;
                    if (!helmet && Box(ex, ey + 0.11f, 0.08f, 0.018f)) c = hair * 0.8f;
                    if (glasses && MathF.Abs(Ellipse(ex, ey, 0.11f, 0.09f) - 1f) < 0.22f) c = new Color(0.1f, 0.1f, 0.12f);
                }
                // Nose and mouth.
                if (Ellipse(u, v - 0.07f, 0.035f, 0.06f) < 1f) c = skin * 0.78f;
                float mouthY = v - 0.2f - smile * 0.05f * (1f - (u * u) / 0.02f);
                if (MathF.Abs(u) < 0.12f && MathF.Abs(mouthY) < 0.022f) c = new Color(0.45f, 0.12f, 0.12f);
                if (beard && head < 1f && v > 0.1f && !(MathF.Abs(u) < 0.12f && MathF.Abs(mouthY) < 0.022f)) c = hair * 0.9f;
                canvas[y * Size + x] = c;
            }
        }

        var sprite = new Sprite($"Face {number}", Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                // Round badge with a soft edge and a light rim.
                float alpha = MathUtil.Clamp01(r - d);
                Color c = canvas[y * Size + x];
                if (d > r - 3.5f) c = Color.Lerp(c, Color.White, 0.85f);
                sprite.SetPixel(x, y, c.WithAlpha(alpha));
            }
        }
        sprite.MarkModified();
        return sprite;
    }

    private static bool HairAt(int style, float u, float v, float faceWidth, float head)
    {
        float cap = Ellipse(u, v + 0.14f, faceWidth * 1.75f, 0.42f);
        return style switch
        {
            // Short crop.
            0 => cap < 1f && v < -0.16f,
            // Side parting with a fringe.
            1 => cap < 1f && (v < -0.2f || (v < -0.08f && u < -0.02f)),
            // Long hair framing the face.
            2 => (cap < 1f && v < -0.18f) || (Ellipse(u, v + 0.02f, faceWidth * 1.95f, 0.55f) < 1f && head >= 1f && v < 0.35f),
            // Bald with a rim.
            _ => cap < 1f && v < -0.1f && MathF.Abs(u) > faceWidth * 1.2f,
        };
    }

    private static float Ellipse(float u, float v, float a, float b) => (u * u) / (a * a) + (v * v) / (b * b);

    private static bool Box(float u, float v, float halfWidth, float halfHeight) => MathF.Abs(u) < halfWidth && MathF.Abs(v) < halfHeight;
}

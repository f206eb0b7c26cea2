/*
 * Computes the menu's small pictures pixel by pixel, with no image files. Each public method gives
 * Draw a name, a size and a function that turns a point into a colour, and Draw calls it once for
 * every pixel centre and stores the result in a new sprite. Box, Segment and the circle sums give
 * distances that are negative inside a shape, while Edge wants positive inside, which is why they
 * are mostly negated on the way in. Taking the smaller of two distances joins shapes and taking
 * the larger keeps their overlap. Nothing is cached, so a caller that wants to share a sprite has
 * to keep it.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// The menu's little pictures, drawn from distance functions with soft edges: a coin, a padlock, a tick, a car in
/// profile and the prize wheel. Coordinates are −1..1 across the picture, y up.
/// </summary>
internal static class MenuPictures
{
    /// <summary>
    /// The second argument is the width of one pixel in picture units, for example 2 / 96, about
    /// 0.021. It lets Edge keep its soft border one pixel wide at any sprite size.
    /// </summary>
    private delegate Color Shader(Vector2 p, float pixel);

    public static Sprite Coin() => Draw("Coin", 96, (p, px) =>
    {
        float r = p.Length();
        Color rim = new(0.85f, 0.55f, 0.08f), face = new(1f, 0.82f, 0.25f), mark = new(0.95f, 0.62f, 0.1f);
        Color c = Mix(rim, face, Edge(r - 0.78f, px));
        // A raised "C" stamped on the face.
        float ring = MathF.Abs(r - 0.42f) - 0.1f;
        // Cuts the ring open on the right to make the letter. Points in this strip skip the mark
        // altogether, so the ends of the "C" are hard and not softened.
        bool gap = p.X > 0.15f && MathF.Abs(p.Y) < 0.2f;
        if (!gap) c = Mix(c, mark, Edge(-ring, px));
        // The disc ends at 0.98 and not at 1, which leaves room for the soft border inside the
        // picture.
        return c.WithAlpha(Edge(0.98f - r, px));
    });

    public static Sprite Padlock() => Draw("Padlock", 96, (p, px) =>
    {
        float body = Box(p - new Vector2(0f, -0.3f), new Vector2(0.62f, 0.5f), 0.12f);
        // Below y = 0.25 the height is clamped to zero, so the distance depends on x alone and the
        // arch turns into two straight legs. The centre line lies at radius 0.4 and the bar is 0.2
        // thick: the point (0.4, 0) gives 0 - 0.1, which is inside.
        float shackle = MathF.Abs(new Vector2(p.X, MathF.Max(p.Y - 0.25f, 0f)).Length() - 0.4f) - 0.1f;
        // The legs stop at y = 0.2, the top of the body, so that they do not show through it.
        if (p.Y < 0.2f) shackle = MathF.Max(shackle, 0.2f - p.Y);
        float keyhole = MathF.Min((p - new Vector2(0f, -0.22f)).Length() - 0.12f, Box(p - new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f), 0.02f));
        float shape = MathF.Min(body, shackle);
        // The part with the smaller distance gives the colour, so where body and shackle meet the
        // one the point lies deeper in wins.
        Color c = shackle < body ? new Color(0.8f, 0.82f, 0.86f) : new Color(1f, 0.74f, 0.18f);
        // The keyhole, a circle joined to a slot, is painted only on points inside the body.
        c = Mix(c, new Color(0.3f, 0.18f, 0.04f), Edge(-keyhole, px) * (body < 0f ? 1f : 0f));
        return c.WithAlpha(Edge(-shape, px));
    });

    public static Sprite Tick() => Draw("Tick", 64, (p, px) =>
    {
        // Two strokes share the point (-0.15, -0.4), so they join without a gap. Taking off 0.14
        // gives each a total width of 0.28 with round ends.
        float a = Segment(p, new Vector2(-0.55f, 0.02f), new Vector2(-0.15f, -0.4f)) - 0.14f;
        float b = Segment(p, new Vector2(-0.15f, -0.4f), new Vector2(0.6f, 0.45f)) - 0.14f;
        float disc = p.Length() - 0.95f;
        Color c = Mix(new Color(0.16f, 0.7f, 0.34f), Color.White, Edge(-MathF.Min(a, b), px));
        return c.WithAlpha(Edge(-disc, px));
    });

    public static Sprite Star() => Draw("Star", 64, (p, px) =>
    {
        // Five points: the distance to the nearest edge of the star polygon, folded into one tenth of the turn.
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Tau / 10f;
        // Remainders of negative angles are negative in C#, so a full period is added before the
        // second remainder. With a period of 72 degrees, -30 becomes 42, and the distance from 36
        // is then 6.
        float a = MathF.Abs(((angle % (2f * sector)) + 2f * sector) % (2f * sector) - sector);
        Vector2 q = new Vector2(MathF.Sin(a), MathF.Cos(a)) * p.Length();
        Vector2 tip = new(0f, 0.95f), notch = new Vector2(MathF.Sin(sector), MathF.Cos(sector)) * 0.42f;
        Vector2 edge = Vector2.Normalize(notch - tip);
        float side = edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X);
        // Height drives the shade: y from -1 to 1 becomes 0 to 1, so the colour runs from orange
        // at the bottom to yellow at the top.
        Color c = Mix(new Color(1f, 0.62f, 0.08f), new Color(1f, 0.86f, 0.3f), MathUtil.Clamp01(p.Y * 0.5f + 0.5f));
        return c.WithAlpha(Edge(side, px));
    });

    public static Sprite CarSide() => Draw("Car", 128, (p, px) =>
    {
        float body = Box(p - new Vector2(0f, -0.12f), new Vector2(0.9f, 0.2f), 0.12f);
        // The cabin reaches down to y = -0.02 and the body up to 0.08, so they overlap and leave
        // no seam.
        float cabin = Box(p - new Vector2(-0.08f, 0.18f), new Vector2(0.46f, 0.2f), 0.16f);
        float glass = Box(p - new Vector2(-0.08f, 0.2f), new Vector2(0.36f, 0.12f), 0.08f);
        float wheels = MathF.Min((p - new Vector2(-0.52f, -0.34f)).Length(), (p - new Vector2(0.55f, -0.34f)).Length()) - 0.2f;
        float hubs = MathF.Min((p - new Vector2(-0.52f, -0.34f)).Length(), (p - new Vector2(0.55f, -0.34f)).Length()) - 0.08f;
        // A white body, so that a tint paints it; the glass stays light under any paint.
        Color c = new(0.97f, 0.97f, 0.97f);
        c = Mix(c, new Color(0.85f, 0.92f, 1f), Edge(-glass, px));
        c = Mix(c, new Color(0.1f, 0.1f, 0.12f), Edge(-wheels, px));
        c = Mix(c, new Color(0.75f, 0.76f, 0.8f), Edge(-hubs, px));
        // Glass and hubs are missing here because they lie within the cabin and the wheels and add
        // nothing to the outline. Their colours are laid on in order, hubs after wheels, or the
        // tyres would hide them.
        float shape = MathF.Min(MathF.Min(body, cabin), wheels);
        return c.WithAlpha(Edge(-shape, px));
    });

    private static Sprite Draw(string name, int size, Shader shader)
    {
        var sprite = new Sprite(name, size, size);
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples at the middle of the pixel and turns y over, as rows count downwards
                // while the picture's y points up. At size 64 pixel (0, 0) becomes about (-0.984,
                // 0.984).
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                sprite.SetPixel(x, y, shader(p, pixel));
            }
        sprite.MarkModified();
        return sprite;
    }

    // 1 inside (d > 0), 0 outside, with a one-pixel soft edge.
    private static float Edge(float d, float pixel) => MathUtil.Clamp01(d / pixel + 0.5f);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Signed distance to a rounded rectangle, where half already includes the rounding. The box is
    /// shrunk by the radius and the result grown by it again. At the centre of a box with halves
    /// 0.62 and 0.5 the result is -0.5, the way to the nearest side.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Distance to the nearest point of the line from a to b, never negative. Clamping h keeps that
    /// point between the ends. The two ends must differ, since the squared length is the divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = MathUtil.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length();
    }
}

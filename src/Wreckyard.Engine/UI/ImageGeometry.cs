using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>Triangles of sliced and filled images, in the image's own space; texture coordinates follow the positions.</summary>
internal static class ImageGeometry
{
    public static void Sliced(UIDrawList list, Rect rect, Sprite sprite)
    {
        // Border is in pixels, so 12 pixels at 2 pixels per unit become 6 canvas units. The lower
        // limit keeps a zero or negative PixelsPerUnit out of the division.
        Vector4 border = sprite.Border / MathF.Max(1e-4f, sprite.PixelsPerUnit);
        // Corners bigger than the rectangle shrink together rather than overlap.
        float sx = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        // Each axis scales by itself: borders of 15 + 15 in a height of 20 give 2/3, so both
        // become 10 and the middle row has no height.
        float sy = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;

        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X * sx, rect.XMax - border.Z * sx, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y * sy, rect.YMax - border.W * sy, rect.YMax };
        Span<float> us = stackalloc float[] { 0f, sprite.Border.X / sprite.Width, 1f - sprite.Border.Z / sprite.Width, 1f };
        // Rows run upwards from the bottom while v runs down from the top, so this starts at 1.
        // The unshrunk pixel border is used, so a shrunken corner still shows its whole corner
        // picture.
        Span<float> vs = stackalloc float[] { 1f, 1f - sprite.Border.Y / sprite.Height, sprite.Border.W / sprite.Height, 0f };
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
                list.Quad(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
    }

    /// <summary>The whole sprite over the rectangle: a quad, or the band its outline leaves for a ring or a disc.</summary>
    public static void Simple(UIDrawList list, Rect rect, SpriteOutline outline)
    {
        if (outline.IsRound && rect.Width > 0f && rect.Height > 0f) Band(list, rect, outline, 0f, 1f, 360f);
        else list.Quad(rect.Min, rect.Max, new Vector2(0f, 1f), new Vector2(1f, 0f));
    }

    public static void Filled(UIDrawList list, Rect rect, FillMethod method, FillOrigin origin, float amount, bool clockwise,
        SpriteOutline outline)
    {
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    float w = rect.Width * amount;
                    float x0 = origin == FillOrigin.Right ? rect.XMax - w : rect.X;
                    Quad(list, rect, new Vector2(x0, rect.Y), new Vector2(x0 + w, rect.YMax));
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = rect.Height * amount;
                    float y0 = origin == FillOrigin.Top ? rect.YMax - h : rect.Y;
                    Quad(list, rect, new Vector2(rect.X, y0), new Vector2(rect.XMax, y0 + h));
                    break;
                }
            default:
                Radial(list, rect, origin, amount, clockwise, outline);
                break;
        }
    }

    // A fan from the centre over the rectangle's outline, from the origin side through amount × 360°.
    private static void Radial(UIDrawList list, Rect rect, FillOrigin origin, float amount, bool clockwise, SpriteOutline outline)
    {
        float start = origin switch
        {
            FillOrigin.Bottom => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float direction = clockwise ? -1f : 1f; // y is up: clockwise on the screen is a falling angle
        float sweep = MathF.Min(amount, 1f) * 360f;
        if (outline.IsRound)
        {
            Band(list, rect, outline, start, direction, sweep);
            return;
        }
        if (amount >= 1f)
        {
            Quad(list, rect, rect.Min, rect.Max);
            return;
        }
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;

        // Corners passed by the sweep, in sweep order.
        Span<float> cornerSweeps = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? -half.X : half.X, i < 2 ? -half.Y : half.Y);
            float angle = MathF.Atan2(corner.Y, corner.X) * MathUtil.Rad2Deg;
            float along = MathUtil.Repeat((angle - start) * direction, 360f);
            if (along <= 0f || along >= sweep) continue;
            int at = count++;
            while (at > 0 && cornerSweeps[at - 1] > along)
            {
                cornerSweeps[at] = cornerSweeps[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            cornerSweeps[at] = along;
            corners[at] = corner;
        }

        Vector2 previous = centre + EdgePoint(half, start);
        for (int i = 0; i < count; i++)
        {
            Vector2 next = centre + corners[i];
            Triangle(list, rect, centre, previous, next);
            previous = next;
        }
        Triangle(list, rect, centre, previous, centre + EdgePoint(half, start + direction * sweep));
    }

    // The sweep as quads between the outline's hole and its reach: rays from the centre, at least every 30° where
    // there is a hole (its chords stay inside it) and at every corner of the outer edge, which is the rectangle
    // with its corners cut along the tangents of the reach. Angles are in the rectangle's space, as for the fan.
    private static void Band(UIDrawList list, Rect rect, SpriteOutline outline, float start, float direction, float sweep)
    {
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;
        // The outer edge in half-sizes: the square cut by |x| + |y| = √2 × reach, its corners where those meet.
        float cut = MathF.Min(1f, SpriteOutline.Corner * outline.Reach - 1f);
        Span<float> cornerSweeps = stackalloc float[8];
        int count = 0;
        for (int i = 0; i < 8; i++)
        {
            // Around from the right edge: (1, -cut), (1, cut), (cut, 1), (-cut, 1) and so on.
            int side = i / 2;
            float along = (i & 1) == 0 ? -cut : cut;
            Vector2 corner = side switch { 0 => new(1f, along), 1 => new(-along, 1f), 2 => new(-1f, -along), _ => new(along, -1f) };
            if (cut >= 1f && (i & 1) == 1) continue; // uncut: four corners, not eight
            float angle = MathF.Atan2(corner.Y * half.Y, corner.X * half.X) * MathUtil.Rad2Deg;
            float at = MathUtil.Repeat((angle - start) * direction, 360f);
            if (at > 0f && at < sweep) cornerSweeps[count++] = at;
        }
        cornerSweeps[..count].Sort();

        float hole = outline.Hole >= SpriteOutline.UsefulHole ? outline.Hole : 0f;
        float step = hole > 0f ? 30f : 360f;
        float previous = 0f;
        int next = 0;
        while (previous < sweep)
        {
            float to = MathF.Min(sweep, previous + step);
            if (next < count && cornerSweeps[next] <= to) to = cornerSweeps[next++];
            if (to > previous) BandPiece(list, rect, centre, half, hole, start + direction * previous, start + direction * to, cut);
            previous = to;
        }
    }

    private static void BandPiece(UIDrawList list, Rect rect, Vector2 centre, Vector2 half, float hole,
        float fromDegrees, float toDegrees, float cut)
    {
        Vector2 outerA = centre + BandEdge(half, fromDegrees, cut), outerB = centre + BandEdge(half, toDegrees, cut);
        if (hole <= 0f)
        {
            Triangle(list, rect, centre, outerA, outerB);
            return;
        }
        Vector2 innerA = centre + HolePoint(half, fromDegrees, hole), innerB = centre + HolePoint(half, toDegrees, hole);
        Triangle(list, rect, innerA, outerA, outerB);
        Triangle(list, rect, innerA, outerB, innerB);
    }

    // Where a ray at `degrees` leaves the cut rectangle.
    private static Vector2 BandEdge(Vector2 half, float degrees, float cut)
    {
        Vector2 n = Normalised(half, degrees);
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y);
        float t = MathF.Min(MathF.Min(ax > 1e-6f ? 1f / ax : float.MaxValue, ay > 1e-6f ? 1f / ay : float.MaxValue), (1f + cut) / (ax + ay));
        return n * t * half;
    }

    // Where a ray at `degrees` meets the hole's rim (an ellipse on a rectangle that is not square).
    private static Vector2 HolePoint(Vector2 half, float degrees, float hole) => Normalised(half, degrees) * hole * half;

    // The ray's direction in half-sizes, of unit length there.
    private static Vector2 Normalised(Vector2 half, float degrees)
    {
        float radians = degrees * MathUtil.Deg2Rad;
        return Vector2.Normalize(new Vector2(MathF.Cos(radians) / half.X, MathF.Sin(radians) / half.Y));
    }

    // Where a ray from the centre at `degrees` leaves a box of half size `half`.
    private static Vector2 EdgePoint(Vector2 half, float degrees)
    {
        float radians = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // An almost axis-parallel ray never meets this pair of sides, so the other pair decides.
        // For half size (100, 50), 45° reaches the top first and gives (50, 50).
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static void Quad(UIDrawList list, Rect rect, Vector2 min, Vector2 max) =>
        list.Quad(min, max, Uv(rect, min), Uv(rect, max));

    private static void Triangle(UIDrawList list, Rect rect, Vector2 a, Vector2 b, Vector2 c) =>
        list.Triangle(a, Uv(rect, a), b, Uv(rect, b), c, Uv(rect, c));

    /// <summary>
    /// Flips y, so the rectangle's top edge gets v = 0, matching sprite rows stored from the top.
    /// </summary>
    private static Vector2 Uv(Rect rect, Vector2 p) => new((p.X - rect.X) / rect.Width, (rect.YMax - p.Y) / rect.Height);
}

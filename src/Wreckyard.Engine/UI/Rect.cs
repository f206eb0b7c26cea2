using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>An axis-aligned rectangle: (X, Y) is its minimum corner (bottom-left in interface space, y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle spanning the two corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The lowest corner (bottom-left in screen space).</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The highest corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>(Width, Height).</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;
    /// <summary>The top edge (y up).</summary>
    public float YMax => Y + Height;

    /// <summary>Inclusive of the edges.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) where they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        Vector2 min = Vector2.Max(Min, other.Min);
        Vector2 max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The point at normalised coordinates (0,0 = min, 1,1 = max).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);
}

using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>Space kept free inside an element's edges, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same offset on all four sides.</summary>
    public static RectOffset All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
    /// <summary>(Horizontal, Vertical): the size the padding takes from a rectangle.</summary>
    public Vector2 Total => new(Horizontal, Vertical);
}

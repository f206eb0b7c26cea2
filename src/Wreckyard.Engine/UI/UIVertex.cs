using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>One corner of an interface triangle: screen pixels (bottom-left origin, y up), texture coordinates (v down from the sprite's top row), colour.</summary>
public struct UIVertex
{
    /// <summary>Screen position in pixels (bottom-left origin, y up).</summary>
    public Vector2 Position;
    /// <summary>Texture coordinate in the sprite, 0..1.</summary>
    public Vector2 Uv;
    /// <summary>Vertex colour multiplied with the sprite.</summary>
    public Color Color;

    /// <summary>A vertex at <paramref name="position"/> with texture coordinate and colour.</summary>
    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

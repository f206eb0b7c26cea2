using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>One corner of an interface triangle: screen pixels (bottom-left origin, y up), texture coordinates (v down from the sprite's top row), colour.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

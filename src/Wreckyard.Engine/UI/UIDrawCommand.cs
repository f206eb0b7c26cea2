using System.Numerics;

namespace Wreckyard.Engine;

public enum UIDrawKind
{
    /// <summary>Triangles of <see cref="UIDrawList.Vertices"/> textured with a sprite.</summary>
    Triangles,
    /// <summary>A label; the painter lays out its text in <see cref="UIDrawCommand.Rect"/>.</summary>
    Text,
}

/// <summary>One step of painting a canvas, in drawing order.</summary>
public readonly struct UIDrawCommand
{
    public UIDrawCommand(Sprite sprite, int firstVertex, int vertexCount)
    {
        Kind = UIDrawKind.Triangles;
        Sprite = sprite;
        FirstVertex = firstVertex;
        VertexCount = vertexCount;
        Label = null;
        ToScreen = default;
        Rect = default;
        Color = default;
    }

    public UIDrawCommand(Label label, Matrix4x4 toScreen, Rect rect, Color color)
    {
        Kind = UIDrawKind.Text;
        Sprite = null;
        FirstVertex = 0;
        VertexCount = 0;
        Label = label;
        ToScreen = toScreen;
        Rect = rect;
        Color = color;
    }

    public UIDrawKind Kind { get; }
    public Sprite? Sprite { get; }
    public int FirstVertex { get; }
    /// <summary>A multiple of three: a triangle list.</summary>
    public int VertexCount { get; }

    public Label? Label { get; }
    /// <summary>From the label's own space (pivot at the origin, canvas units, y up) to screen pixels.</summary>
    public Matrix4x4 ToScreen { get; }
    /// <summary>The label's rectangle in its own space.</summary>
    public Rect Rect { get; }
    /// <summary>Text colour with every tint applied.</summary>
    public Color Color { get; }
}

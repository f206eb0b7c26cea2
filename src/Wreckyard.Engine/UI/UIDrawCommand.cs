using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>What a draw command paints.</summary>
public enum UIDrawKind
{
    /// <summary>Triangles of <see cref="UIDrawList.Vertices"/> textured with a sprite.</summary>
    Triangles,
    /// <summary>A label; the painter lays out its text in <see cref="UIDrawCommand.Rect"/>.</summary>
    Text,
    /// <summary>From here on paint only inside <see cref="UIDrawCommand.Rect"/> (screen pixels), or everywhere again without <see cref="UIDrawCommand.HasClip"/>.</summary>
    Clip,
    /// <summary>The keyboard and pad focus: a highlight frame around <see cref="UIDrawCommand.Rect"/> (screen pixels) in <see cref="UIDrawCommand.Color"/>.</summary>
    FocusFrame,
}

/// <summary>One step of painting a canvas, in drawing order.</summary>
public readonly struct UIDrawCommand
{
    /// <summary>Triangles of the draw list's vertices textured with <paramref name="sprite"/>.</summary>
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
        HasClip = false;
    }

    /// <summary>
    /// A label's text in <paramref name="rect"/>, placed by <paramref name="toScreen"/> and tinted <paramref
    /// name="color"/>.
    /// </summary>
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
        HasClip = false;
    }

    private UIDrawCommand(UIDrawKind kind, Rect rect, Color color, bool hasClip)
    {
        Kind = kind;
        Sprite = null;
        FirstVertex = 0;
        VertexCount = 0;
        Label = null;
        ToScreen = Matrix4x4.Identity;
        Rect = rect;
        Color = color;
        HasClip = hasClip;
    }

    internal static UIDrawCommand Clip(Rect? screenRect) =>
        new(UIDrawKind.Clip, screenRect ?? default, default, screenRect is not null);

    internal static UIDrawCommand Focus(Rect screenRect, Color color) => new(UIDrawKind.FocusFrame, screenRect, color, false);

    /// <summary>Which kind of command this is; the other fields that apply depend on it.</summary>
    public UIDrawKind Kind { get; }

    /// <summary>For <see cref="UIDrawKind.Clip"/>: whether painting is clipped to <see cref="Rect"/> (else it is not clipped at all).</summary>
    public bool HasClip { get; }
    /// <summary>The sprite of a triangle command; null for other kinds.</summary>
    public Sprite? Sprite { get; }
    /// <summary>Index of the first vertex of a triangle command in <see cref="UIDrawList.Vertices"/>.</summary>
    public int FirstVertex { get; }
    /// <summary>A multiple of three: a triangle list.</summary>
    public int VertexCount { get; }

    /// <summary>The label of a text command; null for other kinds.</summary>
    public Label? Label { get; }
    /// <summary>From the label's own space (pivot at the origin, canvas units, y up) to screen pixels.</summary>
    public Matrix4x4 ToScreen { get; }
    /// <summary>The label's rectangle in its own space; for clips and focus frames, screen pixels (bottom-left origin).</summary>
    public Rect Rect { get; }
    /// <summary>Text colour with every tint applied.</summary>
    public Color Color { get; }
}

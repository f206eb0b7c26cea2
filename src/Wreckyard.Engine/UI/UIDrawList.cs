using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// What the interface looks like this frame: triangles and text commands in drawing order, in screen pixels.
/// Built by <see cref="UISystem.BuildDrawList"/> into reused buffers; the backend only paints it.
/// </summary>
public sealed class UIDrawList
{
    private UIVertex[] vertices = new UIVertex[1024];
    private UIDrawCommand[] commands = new UIDrawCommand[128];
    private int vertexCount;
    private int commandCount;
    private int meshStart = -1;
    private Sprite? meshSprite;
    private Matrix4x4 meshTransform;
    private Color meshColor;

    /// <summary>Vertices of every triangle command this frame, screen pixels; valid until the next frame.</summary>
    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);
    /// <summary>The commands of this frame in painting order, back to front; valid until the next frame.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => commands.AsSpan(0, commandCount);

    /// <summary>The alpha of the canvas groups above what is being drawn, multiplied into its colours.</summary>
    internal float Alpha = 1f;

    internal void Clear()
    {
        Alpha = 1f;
        vertexCount = 0;
        commandCount = 0;
        meshStart = -1;
    }

    /// <summary>Starts triangles in a graphic's own space, mapped to the screen by <paramref name="toScreen"/> and tinted by <paramref name="color"/>.</summary>
    internal void BeginMesh(Sprite sprite, in Matrix4x4 toScreen, Color color)
    {
        meshStart = vertexCount;
        meshSprite = sprite;
        meshTransform = toScreen;
        meshColor = color.WithAlpha(color.A * Alpha);
    }

    internal void Triangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        EnsureVertices(3);
        vertices[vertexCount++] = Vertex(a, uvA);
        vertices[vertexCount++] = Vertex(b, uvB);
        vertices[vertexCount++] = Vertex(c, uvC);
    }

    /// <summary>A quad from its min and max corner in local space with the matching texture coordinates.</summary>
    internal void Quad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var bl = min;
        var tl = new Vector2(min.X, max.Y);
        var tr = max;
        var br = new Vector2(max.X, min.Y);
        var uvBl = uvMin;
        var uvTl = new Vector2(uvMin.X, uvMax.Y);
        var uvTr = uvMax;
        var uvBr = new Vector2(uvMax.X, uvMin.Y);
        Triangle(bl, uvBl, tl, uvTl, tr, uvTr);
        Triangle(bl, uvBl, tr, uvTr, br, uvBr);
    }

    internal void EndMesh()
    {
        if (meshStart < 0) return;
        int count = vertexCount - meshStart;
        if (count > 0) AddCommand(new UIDrawCommand(meshSprite!, meshStart, count));
        meshStart = -1;
        meshSprite = null;
    }

    internal void Text(Label label, in Matrix4x4 toScreen, Rect rect, Color color) =>
        AddCommand(new UIDrawCommand(label, toScreen, rect, color.WithAlpha(color.A * Alpha)));

    internal void Clip(Rect? screenRect) => AddCommand(UIDrawCommand.Clip(screenRect));

    internal void Focus(Rect screenRect, Color color) => AddCommand(UIDrawCommand.Focus(screenRect, color));

    private UIVertex Vertex(Vector2 local, Vector2 uv)
    {
        Vector2 screen = Vector2.Transform(local, meshTransform);
        return new UIVertex(screen, uv, meshColor);
    }

    private void AddCommand(in UIDrawCommand command)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[commandCount++] = command;
    }

    private void EnsureVertices(int extra)
    {
        if (vertexCount + extra > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + extra));
    }
}

using System.Numerics;
using Raylib_cs;
using Wreckyard.Desktop.Hosting;
using Wreckyard.Desktop.Rendering;
using Wreckyard.Engine;
using DrawColor = Raylib_cs.Color;
using EngineColor = Wreckyard.Engine.Color;
using Rect = Wreckyard.Engine.Rect;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// Paints the engine's interface over the 3D views: the draw list's triangles with their sprites' textures and
/// its labels with the TrueType font, in order, in the engine's screen space turned upside down for the window.
/// </summary>
internal sealed unsafe class UIPainter : IDesktopModule
{
    private readonly FontSet fonts = new();
    private readonly SpriteTextures textures = new();
    private readonly Dictionary<Label, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> forgotten = new();
    private EngineRuntime? runtime;
    private int frame;

    public void Opened(EngineRuntime runtime)
    {
        this.runtime = runtime;
        fonts.FitTo(Screen.Height);
    }

    public void Paint()
    {
        if (runtime is null) return;
        // A window moved to a much taller screen gets glyphs rasterised for it.
        if (fonts.FitTo(Screen.Height)) layouts.Clear();
        UIDrawList list = runtime.UI.BuildDrawList();
        if (list.Commands.Length > 0) Draw(list);
        textures.EndFrame();
        ForgetDestroyedLabels();
    }

    private void Draw(UIDrawList list)
    {
        int width = Screen.Width, height = Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        ReadOnlySpan<UIVertex> vertices = list.Vertices;
        bool clipping = false;
        foreach (ref readonly UIDrawCommand command in list.Commands)
        {
            switch (command.Kind)
            {
                case UIDrawKind.Triangles: DrawTriangles(command, vertices, height); break;
                case UIDrawKind.Text: DrawLabel(command, height); break;
                case UIDrawKind.Clip: clipping = Clip(command, height); break;
                case UIDrawKind.FocusFrame: DrawFocusFrame(command, height); break;
            }
            // A software rasteriser shades what is painted so far while the rest is recorded.
            SceneFlush.RecordedInBatch(command.Kind == UIDrawKind.Triangles ? command.VertexCount / 3 : 2);
        }
        if (clipping) Raylib.EndScissorMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
    }

    // A scroll list's viewport: what follows paints only inside it (the engine's rect has y up, the window's y down).
    private static bool Clip(in UIDrawCommand command, int height)
    {
        if (!command.HasClip)
        {
            Raylib.EndScissorMode();
            return false;
        }
        Rect r = command.Rect;
        int x0 = (int)MathF.Floor(r.X), x1 = (int)MathF.Ceiling(r.XMax);
        int top = (int)MathF.Floor(height - r.YMax), bottom = (int)MathF.Ceiling(height - r.Y);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
        return true;
    }

    // The keyboard and pad focus: a rounded frame a few pixels outside the element, thicker on big screens.
    private static void DrawFocusFrame(in UIDrawCommand command, int height)
    {
        Rect r = command.Rect;
        float thickness = MathF.Max(2f, height / 240f);
        var rect = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
        float roundness = MathF.Min(1f, 24f * (height / 720f) / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        DrawColor color = ToDrawColor(command.Color);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thickness, color);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawTriangles(in UIDrawCommand command, ReadOnlySpan<UIVertex> vertices, int height)
    {
        ReadOnlySpan<UIVertex> mesh = vertices.Slice(command.FirstVertex, command.VertexCount);
        uint texture = textures.IdFor(command.Sprite!);
        // Whole triangles per batch: flush before one would be split.
        for (int start = 0; start < mesh.Length; start += 300)
        {
            int count = Math.Min(300, mesh.Length - start);
            Rlgl.CheckRenderBatchLimit(count);
            // rlgl starts a new draw for a new texture without setting its primitive, and a new draw for a new
            // primitive with the default texture: texture, primitive, texture again leaves a triangle draw with
            // this sprite whatever came before (triangles drawn as quads would misalign every draw after them).
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            for (int i = start; i < start + count; i++)
            {
                UIVertex v = mesh[i];
                DrawColor c = ToDrawColor(v.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(in UIDrawCommand command, int height)
    {
        Label label = command.Label!;
        Rect rect = command.Rect;
        if (!layouts.TryGetValue(label, out TextLayout? layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        layout.Update(label, rect.Width, fonts);

        Matrix4x4 m = command.ToScreen;
        float scale = new Vector2(m.M21, m.M22).Length();
        float degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        float size = label.DisplayFontSize;
        float lineHeight = size * label.LineSpacing;
        var lines = layout.Lines;
        int count = lines.Count;
        if (label.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            count = Math.Min(count, (int)MathF.Floor((rect.Height + 0.01f) / lineHeight));
        if (count <= 0) return;

        float block = (count - 1) * lineHeight + size;
        float top = Row(label.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };
        Font font = fonts.For(label.FontStyle);
        float pixels = size * scale;
        float spacing = fonts.Spacing(size) * scale;
        DrawColor color = ToDrawColor(command.Color);
        DrawColor outline = ToDrawColor(label.OutlineColor.WithAlpha(label.OutlineColor.A * command.Color.A));

        for (int i = 0; i < count; i++)
        {
            TextLayout.Line line = lines[i];
            if (line.Width <= 0f) continue;
            float x = Column(label.Alignment) switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var corner = new Vector2(x, top - i * lineHeight);
            fixed (byte* utf8 = line.Utf8)
            {
                if (label.HasOutline)
                {
                    Vector2 d = label.OutlineDistance;
                    DrawLine(font, (sbyte*)utf8, corner + new Vector2(d.X, d.Y), m, height, degrees, pixels, spacing, outline);
                    DrawLine(font, (sbyte*)utf8, corner + new Vector2(-d.X, d.Y), m, height, degrees, pixels, spacing, outline);
                    DrawLine(font, (sbyte*)utf8, corner + new Vector2(d.X, -d.Y), m, height, degrees, pixels, spacing, outline);
                    DrawLine(font, (sbyte*)utf8, corner + new Vector2(-d.X, -d.Y), m, height, degrees, pixels, spacing, outline);
                }
                DrawLine(font, (sbyte*)utf8, corner, m, height, degrees, pixels, spacing, color);
            }
        }
    }

    // A line's top-left corner in the label's space, to the window: y turned round, rotation the other way.
    private static void DrawLine(Font font, sbyte* text, Vector2 corner, in Matrix4x4 m, int height, float degrees,
        float pixels, float spacing, DrawColor color)
    {
        Vector2 screen = Vector2.Transform(corner, m);
        Raylib.DrawTextPro(font, text, new Vector2(screen.X, height - screen.Y), Vector2.Zero, -degrees, pixels, spacing, color);
    }

    private static int Row(TextAnchor anchor) => (int)anchor / 3;
    private static int Column(TextAnchor anchor) => (int)anchor % 3;

    private static DrawColor ToDrawColor(EngineColor c) =>
        new((byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
            (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    private void ForgetDestroyedLabels()
    {
        if (++frame % 120 != 0) return;
        foreach (Label label in layouts.Keys)
            if (label.IsDestroyed) forgotten.Add(label);
        for (int i = 0; i < forgotten.Count; i++) layouts.Remove(forgotten[i]);
        forgotten.Clear();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        layouts.Clear();
        runtime = null;
    }
}

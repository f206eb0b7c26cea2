/*
 * Turns the engine's list of interface commands into rlgl and raylib calls. Opened supplies the
 * runtime; each Paint then fits the fonts to the screen height, builds the list and runs Prepare
 * and Draw over it. Prepare fills parallel arrays indexed by command number, and DrawOrder makes
 * from them the sequence of numbers that Draw follows, so both must be given the same list.
 * Positions stay y-up until they are handed to the window, where y becomes height - y. Label
 * layouts are kept between frames, until the fonts are refitted or the label is found destroyed.
 */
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
/// Paints the engine's interface over the 3D views: the draw list's triangles with their sprites and its labels
/// with the TrueType font, in order, in the engine's screen space turned upside down for the window. Sprites come
/// from one atlas and glyphs from another, so a HUD is a few draws however many pictures and labels it has.
/// </summary>
internal sealed unsafe class UIPainter : IDesktopModule
{
    private readonly FontSet fonts = new();
    private readonly UIAtlas spriteAtlas = new(mipmaps: false);
    private readonly UIAtlas glyphAtlas = new(mipmaps: true);
    private readonly SpriteTextures textures;
    private readonly DrawOrder order = new();
    /// <summary>
    /// This and the next three arrays share one index, the command's place in the draw list. They
    /// only grow, so entries past the current command count are leftovers, and a region is written
    /// for triangle commands only.
    /// </summary>
    private AtlasRegion[] regions = new AtlasRegion[128];
    private uint[] keys = new uint[128];
    private Rect[] bounds = new Rect[128];
    private bool[] barriers = new bool[128];
    private readonly Dictionary<Label, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> forgotten = new();
    private EngineRuntime? runtime;
    private int frame;

    /// <summary>
    /// Built here because a field initialiser cannot refer to another instance field.
    /// </summary>
    public UIPainter() => textures = new SpriteTextures(spriteAtlas);

    public void Opened(EngineRuntime runtime)
    {
        this.runtime = runtime;
        FitFonts();
    }

    public void Paint()
    {
        if (runtime is null) return;
        FitFonts();
        UIDrawList list = runtime.UI.BuildDrawList();
        // An empty list skips the drawing only; the end-of-frame work and the label sweep below
        // still run.
        if (list.Commands.Length > 0)
        {
            Prepare(list);
            Draw(list);
        }
        textures.EndFrame();
        ForgetDestroyedLabels();
    }

    // A window moved to a much taller screen gets glyphs rasterised for it.
    private void FitFonts()
    {
        // Layouts are worked out from the fonts, so a refit makes them stale along with the
        // glyphs. The atlas has to be emptied before the new sheets are packed, and made ready
        // after that.
        if (!fonts.FitTo(Screen.Height)) return;
        layouts.Clear();
        glyphAtlas.Clear();
        fonts.PackInto(glyphAtlas);
        glyphAtlas.Ready();
    }

    // Every sprite is in the atlas, or its own texture, and every label laid out, before anything draws; then
    // the commands are put in an order that draws each texture's neighbours together.
    private void Prepare(UIDrawList list)
    {
        ReadOnlySpan<UIDrawCommand> commands = list.Commands;
        // Nothing is copied when growing, since the loop below writes afresh what this frame uses.
        // At least doubling keeps reallocations rare: from 128, a list of 130 commands gives 256
        // and one of 300 gives 300.
        if (regions.Length < commands.Length)
        {
            int length = Math.Max(commands.Length, regions.Length * 2);
            regions = new AtlasRegion[length];
            keys = new uint[length];
            bounds = new Rect[length];
            barriers = new bool[length];
        }
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UIDrawCommand command = ref commands[i];
            // A command moved across a Clip would be cut by the wrong scissor rectangle, so these
            // kinds are marked as barriers for the planner.
            barriers[i] = command.Kind is UIDrawKind.Clip or UIDrawKind.FocusFrame;
            keys[i] = DrawOrder.Alone;
            if (command.Kind == UIDrawKind.Triangles)
            {
                regions[i] = textures.RegionFor(command.Sprite!);
                // The key is the texture itself, so different sprites on one atlas texture count
                // as alike and can share a draw.
                keys[i] = regions[i].Texture;
                bounds[i] = MeshBounds(list.Vertices.Slice(command.FirstVertex, command.VertexCount));
            }
            else if (command.Kind == UIDrawKind.Text)
            {
                // A font style without a glyph sheet is drawn by raylib's own text call, not from
                // a sheet's texture, so it gets no key to be grouped by.
                keys[i] = fonts.SheetFor(command.Label!.FontStyle)?.Texture ?? DrawOrder.Alone;
                bounds[i] = TextBounds(command, LayoutOf(command));
            }
        }
        spriteAtlas.Ready();
        // Cut to the command count, or leftovers from a longer earlier list would be planned as
        // commands.
        order.Plan(keys.AsSpan(0, commands.Length), bounds.AsSpan(0, commands.Length), barriers.AsSpan(0, commands.Length));
    }

    private static Rect MeshBounds(ReadOnlySpan<UIVertex> mesh)
    {
        // Starts inside out so that the first vertex replaces both corners; a mesh without
        // vertices would stay that way, hence the default rectangle at the end.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ref readonly UIVertex v in mesh)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return mesh.IsEmpty ? default : Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Finds or makes the label's layout and updates it for the command's width. It runs twice per
    /// drawn label, in Prepare for the bounds and in DrawLabel for the lines, and the command must
    /// carry a label.
    /// </summary>
    private TextLayout LayoutOf(in UIDrawCommand command)
    {
        Label label = command.Label!;
        if (!layouts.TryGetValue(label, out TextLayout? layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        layout.Update(label, command.Rect.Width, fonts);
        return layout;
    }

    // Where a label's glyphs can be on the screen: its rectangle and its lines (which may run past it, aligned any
    // way), with room for the outline.
    private static Rect TextBounds(in UIDrawCommand command, TextLayout layout)
    {
        Label label = command.Label!;
        Rect rect = command.Rect;
        float size = label.DisplayFontSize;
        float widest = 0f;
        for (int i = 0; i < layout.Lines.Count; i++) widest = MathF.Max(widest, layout.Lines[i].Width);
        // The first line takes one font size and each further one a line step: 3 lines of size 20
        // at spacing 1.2 give 2 * 24 + 20 = 68. Lines that DrawLabel may truncate are counted too,
        // so the box can be too large but not too small for them.
        float block = Math.Max(0, layout.Lines.Count - 1) * size * MathF.Abs(label.LineSpacing) + size;
        // Glyphs keep inside their line but for bearings and accents; two pixels more for filtering.
        float margin = size * 0.15f + (label.HasOutline ? MathF.Abs(label.OutlineDistance.X) + MathF.Abs(label.OutlineDistance.Y) : 0f) + 2f;
        var min = new Vector2(MathF.Min(rect.X, rect.XMax - widest), MathF.Min(rect.Y, rect.YMax - block)) - new Vector2(margin);
        var max = new Vector2(MathF.Max(rect.XMax, rect.X + widest), MathF.Max(rect.YMax, rect.Y + block)) + new Vector2(margin);
        Matrix4x4 m = command.ToScreen;
        // All four corners are needed because a rotated label's extremes can be at any of them.
        // The result is y-up like the mesh bounds, so the two can be compared.
        Vector2 a = Vector2.Transform(min, m), b = Vector2.Transform(max, m);
        Vector2 c = Vector2.Transform(new Vector2(min.X, max.Y), m), d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void Draw(UIDrawList list)
    {
        int width = Screen.Width, height = Screen.Height;
        // Vertices already in the batch belong to the old matrices and must be drawn before these
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Bottom is height and top is 0, which puts the origin in the window's top-left corner
        // with one unit per pixel.
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        // Turning y round mirrors the triangles and reverses their winding, so culling could drop
        // them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        ReadOnlySpan<UIVertex> vertices = list.Vertices;
        bool clipping = false;
        ReadOnlySpan<UIDrawCommand> commands = list.Commands;
        foreach (int i in order.Order)
        {
            ref readonly UIDrawCommand command = ref commands[i];
            switch (command.Kind)
            {
                case UIDrawKind.Triangles: DrawTriangles(command, regions[i], vertices, height); break;
                case UIDrawKind.Text: DrawLabel(command, height); break;
                case UIDrawKind.Clip: clipping = Clip(command, height); break;
                case UIDrawKind.FocusFrame: DrawFocusFrame(command, height); break;
            }
            // A software rasteriser shades what is painted so far while the rest is recorded.
            SceneFlush.RecordedInBatch(command.Kind == UIDrawKind.Triangles ? command.VertexCount / 3 : 2);
        }
        // A clip still open after the last command would also cut whatever is drawn after the
        // interface.
        if (clipping) Raylib.EndScissorMode();

        // The interface's last vertices need its own projection, so they are drawn before the
        // matrices are popped.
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
        // A Clip command without a rectangle ends clipping. The result tells Draw whether a
        // scissor is still open.
        if (!command.HasClip)
        {
            Raylib.EndScissorMode();
            return false;
        }
        Rect r = command.Rect;
        // Rounds outwards so that no partly covered pixel is lost. On a screen 720 high, y from
        // 100.4 to 300.6 becomes top 419 and bottom 620; the top comes from YMax because y is
        // turned round.
        int x0 = (int)MathF.Floor(r.X), x1 = (int)MathF.Ceiling(r.XMax);
        int top = (int)MathF.Floor(height - r.YMax), bottom = (int)MathF.Ceiling(height - r.Y);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
        return true;
    }

    // The keyboard and pad focus: a rounded frame a few pixels outside the element, thicker on big screens.
    private static void DrawFocusFrame(in UIDrawCommand command, int height)
    {
        Rect r = command.Rect;
        // Gives 3 pixels at height 720 and 4.5 at 1080, and never less than 2.
        float thickness = MathF.Max(2f, height / 240f);
        var rect = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
        // raylib takes roundness as a share of half the shorter side, so dividing by that side
        // keeps the corner radius at 12 pixels for a 720 high screen whatever the element's size.
        // Below 24 pixels the share stops at 1, and the inner maximum avoids dividing by zero.
        float roundness = MathF.Min(1f, 24f * (height / 720f) / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        DrawColor color = ToDrawColor(command.Color);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thickness, color);
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawTriangles(in UIDrawCommand command, in AtlasRegion region, ReadOnlySpan<UIVertex> vertices, int height)
    {
        ReadOnlySpan<UIVertex> mesh = vertices.Slice(command.FirstVertex, command.VertexCount);
        // Whole triangles per batch: flush before one would be split.
        for (int start = 0; start < mesh.Length; start += 300)
        {
            // 300 is a multiple of three, so a chunk never ends inside a triangle: 750 vertices go
            // as 300, 300 and 150.
            int count = Math.Min(300, mesh.Length - start);
            UIBatch.Begin(region.Texture, count);
            for (int i = start; i < start + count; i++)
            {
                UIVertex v = mesh[i];
                UIBatch.Vertex(new Vector2(v.Position.X, height - v.Position.Y), region.MapU(v.Uv.X), region.MapV(v.Uv.Y), ToDrawColor(v.Color));
            }
            Rlgl.End();
        }
    }

    private void DrawLabel(in UIDrawCommand command, int height)
    {
        Label label = command.Label!;
        Rect rect = command.Rect;
        TextLayout layout = LayoutOf(command);

        Matrix4x4 m = command.ToScreen;
        // Row vectors: the second row is where the label's y axis goes and gives the glyph scale,
        // the first is where its x axis goes and gives the angle. A quarter turn at double size
        // has M12 = 2 and M21 = -2, so scale 2 and 90 degrees.
        float scale = new Vector2(m.M21, m.M22).Length();
        float degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        float size = label.DisplayFontSize;
        float lineHeight = size * label.LineSpacing;
        var lines = layout.Lines;
        int count = lines.Count;
        // Keeps whole lines only: height 50 with lines of 24 leaves 2. The 0.01 stops rounding
        // from dropping a line that fits exactly, and a line height of zero or less is not divided
        // by.
        if (label.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            count = Math.Min(count, (int)MathF.Floor((rect.Height + 0.01f) / lineHeight));
        if (count <= 0) return;

        float block = (count - 1) * lineHeight + size;
        // The first line's top edge, y-up. For a rectangle from 0 to 100 and a block of 44, it is
        // 100 for the top row, 72 for the middle and 44 for the bottom; later lines step down from
        // it.
        float top = Row(label.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };
        Font font = fonts.For(label.FontStyle);
        GlyphSheet? sheet = fonts.SheetFor(label.FontStyle);
        float pixels = size * scale;
        float spacing = fonts.Spacing(size) * scale;
        DrawColor color = ToDrawColor(command.Color);
        // Multiplied by the text's alpha so that the outline fades together with it.
        DrawColor outline = ToDrawColor(label.OutlineColor.WithAlpha(label.OutlineColor.A * command.Color.A));

        for (int i = 0; i < count; i++)
        {
            TextLayout.Line line = lines[i];
            // A blank line draws nothing but still uses up its index, so the lines below keep
            // their place.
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
                // Four copies on the diagonals go first so that the text itself covers their
                // middle. The offsets are in label space, so they turn and scale with it.
                if (label.HasOutline)
                {
                    Vector2 d = label.OutlineDistance;
                    DrawLine(font, sheet, line.Utf8, (sbyte*)utf8, corner + new Vector2(d.X, d.Y), m, height, degrees, pixels, spacing, outline);
                    DrawLine(font, sheet, line.Utf8, (sbyte*)utf8, corner + new Vector2(-d.X, d.Y), m, height, degrees, pixels, spacing, outline);
                    DrawLine(font, sheet, line.Utf8, (sbyte*)utf8, corner + new Vector2(d.X, -d.Y), m, height, degrees, pixels, spacing, outline);
                    DrawLine(font, sheet, line.Utf8, (sbyte*)utf8, corner + new Vector2(-d.X, -d.Y), m, height, degrees, pixels, spacing, outline);
                }
                DrawLine(font, sheet, line.Utf8, (sbyte*)utf8, corner, m, height, degrees, pixels, spacing, color);
            }
        }
    }

    // A line's top-left corner in the label's space, to the window: y turned round, rotation the other way.
    private static void DrawLine(Font font, GlyphSheet? sheet, byte[] utf8, sbyte* text, Vector2 corner, in Matrix4x4 m, int height,
        float degrees, float pixels, float spacing, DrawColor color)
    {
        Vector2 screen = Vector2.Transform(corner, m);
        var origin = new Vector2(screen.X, height - screen.Y);
        if (sheet is not null) sheet.DrawLine(utf8, origin, -degrees, pixels, spacing, color);
        else Raylib.DrawTextPro(font, text, origin, Vector2.Zero, -degrees, pixels, spacing, color);
    }

    /// <summary>
    /// Relies on the anchors being numbered row by row, three to a row: 5 is row 1, column 2, the
    /// middle right.
    /// </summary>
    private static int Row(TextAnchor anchor) => (int)anchor / 3;
    private static int Column(TextAnchor anchor) => (int)anchor % 3;

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte, so 0.5 becomes 128; clamping first keeps 1 at 255 and
    /// stops larger values from overflowing.
    /// </summary>
    private static DrawColor ToDrawColor(EngineColor c) =>
        new((byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
            (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    private void ForgetDestroyedLabels()
    {
        // Sweeps on every 120th Paint, since the dictionary would otherwise keep destroyed labels
        // in memory. They are collected first so that it is not changed while its keys are walked.
        if (++frame % 120 != 0) return;
        foreach (Label label in layouts.Keys)
            if (label.IsDestroyed) forgotten.Add(label);
        for (int i = 0; i < forgotten.Count; i++) layouts.Remove(forgotten[i]);
        forgotten.Clear();
    }

    public void Dispose()
    {
        // The sprite textures were built over the sprite atlas, so they go before it. Clearing the
        // runtime makes a later Paint return at once.
        textures.Dispose();
        spriteAtlas.Dispose();
        glyphAtlas.Dispose();
        fonts.Dispose();
        layouts.Clear();
        runtime = null;
    }
}

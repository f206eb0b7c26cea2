using System.Text;
using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// The lines of one label, in canvas units, measured with the label's face and size and wrapped to its width.
/// Rebuilt only when the text, size, style, width or wrapping changes, so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> lines = new();
    private string text = "";
    private float size;
    private float width;
    private Engine.FontStyle style;
    private HorizontalWrapMode wrap;
    private bool built;

    public IReadOnlyList<Line> Lines => lines;

    public void Update(Label label, float rectWidth, FontSet fonts)
    {
        if (built && ReferenceEquals(text, label.Text) && size == label.DisplayFontSize && width == rectWidth
            && style == label.FontStyle && wrap == label.HorizontalOverflow)
            return;
        text = label.Text;
        size = label.DisplayFontSize;
        width = rectWidth;
        style = label.FontStyle;
        wrap = label.HorizontalOverflow;
        built = true;
        Build(fonts.For(style), fonts.Spacing(size));
    }

    // Works on spans of the text and reuses each line's byte buffer: a label whose text changes every few frames
    // (the speed, a countdown) is laid out again without allocating.
    private void Build(Font font, float spacing)
    {
        lines.Clear();
        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> paragraph = end < 0 ? rest : rest[..end];
            if (end >= 0 && paragraph.EndsWith('\r')) paragraph = paragraph[..^1];
            BuildParagraph(font, spacing, paragraph);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    private void BuildParagraph(Font font, float spacing, ReadOnlySpan<char> paragraph)
    {
        if (wrap == HorizontalWrapMode.Overflow || paragraph.Length == 0)
        {
            Add(font, spacing, paragraph);
            return;
        }
        // Greedy: as many words as fit; a single word wider than the box gets a line of its own. The line so far
        // runs from lineStart to lineEnd (empty until a word with letters starts it).
        int lineStart = 0, lineEnd = 0, wordStart = 0;
        while (wordStart <= paragraph.Length)
        {
            int space = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else if (Measure(font, paragraph[lineStart..wordEnd], spacing) > width)
            {
                Add(font, spacing, paragraph[lineStart..lineEnd]);
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else
            {
                lineEnd = wordEnd;
            }
            wordStart = wordEnd + 1;
        }
        Add(font, spacing, paragraph[lineStart..lineEnd]);
    }

    private readonly List<byte[]> buffers = new();
    private byte[] scratch = new byte[64];

    private void Add(Font font, float spacing, ReadOnlySpan<char> line)
    {
        int index = lines.Count;
        if (index == buffers.Count) buffers.Add(new byte[32]);
        byte[] utf8 = buffers[index] = Encode(line, buffers[index]);
        lines.Add(new Line(utf8, line.Length == 0 ? 0f : Measure(font, utf8, spacing)));
    }

    private float Measure(Font font, ReadOnlySpan<char> candidate, float spacing)
    {
        scratch = Encode(candidate, scratch);
        return Measure(font, scratch, spacing);
    }

    private unsafe float Measure(Font font, byte[] utf8, float spacing)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    // The text's bytes, null-terminated for the native side, in the buffer (or a larger one when it is too small).
    private static byte[] Encode(ReadOnlySpan<char> text, byte[] buffer)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }

    /// <summary>One line: its UTF-8 bytes (null-terminated) and its width in canvas units.</summary>
    public readonly record struct Line(byte[] Utf8, float Width);
}

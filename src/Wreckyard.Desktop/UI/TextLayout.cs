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

    private void Build(Font font, float spacing)
    {
        lines.Clear();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrap == HorizontalWrapMode.Overflow || paragraph.Length == 0)
            {
                Add(font, spacing, paragraph);
                continue;
            }
            // Greedy: as many words as fit; a single word wider than the box gets a line of its own.
            var current = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(font, candidate, spacing) > width)
                {
                    Add(font, spacing, current.ToString());
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }
            Add(font, spacing, current.ToString());
        }
    }

    private void Add(Font font, float spacing, string line)
    {
        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(line) + 1]; // null-terminated for the native side
        Encoding.UTF8.GetBytes(line, 0, line.Length, utf8, 0);
        lines.Add(new Line(utf8, line.Length == 0 ? 0f : Measure(font, line, spacing)));
    }

    private float Measure(Font font, string s, float spacing) => Raylib.MeasureTextEx(font, s, size, spacing).X;

    /// <summary>One line: its UTF-8 bytes (null-terminated) and its width in canvas units.</summary>
    public readonly record struct Line(byte[] Utf8, float Width);
}

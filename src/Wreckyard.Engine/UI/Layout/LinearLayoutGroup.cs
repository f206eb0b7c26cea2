using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>A row or a column of children with <see cref="Spacing"/> between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly List<float> lengths = new(16);

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Across the line, make every child as wide (column) or as tall (row) as the room inside the padding.</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>Along the line, share out the free room so that the children fill it.</summary>
    public bool ExpandChildren { get; set; }

    /// <summary>The last child comes first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 lays out along x (a row), 1 along y (a column).</summary>
    protected abstract int Axis { get; }

    /// <summary>A horizontal row fits its width.</summary>
    protected override bool FitsWidth => Axis == 0;
    /// <summary>A vertical column fits its height.</summary>
    protected override bool FitsHeight => Axis == 1;

    /// <summary>
    /// Size of the children in a line, with spacing and padding: the sum along the axis, the largest across.
    /// </summary>
    protected override Vector2 Measure()
    {
        float along = 0f, across = 0f;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 size = PreferredSize(children[i]);
            along += Along(size);
            across = MathF.Max(across, Across(size));
        }
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        Vector2 padding = Padding.Total;
        return Axis == 0 ? new Vector2(along, across) + padding : new Vector2(across, along) + padding;
    }

    /// <summary>Places the children one after another along the axis.</summary>
    protected override void Place(Vector2 size)
    {
        var children = Children;
        float inner = Along(size - Padding.Total);
        float innerAcross = Across(size - Padding.Total);
        lengths.Clear();
        float total = Spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++)
        {
            float length = Along(PreferredSize(children[i]));
            lengths.Add(length);
            total += length;
        }
        float free = inner - total;
        float share = ExpandChildren && free > 0f ? free / children.Count : 0f;
        float cursor = share > 0f || free <= 0f ? 0f : free * (Axis == 0 ? AlignX : AlignY);
        float alignAcross = Axis == 0 ? AlignY : AlignX;

        for (int n = 0; n < children.Count; n++)
        {
            int i = ReverseArrangement ? children.Count - 1 - n : n;
            RectTransform child = children[i];
            float length = lengths[i] + share;
            float across = ControlChildCrossSize ? innerAcross : Across(PreferredSize(child));
            float offsetAcross = (innerAcross - across) * alignAcross;
            Vector2 topLeft = Axis == 0
                ? new Vector2(Padding.Left + cursor, Padding.Top + offsetAcross)
                : new Vector2(Padding.Left + offsetAcross, Padding.Top + cursor);
            SetChild(child, topLeft, Axis == 0 ? new Vector2(length, across) : new Vector2(across, length));
            cursor += length + Spacing;
        }
    }

    private float Along(Vector2 v) => Axis == 0 ? v.X : v.Y;
    private float Across(Vector2 v) => Axis == 0 ? v.Y : v.X;
}

using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,
    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> rows; as many columns as needed.</summary>
    FixedRowCount,
}

/// <summary>Children in equal cells, filled row by row from the top-left (a garage of car cards).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    /// <summary>Size of every cell, in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints, at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    /// <summary>A fixed row count grows the grid sideways, so only then does fitting change the width.</summary>
    protected override bool FitsWidth => Constraint == GridConstraint.FixedRowCount;
    /// <summary>Otherwise the grid grows downwards, so fitting changes the height.</summary>
    protected override bool FitsHeight => Constraint != GridConstraint.FixedRowCount;

    /// <summary>Columns the grid uses for <paramref name="count"/> children in a width of <paramref name="width"/>.</summary>
    public int Columns(int count, float width)
    {
        if (count <= 0) return 0;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return constraintCount;
            case GridConstraint.FixedRowCount: return (count + constraintCount - 1) / constraintCount;
            default:
                float room = width - Padding.Horizontal + Spacing.X;
                float step = CellSize.X + Spacing.X;
                return step > 0f ? Math.Max(1, (int)MathF.Floor((room + 1e-3f) / step)) : 1;
        }
    }

    /// <summary>Size the cells, gaps and padding take up at the current width.</summary>
    protected override Vector2 Measure()
    {
        int count = Children.Count;
        int columns = Math.Max(1, Columns(count, SelfRect.Size.X));
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        int shownColumns = Math.Min(columns, count);
        return new Vector2(Span(shownColumns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y)) + Padding.Total;
    }

    /// <summary>Puts the children in cells row by row from the top-left.</summary>
    protected override void Place(Vector2 size)
    {
        var children = Children;
        int columns = Math.Max(1, Columns(children.Count, size.X));
        int rows = (children.Count + columns - 1) / columns;
        int shownColumns = Math.Min(columns, children.Count);
        Vector2 block = new(Span(shownColumns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
        Vector2 free = Vector2.Max(Vector2.Zero, size - Padding.Total - block);
        var origin = new Vector2(Padding.Left + free.X * AlignX, Padding.Top + free.Y * AlignY);
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            var topLeft = origin + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            SetChild(children[i], topLeft, CellSize);
        }
    }

    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;
}

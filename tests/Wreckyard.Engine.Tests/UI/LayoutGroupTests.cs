/*
 * Checks where vertical, horizontal and grid layout groups put their children, and how groups that
 * fit their content size themselves when nested. Each test creates a HeadlessHost first, builds a
 * panel with a group and plain image children, and calls Step so that a layout pass runs before
 * anything is read. Placed then turns screen rectangles into offsets from the panel's top-left
 * corner, so the expected tuples can be worked out by hand from padding, spacing and cell sizes.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the tests here do not overlap
/// with other classes marked "Engine".
/// </summary>
[Collection("Engine")]
public sealed class LayoutGroupTests
{
    // A 400 × 300 panel with its bottom-left corner at (100, 100) of a 1280 × 720 canvas.
    private static RectTransform Panel(out Canvas canvas)
    {
        canvas = UIFixture.Canvas();
        return UIFixture.Image(canvas.Transform, "panel", 100, 100, 400, 300).RectTransform;
    }

    /// <summary>
    /// Children start at (0, 0) with the given size, so an expected position elsewhere can only
    /// come from the group.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h) =>
        UIFixture.Image(parent.Transform, name, 0, 0, w, h).RectTransform;

    // Screen rectangle as (left, top, width, height) with y measured down from the panel's top, for readable tables.
    private static (float X, float Y, float W, float H) Placed(RectTransform panel, RectTransform child)
    {
        // Screen y grows upwards, so the distance down from the top is the difference of the two
        // YMax values. Rounding to two decimals lets whole tuples be compared exactly despite
        // float error.
        Rect p = panel.ScreenRect, c = child.ScreenRect;
        return (MathF.Round(c.X - p.X, 2), MathF.Round(p.YMax - c.YMax, 2), MathF.Round(c.Width, 2), MathF.Round(c.Height, 2));
    }

    [Fact]
    public void TestColumnWithPaddingSpacingAndAlignment()
    {
        using var host = new HeadlessHost();
        RectTransform panel = Panel(out _);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        RectTransform a = Child(panel, "a", 100, 50), b = Child(panel, "b", 200, 60);
        // Neither the inactive child nor the one with IgnoreLayout may take a cell. If hidden
        // counted, the content would be at least 100 higher than the sum asserted below.
        RectTransform hidden = Child(panel, "hidden", 100, 100);
        hidden.SceneObject.SetActive(false);
        RectTransform floating = Child(panel, "floating", 30, 30);
        floating.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        b.Pivot = new Vector2(1, 0); // pivots do not move the cells
        host.Step();

        // Inner width 370: centred across it.
        Assert.Equal((10 + 135f, 30f, 100f, 50f), Placed(panel, a));
        // Across: 10 of left padding plus (370 - 200) / 2 = 85. Down: 30 of top padding, 50 for a
        // and 5 of spacing, again 85.
        Assert.Equal((10 + 85f, 85f, 200f, 60f), Placed(panel, b));
        Assert.Equal(new Vector2(10 + 20 + 200, 30 + 40 + 50 + 5 + 60), group.ContentSize());

        // The inner height is 300 - 30 - 40 = 230, and the children with their gap need 50 + 5 +
        // 60 = 115. So a grows to 107.5, and b starts at 30 + 107.5 + 5 = 142.5.
        group.ControlChildCrossSize = true;
        group.ExpandChildren = true;
        host.Step();
        // 230 of height inside: 115 free shared out, 57.5 each.
        Assert.Equal((10f, 30f, 370f, 107.5f), Placed(panel, a));
        Assert.Equal((10f, 142.5f, 370f, 117.5f), Placed(panel, b));
    }

    [Fact]
    public void TestRowCentredAndReversedWithPreferredSizes()
    {
        using var host = new HeadlessHost();
        RectTransform panel = Panel(out _);
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ReverseArrangement = true;
        RectTransform a = Child(panel, "a", 50, 50), b = Child(panel, "b", 50, 50);
        var preferred = b.SceneObject.AddComponent<LayoutElement>();
        preferred.PreferredWidth = 120;
        preferred.PreferredHeight = 100;
        // The preferred 120 × 100 replaces b's own 50 × 50, while a, without a LayoutElement,
        // keeps its size. Then a starts at 110 + 120 + 10 = 240, and each is centred in the
        // height: (300 - 100) / 2 = 100 and (300 - 50) / 2 = 125.
        host.Step();
        // 180 wide in 400: 110 free on the left; b comes first.
        Assert.Equal((110f, 100f, 120f, 100f), Placed(panel, b));
        Assert.Equal((240f, 125f, 50f, 50f), Placed(panel, a));
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 5, 3)]        // 400 wide holds three 100-wide cells with 20 gaps
    [InlineData(GridConstraint.FixedColumnCount, 2, 5, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 5, 3)]
    [InlineData(GridConstraint.Flexible, 0, 1, 1)]
    public void TestGridColumns(GridConstraint constraint, int count, int children, int expectedColumns)
    {
        using var host = new HeadlessHost();
        RectTransform panel = Panel(out _);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 40);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = constraint;
        // A count of 0 in the table leaves the group's own ConstraintCount untouched.
        if (count > 0) grid.ConstraintCount = count;
        // Select is lazy, so ToList is what creates the cells before the step, and creates them
        // just once. Their 10 × 10 size must give way to CellSize.
        var cells = Enumerable.Range(0, children).Select(i => Child(panel, "cell" + i, 10, 10)).ToList();
        host.Step();
        for (int i = 0; i < cells.Count; i++)
        {
            // Cells fill row by row. With two fixed rows, five children need three columns, so
            // cell 4 lands in column 1, row 1, at (120, 50).
            int column = i % expectedColumns, row = i / expectedColumns;
            Assert.Equal((column * 120f, row * 50f, 100f, 40f), Placed(panel, cells[i]));
        }
    }

    [Fact]
    public void TestNestedGroupsFitTheirContentInnermostFirst()
    {
        using var host = new HeadlessHost();
        RectTransform panel = Panel(out _);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.FitToContent = true;
        column.Spacing = 10;
        // Two rows that fit their buttons: their widths feed the column's.
        for (int r = 0; r < 2; r++)
        {
            RectTransform row = RectTransform.Create("row" + r, panel.Transform);
            var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            h.FitToContent = true;
            h.Spacing = 5;
            h.Padding = RectOffset.All(4);
            // The height is set by hand to 50 plus 4 of padding above and below; the width of 0
            // must be replaced by the fitted one.
            row.SizeDelta = new Vector2(0, 58);
            for (int i = 0; i <= r; i++) Child(row, $"b{r}{i}", 80, 50);
        }
        // One step has to settle both levels: the column can only measure itself correctly after
        // its rows have their final sizes.
        host.Step();
        RectTransform row1 = panel.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(4 + 80 + 5 + 80 + 4, row1.Size.X, 3);
        Assert.Equal(58 + 10 + 58, panel.Size.Y, 3);

        // A third button in the first row: everything follows on the next pass.
        Child(panel.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!, "late", 80, 50);
        // The first row now holds two buttons like the second, so both must come to 4 + 80 + 5 +
        // 80 + 4 = 173 wide.
        host.Step();
        RectTransform row0 = panel.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(row1.Size.X, row0.Size.X, 3);
    }
}

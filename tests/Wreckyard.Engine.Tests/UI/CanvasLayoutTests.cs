/*
 * Checks how a Canvas turns the screen size into a scale, and how RectTransforms place themselves
 * inside it. Each test starts a HeadlessHost, builds a few elements, and compares sizes and
 * corners with values worked out by hand. Element sizes are in canvas units and world corners in
 * pixels, so expected corners are multiplied by ScaleFactor. Where elements have to follow a
 * change, host.Step comes before the check.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so this class and DrawListTests do not
/// have hosts up at the same time.
/// </summary>
[Collection("Engine")]
public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1920, 720, 0f, 1.5f)]                 // match the width
    [InlineData(1920, 720, 1f, 1f)]                   // match the height
    [InlineData(1920, 720, 0.5f, 1.22474487f)]        // halfway, logarithmically: √1.5
    [InlineData(720, 1280, 0.5f, 1f)]                 // upright: the width shrinks as much as the height grows
    [InlineData(720, 1280, 0f, 0.5625f)]
    public void TestScaleWithScreenSize(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        Canvas canvas = UIFixture.Canvas();
        canvas.MatchWidthOrHeight = match;
        // The expected values fit a reference of 1280 × 720. For 1920 × 720 the width ratio is 1.5
        // and the height ratio 1, so halfway gives √(1.5 × 1) ≈ 1.2247. For 720 × 1280 the ratios
        // 0.5625 and 1.7778 cancel out to 1.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    [Fact]
    public void TestConstantPixelSize()
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(1000, 500);
        Canvas canvas = UIFixture.Canvas();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = 2f;
        // The screen size has no say in this mode: 1000 × 500 pixels at factor 2 are 500 × 250
        // units.
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(500, 250), canvas.Size);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TestAnchoredElementsFollowTheScreen(int width, int height)
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        // A 200 × 50 badge 10 units in from the top-right corner, and a panel filling the screen inset by 20.
        RectTransform badge = RectTransform.Create("badge", canvas.Transform);
        // With anchors and pivot all at the top-right, AnchoredPosition is the distance between
        // the badge's own top-right corner and that of the canvas.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-10, -10);
        badge.SizeDelta = new Vector2(200, 50);
        RectTransform panel = RectTransform.Create("panel", canvas.Transform);
        panel.Stretch(20);

        // The size changes after the elements are built, so the layout has to follow it and cannot
        // rely on the size at creation.
        host.SetScreenSize(width, height);
        host.Step();

        float s = canvas.ScaleFactor;
        Span<Vector3> corners = stackalloc Vector3[4];
        badge.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right. At 1920 × 1080 the scale is
        // 1.5, so they lie at (1605, 990) and (1905, 1065).
        AssertNear(new Vector2(width - 210 * s, height - 60 * s), corners[0]);
        AssertNear(new Vector2(width - 10 * s, height - 10 * s), corners[2]);
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);

        panel.GetWorldCorners(corners);
        AssertNear(new Vector2(20 * s, 20 * s), corners[0]);
        AssertNear(new Vector2(width - 20 * s, height - 20 * s), corners[2]);
        Rect screen = panel.ScreenRect;
        Assert.Equal(width - 40 * s, screen.Width, 2);
        Assert.Equal(height - 40 * s, screen.Height, 2);
    }

    [Fact]
    public void TestChildRectanglesNestAndTransformMovesAreAdopted()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        Image panel = UIFixture.Image(canvas.Transform, "panel", 100, 100, 400, 200);
        RectTransform inner = RectTransform.Create("inner", panel.Transform);
        inner.AnchorMin = new Vector2(0.5f, 0f);
        inner.AnchorMax = new Vector2(1f, 1f);
        inner.SizeDelta = new Vector2(-20, -20);
        inner.AnchoredPosition = Vector2.Zero;
        host.Step();
        // The anchors span the right half of the panel, 200 × 200 units, and SizeDelta takes 20
        // off each axis.
        Assert.Equal(new Vector2(180, 180), inner.Size);
        Assert.Equal(new Vector2(400, 200), inner.Transform.Position.AsVector2()); // centre of the right half

        // Moving by the transform (as a flying icon does) is where the element is from then on.
        inner.Transform.Position = new Vector3(420, 250, 0);
        host.Step();
        Assert.Equal(new Vector2(420, 250), inner.Transform.Position.AsVector2());
        // The anchored position is worked back from the move: (420, 250) less the anchor centre
        // (400, 200).
        Assert.Equal(new Vector2(20, 50), inner.AnchoredPosition);

        // Growing the parent keeps the anchored position: the child moves with its anchors.
        panel.RectTransform.SizeDelta = new Vector2(600, 200);
        host.Step();
        // The panel now spans x from 100 to 700, so its right half is centred at 550, and the
        // offset (20, 50) is added to that.
        Assert.Equal(new Vector2(550 + 20, 200 + 50), inner.Transform.Position.AsVector2());
    }

    [Fact]
    public void TestOffsetsDescribeTheCorners()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UIFixture.Canvas();
        RectTransform r = RectTransform.Create("r", canvas.Transform);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);
        // The offsets run from the lower-left and upper-right anchors, so the width loses 10 + 30
        // and the height 20 + 40. Setting OffsetMax must not disturb OffsetMin, which is read back
        // below.
        Assert.Equal(new Vector2(1280 - 40, 720 - 60), r.Size);
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
        r.SetSizeWithCurrentAnchors(0, 100);
        // Axis 0 is the width. It becomes 100 although the anchors still span the whole canvas.
        Assert.Equal(100, r.Size.X);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}

internal static class VectorTestExtensions
{
    /// <summary>
    /// Rounding to three decimals takes off float noise, so that results can be compared with whole
    /// numbers by plain equality.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}

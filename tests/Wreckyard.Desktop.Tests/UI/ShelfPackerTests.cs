using Wreckyard.Desktop.UI;

namespace Wreckyard.Desktop.Tests.UI;

public sealed class ShelfPackerTests
{
    private readonly record struct Box(int X, int Y, int Width, int Height)
    {
        public bool Overlaps(Box o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
    }

    [Fact]
    public void TestMixedPicturesFillThePageOnTheGridWithoutOverlapUntilItIsFull()
    {
        const int size = 256, grid = 4;
        var packer = new ShelfPacker(size, grid);
        var random = new Random(5);
        var placed = new List<Box>();
        int refused = 0;
        // Glyph-like and sprite-like sizes, tall and short mixed, far more than fit.
        for (int i = 0; i < 400; i++)
        {
            int width = 3 + random.Next(i % 5 == 0 ? 90 : 30), height = 3 + random.Next(i % 7 == 0 ? 90 : 40);
            if (!packer.TryPlace(width, height, out int x, out int y))
            {
                refused++;
                continue;
            }
            var box = new Box(x, y, width, height);
            Assert.True(x % grid == 0 && y % grid == 0, $"{box} is off the grid");
            Assert.True(x >= 0 && y >= 0 && x + width <= size && y + height <= size, $"{box} leaves the page");
            Assert.DoesNotContain(placed, other => other.Overlaps(box));
            placed.Add(box);
        }
        Assert.True(refused > 0, "the page never filled up");
        // Full means full: most of the page is used before pictures are refused.
        Assert.True(placed.Sum(b => b.Width * b.Height) > size * size / 2, "the page was given up half empty");
    }

    [Fact]
    public void TestShortPicturesTakeATallShelfOnlyOnceNoRoomIsLeftBelow()
    {
        var packer = new ShelfPacker(64, 4);
        Assert.True(packer.TryPlace(16, 40, out _, out int tallY));
        Assert.True(packer.TryPlace(16, 8, out _, out int shortY));
        Assert.NotEqual(tallY, shortY); // its own shelf while there is room
        Assert.True(packer.TryPlace(64, 16, out _, out _)); // takes what was left below
        // Too tall for the short shelves, too short for the tall one while anything else fits; nothing else does.
        Assert.True(packer.TryPlace(16, 12, out int x, out int y));
        Assert.Equal((16, tallY), (x, y));
        Assert.False(packer.TryPlace(65, 4, out _, out _));

        packer.Clear();
        Assert.True(packer.TryPlace(64, 64, out x, out y));
        Assert.Equal((0, 0), (x, y));
    }
}

namespace Wreckyard.Desktop.UI;

/// <summary>
/// Places rectangles in a square page row by row ("shelves"): each goes on the first shelf tall enough that it
/// does not waste much of, else on a new shelf below. Positions and sizes are rounded up to a grid so that every
/// rectangle starts on a block boundary of the page's smaller mipmap levels.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private readonly int size;
    private readonly int grid;
    private int bottom;

    public ShelfPacker(int size, int grid)
    {
        if (size <= 0 || grid <= 0 || size % grid != 0) throw new ArgumentOutOfRangeException(nameof(size), "The page must be a whole number of grid cells.");
        this.size = size;
        this.grid = grid;
    }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0) return false;
        width = RoundUp(width);
        height = RoundUp(height);
        if (width > size || height > size) return false;
        // A much taller shelf would leave most of the slot empty: short things get a shelf of their own while
        // there is room below, and take any shelf that fits once there is not.
        if (TryShelf(width, height, height * 2, out x, out y)) return true;
        if (size - bottom >= height)
        {
            shelves.Add(new Shelf(bottom, height, width));
            x = 0;
            y = bottom;
            bottom += height;
            return true;
        }
        return TryShelf(width, height, int.MaxValue, out x, out y);
    }

    private bool TryShelf(int width, int height, int tallest, out int x, out int y)
    {
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf shelf = shelves[i];
            if (shelf.Height < height || shelf.Height > tallest || size - shelf.Used < width) continue;
            x = shelf.Used;
            y = shelf.Top;
            shelves[i] = shelf with { Used = shelf.Used + width };
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Forgets every placed rectangle.</summary>
    public void Clear()
    {
        shelves.Clear();
        bottom = 0;
    }

    private int RoundUp(int value) => (value + grid - 1) / grid * grid;

    private readonly record struct Shelf(int Top, int Height, int Used);
}

using Wreckyard.Desktop.Rendering;

namespace Wreckyard.Desktop.Tests.Rendering;

public sealed class GroundDetailTextureTests
{
    private const int Size = 64;

    [Fact]
    public void TestTilesWithoutASeamAroundMidGrey()
    {
        byte[] p = GroundDetailTexture.Make(Size, seed: 3);

        // Steps across the wrap (last column to the first, last row to the first) are no bigger than steps inside.
        double inside = 0, across = 0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x + 1 < Size; x++) inside += Math.Abs(p[y * Size + x + 1] - p[y * Size + x]);
            across += Math.Abs(p[y * Size] - p[y * Size + Size - 1]);
        }
        double insideMean = inside / (Size * (Size - 1)), acrossMean = across / Size;
        Assert.True(acrossMean < insideMean * 1.6, $"seam {acrossMean:0.0} against {insideMean:0.0} inside");
        double rowSeam = 0;
        for (int x = 0; x < Size; x++) rowSeam += Math.Abs(p[x] - p[(Size - 1) * Size + x]);
        Assert.True(rowSeam / Size < insideMean * 1.6);

        // Centred on grey, so that it mottles the ground without making it lighter or darker overall, and not flat.
        double mean = p.Average(b => (double)b);
        Assert.InRange(mean, 112, 144);
        Assert.True(p.Max() - p.Min() > 100);
    }

    [Fact]
    public void TestTheSameSeedMakesTheSamePicture() =>
        Assert.Equal(GroundDetailTexture.Make(Size, seed: 5), GroundDetailTexture.Make(Size, seed: 5));
}

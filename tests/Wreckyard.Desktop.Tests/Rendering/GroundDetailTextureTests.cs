using Wreckyard.Desktop.Rendering;

namespace Wreckyard.Desktop.Tests.Rendering;

public sealed class GroundDetailTextureTests
{
    private const int size = 64;

    [Fact]
    public void TestTilesWithoutASeamAroundMidGrey()
    {
        byte[] p = GroundDetailTexture.Make(size, seed: 3);

        // Steps across the wrap (last column to the first, last row to the first) are no bigger than steps inside.
        double inside = 0, across = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x + 1 < size; x++) inside += Math.Abs(p[y * size + x + 1] - p[y * size + x]);
            across += Math.Abs(p[y * size] - p[y * size + size - 1]);
        }
        double insideMean = inside / (size * (size - 1)), acrossMean = across / size;
        Assert.True(acrossMean < insideMean * 1.6, $"seam {acrossMean:0.0} against {insideMean:0.0} inside");
        double rowSeam = 0;
        for (int x = 0; x < size; x++) rowSeam += Math.Abs(p[x] - p[(size - 1) * size + x]);
        Assert.True(rowSeam / size < insideMean * 1.6);

        // Centred on grey, so that it mottles the ground without making it lighter or darker overall, and not flat.
        double mean = p.Average(b => (double)b);
        Assert.InRange(mean, 112, 144);
        Assert.True(p.Max() - p.Min() > 100);
    }

    [Fact]
    public void TestTheSameSeedMakesTheSamePicture() =>
        Assert.Equal(GroundDetailTexture.Make(size, seed: 5), GroundDetailTexture.Make(size, seed: 5));
}

using Wreckyard.Desktop.Rendering;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Rendering;

public sealed class LitVariantTests
{
    /// <summary>
    /// Each quality's programs: per-vertex light only where no shadow map is looked up, the highlight never on
    /// matte surfaces nor per vertex on glossy ones at a quality that asks for it per pixel (satin surfaces' always
    /// per vertex), detail only on matte surfaces.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, true, (int)(LitVariant.VertexSun | LitVariant.VertexHighlight),
        (int)(LitVariant.VertexSun | LitVariant.VertexHighlight), (int)(LitVariant.Matte | LitVariant.VertexSun | LitVariant.Detail))]
    [InlineData(false, true, false, false, true, (int)LitVariant.VertexSun, (int)(LitVariant.VertexSun | LitVariant.VertexHighlight),
        (int)(LitVariant.Matte | LitVariant.VertexSun | LitVariant.Detail))]
    [InlineData(true, true, false, true, false, (int)LitVariant.None, (int)LitVariant.VertexHighlight, (int)LitVariant.Matte)]
    [InlineData(true, true, true, true, true, (int)(LitVariant.Shadows | LitVariant.SoftShadows),
        (int)(LitVariant.Shadows | LitVariant.SoftShadows | LitVariant.VertexHighlight),
        (int)(LitVariant.Matte | LitVariant.Shadows | LitVariant.SoftShadows | LitVariant.Detail))]
    // A shadow map wins over a quality's per-vertex light: the lookup needs the sun per pixel.
    [InlineData(false, false, true, false, false, (int)LitVariant.Shadows, (int)(LitVariant.Shadows | LitVariant.VertexHighlight),
        (int)(LitVariant.Matte | LitVariant.Shadows))]
    public void TestProgramsForAFrame(bool pixelSun, bool pixelHighlights, bool shadows, bool soft, bool detail, int glossy, int satin, int matte)
    {
        var chosen = LitVariants.For(pixelSun, pixelHighlights, shadows, soft, detail, fog: null);
        Assert.Equal(((LitVariant)glossy, (LitVariant)satin, (LitVariant)matte, LitVariant.Unlit), chosen);
    }

    /// <summary>
    /// Past the shadows' and the detail's reach a surface takes neither lookup, and the sun per vertex, keeping its
    /// kind's highlight, lamps and fog; without a shadow map only the detail goes.
    /// </summary>
    [Theory]
    [InlineData((int)(LitVariant.Shadows | LitVariant.SoftShadows | LitVariant.FogLinear), (int)(LitVariant.VertexSun | LitVariant.FogLinear))]
    [InlineData((int)(LitVariant.Shadows | LitVariant.VertexHighlight | LitVariant.Lamps), (int)(LitVariant.VertexSun | LitVariant.VertexHighlight | LitVariant.Lamps))]
    [InlineData((int)(LitVariant.Matte | LitVariant.Shadows | LitVariant.SoftShadows | LitVariant.Detail), (int)(LitVariant.Matte | LitVariant.VertexSun))]
    [InlineData((int)(LitVariant.VertexSun | LitVariant.Matte | LitVariant.Detail | LitVariant.Lamps), (int)(LitVariant.VertexSun | LitVariant.Matte | LitVariant.Lamps))]
    [InlineData((int)(LitVariant.VertexSun | LitVariant.FogExponential), (int)(LitVariant.VertexSun | LitVariant.FogExponential))]
    [InlineData((int)LitVariant.None, (int)LitVariant.None)]
    public void TestDistantSurfacesLookNothingUp(int near, int distant) =>
        Assert.Equal((LitVariant)distant, LitVariants.Distant((LitVariant)near));

    /// <summary>Every program of a frame is compiled for its fog's mode, and only that mode.</summary>
    [Theory]
    [InlineData(FogMode.Linear, (int)LitVariant.FogLinear)]
    [InlineData(FogMode.Exponential, (int)LitVariant.FogExponential)]
    [InlineData(FogMode.ExponentialSquared, (int)LitVariant.FogExponentialSquared)]
    public void TestEveryProgramCarriesTheFogMode(FogMode mode, int fog)
    {
        var (glossy, satin, matte, unlit) = LitVariants.For(false, false, false, false, true, mode);
        Assert.Equal(LitVariant.VertexSun | LitVariant.VertexHighlight | (LitVariant)fog, glossy);
        Assert.Equal(glossy, satin);
        Assert.Equal(LitVariant.Matte | LitVariant.VertexSun | LitVariant.Detail | (LitVariant)fog, matte);
        Assert.Equal(LitVariant.Unlit | (LitVariant)fog, unlit);
    }

    [Fact]
    public void TestHighDrawsEverythingPerPixelAndTheLowerQualitiesLess()
    {
        IReadOnlyList<QualityProfile> levels = GraphicsQuality.Levels;
        Assert.True(levels[^1].PixelSun && levels[^1].PixelHighlights);
        Assert.False(levels[0].PixelSun || levels[0].PixelHighlights);
    }
}

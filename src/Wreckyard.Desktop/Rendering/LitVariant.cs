using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>What one compiled program of the lit shader works out; see the lit shader's sources.</summary>
[Flags]
internal enum LitVariant
{
    None = 0,
    /// <summary>No highlight: rough surfaces.</summary>
    Matte = 1 << 0,
    /// <summary>Colour and fog only.</summary>
    Unlit = 1 << 1,
    /// <summary>Ambient and the sun's light per vertex; only without a shadow map.</summary>
    VertexSun = 1 << 2,
    /// <summary>The highlight per vertex: everything at low quality, and faint, broad highlights at any.</summary>
    VertexHighlight = 1 << 3,
    Shadows = 1 << 4,
    SoftShadows = 1 << 5,
    /// <summary>Rough ground mottled with the detail texture close up.</summary>
    Detail = 1 << 6,
    FogLinear = 1 << 7,
    FogExponential = 1 << 8,
    FogExponentialSquared = 1 << 9,
    /// <summary>The lamp loop: only for surfaces some lamp reaches, as the loop costs every vertex even when empty.</summary>
    Lamps = 1 << 10,
}

internal static class LitVariants
{
    public static string Defines(LitVariant v) => string.Concat(
        (v & LitVariant.Matte) != 0 ? "#define MATTE\n" : "",
        (v & LitVariant.Unlit) != 0 ? "#define UNLIT\n" : "",
        (v & LitVariant.VertexSun) != 0 ? "#define VERTEX_SUN\n" : "",
        (v & LitVariant.VertexHighlight) != 0 ? "#define VERTEX_HIGHLIGHT\n" : "",
        (v & LitVariant.Shadows) != 0 ? "#define SHADOWS\n" : "",
        (v & LitVariant.SoftShadows) != 0 ? "#define SOFT_SHADOWS\n" : "",
        (v & LitVariant.Detail) != 0 ? "#define DETAIL\n" : "",
        (v & LitVariant.FogLinear) != 0 ? "#define FOG_LINEAR\n" : "",
        (v & LitVariant.FogExponential) != 0 ? "#define FOG_EXP\n" : "",
        (v & LitVariant.FogExponentialSquared) != 0 ? "#define FOG_EXP2\n" : "",
        (v & LitVariant.Lamps) != 0 ? "#define LAMPS\n" : "");

    /// <summary>
    /// The glossy, satin, matte and unlit programs for a frame: per-vertex light where the quality takes it and no
    /// shadow map is drawn, shadow lookups only with one, satin surfaces' faint highlights always per vertex,
    /// ground detail only on matte surfaces; all with the fog's mode.
    /// </summary>
    public static (LitVariant Glossy, LitVariant Satin, LitVariant Matte, LitVariant Unlit) For(bool pixelSun, bool pixelHighlights, bool shadows,
        bool softShadows, bool detail, FogMode? fog)
    {
        LitVariant fogged = fog switch
        {
            null => LitVariant.None,
            FogMode.Linear => LitVariant.FogLinear,
            FogMode.Exponential => LitVariant.FogExponential,
            _ => LitVariant.FogExponentialSquared,
        };
        LitVariant lighting = fogged | (shadows
            ? LitVariant.Shadows | (softShadows ? LitVariant.SoftShadows : 0)
            : pixelSun ? LitVariant.None : LitVariant.VertexSun | (pixelHighlights ? 0 : LitVariant.VertexHighlight));
        LitVariant matte = (lighting & ~LitVariant.VertexHighlight) | LitVariant.Matte | (detail ? LitVariant.Detail : 0);
        return (lighting, lighting | LitVariant.VertexHighlight, matte, fogged | LitVariant.Unlit);
    }

    /// <summary>
    /// The program for a surface wholly past the shadow map's reach and the ground detail's, where both have faded
    /// out: no lookups, and so the sun per vertex as where there is no map.
    /// </summary>
    public static LitVariant Distant(LitVariant v) =>
        (v & LitVariant.Shadows) == 0 ? v & ~LitVariant.Detail : (v & ~(LitVariant.Shadows | LitVariant.SoftShadows | LitVariant.Detail)) | LitVariant.VertexSun;
}

using Raylib_cs;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// Sets a depth texture up to be read through a shadow sampler: the rasteriser's own sampling compares the four
/// texels round a point with the receiver's depth and blends the results, in one lookup. rlgl has no call for
/// the comparison, so that goes to the system's GL library directly.
/// </summary>
internal static unsafe class ShadowSampling
{
    private const int Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, Lequal = 0x0203;

    /// <summary>False where the GL library cannot be reached: the map cannot be read and shadows are left out.</summary>
    public static bool Enable(uint texture)
    {
        if (!TryLoad(out var texParameteri)) return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        // Receivers outside the map are past its reach, where the shadows have faded out: its edge will do there.
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.EnableTexture(texture);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, Lequal);
        Rlgl.DisableTexture();
        return true;
    }

    private static bool TryLoad(out delegate* unmanaged<int, int, int, void> texParameteri)
    {
        texParameteri = null;
        if (!SystemGl.TryExport("glTexParameteri", out IntPtr i))
        {
            Log.Warning($"{SystemGl.Library} could not be reached to set the shadow map's sampling up");
            return false;
        }
        texParameteri = (delegate* unmanaged<int, int, int, void>)i;
        return true;
    }
}

namespace Wreckyard.Engine;

/// <summary>
/// Scene-wide look: the sky gradient, which also gives the ambient light (from above, the horizon and below),
/// the fog and the sun. Reset to these defaults when a runtime starts.
/// </summary>
public static class RenderSettings
{
    /// <summary>Sky straight up, and the ambient light on surfaces facing up.</summary>
    public static Color AmbientSkyColor { get; set; }

    /// <summary>Sky at the horizon, and the ambient light on vertical surfaces.</summary>
    public static Color AmbientEquatorColor { get; set; }

    /// <summary>Below the horizon, and the ambient light on surfaces facing down.</summary>
    public static Color AmbientGroundColor { get; set; }

    /// <summary>How strongly the sky gradient lights surfaces (the sky itself is drawn as is).</summary>
    public static float AmbientIntensity { get; set; }

    /// <summary>Whether fog is drawn.</summary>
    public static bool Fog { get; set; }
    /// <summary>How fog thickens with distance.</summary>
    public static FogMode FogMode { get; set; }
    /// <summary>Colour distant surfaces fade to.</summary>
    public static Color FogColor { get; set; }

    /// <summary>Density of the exponential fog modes, per metre.</summary>
    public static float FogDensity { get; set; }

    /// <summary>Distance from the camera where linear fog begins, metres.</summary>
    public static float FogStartDistance { get; set; }
    /// <summary>Distance from the camera where linear fog is complete, metres.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>The light drawn as the sun (direction, colour, shadows); null takes the brightest directional light.</summary>
    public static Light? Sun { get; set; }

    /// <summary>Whether the sky shows a disc where the sun is.</summary>
    public static bool SunDisc { get; set; }

    internal static void Reset()
    {
        AmbientSkyColor = new Color(0.42f, 0.62f, 0.9f);
        AmbientEquatorColor = new Color(0.78f, 0.84f, 0.9f);
        AmbientGroundColor = new Color(0.36f, 0.33f, 0.3f);
        AmbientIntensity = 0.55f;
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.75f, 0.8f, 0.86f);
        FogDensity = 0.01f;
        FogStartDistance = 50f;
        FogEndDistance = 300f;
        Sun = null;
        SunDisc = true;
    }

    static RenderSettings() => Reset();
}

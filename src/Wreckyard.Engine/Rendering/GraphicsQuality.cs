namespace Wreckyard.Engine;

/// <summary>What one graphics quality level turns on.</summary>
/// <param name="Name">As listed in <see cref="Application.QualityNames"/>.</param>
/// <param name="Shadows">Sun shadows are drawn.</param>
/// <param name="ShadowMapSize">Side of the sun's shadow map in texels.</param>
/// <param name="SoftShadows">Shadow edges are filtered (four taps instead of one).</param>
/// <param name="ShadowDistance">Metres in front of the camera that the shadow map covers.</param>
/// <param name="Msaa">Edges are multisampled where the display offers it (read when the window opens).</param>
/// <param name="DrawDistance">Scale on every camera's far plane.</param>
/// <param name="LodBias">Scale on level-of-detail switch distances (above 1 keeps detail longer).</param>
/// <param name="MaxLights">Point and spot lights lighting one view.</param>
/// <param name="ParticleShare">Share of the blended particles (smoke, dust) drawn; the rest are skipped for their fill.</param>
/// <param name="ParticleSize">Scale on the drawn size of blended particles.</param>
/// <param name="GroundDetailDistance">Metres from the eye by which rough ground's close-up detail has faded out; 0 for none.</param>
/// <param name="PixelSun">The sun and the sky's light are worked out per pixel rather than per vertex (always so with shadows).</param>
/// <param name="PixelHighlights">Highlights are worked out per pixel rather than per vertex.</param>
public readonly record struct QualityProfile(
    string Name,
    bool Shadows,
    int ShadowMapSize,
    bool SoftShadows,
    float ShadowDistance,
    bool Msaa,
    float DrawDistance,
    float LodBias,
    int MaxLights,
    float ParticleShare = 1f,
    float ParticleSize = 1f,
    float GroundDetailDistance = 30f,
    bool PixelSun = true,
    bool PixelHighlights = true);

/// <summary>The graphics quality levels, indexed by <see cref="Application.QualityLevel"/>.</summary>
public static class GraphicsQuality
{
    /// <summary>The most point and spot lights the shader takes.</summary>
    public const int MaxLightsLimit = 8;

    private static readonly QualityProfile[] levels =
    {
        new("Low", Shadows: false, ShadowMapSize: 0, SoftShadows: false, ShadowDistance: 0f, Msaa: false, DrawDistance: 0.6f, LodBias: 0.6f, MaxLights: 2,
            ParticleShare: 0.35f, ParticleSize: 0.7f, GroundDetailDistance: 18f, PixelSun: false, PixelHighlights: false),
        new("Medium", Shadows: false, ShadowMapSize: 0, SoftShadows: false, ShadowDistance: 0f, Msaa: true, DrawDistance: 0.8f, LodBias: 1f, MaxLights: 4,
            ParticleShare: 0.5f, ParticleSize: 0.8f, GroundDetailDistance: 24f, PixelSun: false),
        new("High", Shadows: true, ShadowMapSize: 1024, SoftShadows: true, ShadowDistance: 35f, Msaa: true, DrawDistance: 1f, LodBias: 1.5f, MaxLights: 8),
    };

    /// <summary>The quality profiles, indexed by <see cref="Application.QualityLevel"/> (low, medium, high).</summary>
    public static IReadOnlyList<QualityProfile> Levels => levels;

    /// <summary>The profile of the current <see cref="Application.QualityLevel"/>.</summary>
    public static QualityProfile Current => levels[Math.Clamp(Application.QualityLevel, 0, levels.Length - 1)];
}

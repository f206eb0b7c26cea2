using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>The shape of the light a <see cref="Light"/> casts.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the transform's forward axis (the sun).</summary>
    Directional,
    /// <summary>From the transform's position in all directions, fading out at <see cref="Light.Range"/>.</summary>
    Point,
    /// <summary>A cone along the forward axis, <see cref="Light.SpotAngle"/> wide.</summary>
    Spot,
}

/// <summary>Whether and how a light casts shadows.</summary>
public enum LightShadows
{
    /// <summary>No shadows.</summary>
    None,
    /// <summary>Shadows with sharp edges.</summary>
    Hard,
    /// <summary>Shadows with filtered edges.</summary>
    Soft,
}

/// <summary>
/// A light source. The window lights each camera's view with the sun (one directional light, shadowed at high
/// quality) and the nearest point and spot lights in view, up to the quality level's limit.
/// </summary>
public sealed class Light : RenderWorldBehaviour
{
    private float range = 10f;
    private float spotAngle = 30f;

    internal int WorldIndex = -1;

    /// <summary>The kind of light: directional, point or spot; point by default.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Colour of the light; multiplied by its intensity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which a point or spot light has faded out.</summary>
    public float Range
    {
        get => range;
        set => range = float.IsFinite(value) ? MathF.Max(0.01f, value) : range;
    }

    /// <summary>Full opening angle of a spot light's cone in degrees, 1..179.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : spotAngle;
    }

    /// <summary>Whether a directional light casts shadows (at the quality levels that draw them).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>Where the light shines: the transform's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    private protected override void Join(RenderWorld world) => world.Add(this);

    private protected override void Leave(RenderWorld world) => world.Remove(this);
}

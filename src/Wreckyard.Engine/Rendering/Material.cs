namespace Wreckyard.Engine;

/// <summary>
/// How a surface looks in the one forward-lit shader: base colour (times the mesh's vertex colours), emission,
/// a simple specular from smoothness and metallic, and blending. Shared between renderers unless a renderer
/// makes its own instance (<see cref="Renderer.Materials"/>).
/// </summary>
public sealed class Material
{
    /// <summary>Shader property name of the base colour.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>Shader property name of the emission colour.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>Property number of <see cref="ColorProperty"/>.</summary>
    public static readonly int ColorId = MaterialProperties.ToId(ColorProperty);
    /// <summary>Property number of <see cref="EmissionColorProperty"/>.</summary>
    public static readonly int EmissionColorId = MaterialProperties.ToId(EmissionColorProperty);

    /// <summary>A white, opaque, lit material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>An opaque, lit material of the given colour.</summary>
    public Material(string name, Color color) : this(name) => Color = color;

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Base colour; its alpha is the opacity of a <see cref="Transparent"/> material.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, multiplied by <see cref="EmissionIntensity"/>.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Multiplier of <see cref="EmissionColor"/> (above 1 glows brighter).</summary>
    public float EmissionIntensity { get; set; } = 1f;

    /// <summary>0 matte .. 1 mirror-like highlight.</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>0 dielectric .. 1 metal (tints the highlight with the base colour, darkens the diffuse).</summary>
    public float Metallic { get; set; }

    /// <summary>Alpha-blended, drawn after opaque surfaces from far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Colour and emission only, no lighting, shadows or fog.</summary>
    public bool Unlit { get; set; }

    /// <summary>Both faces drawn (thin panes, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>The renderer that made this instance; null for shared assets.</summary>
    internal Renderer? Owner { get; set; }

    /// <summary>Emission as the shader adds it.</summary>
    public Color EffectiveEmission => EmissionColor * EmissionIntensity;

    /// <summary>Sets the base or emission colour by property name (emission resets its intensity to 1); throws for other names.</summary>
    public void SetColor(string property, Color value) => SetColor(MaterialProperties.ToId(property), value);

    /// <summary>Sets "_Color" or "_EmissionColor"; an emission colour set this way is the whole emission (intensity 1).</summary>
    public void SetColor(int propertyId, Color value)
    {
        if (propertyId == ColorId) Color = value;
        else if (propertyId == EmissionColorId) { EmissionColor = value; EmissionIntensity = 1f; }
        else throw new ArgumentException($"Materials have no colour property '{MaterialProperties.NameOf(propertyId)}'.");
    }

    /// <summary>The base or emission colour by property name; throws for other names.</summary>
    public Color GetColor(string property) => GetColor(MaterialProperties.ToId(property));

    /// <summary>
    /// The base colour, or the emission colour with its intensity applied, by property number; throws for other
    /// numbers.
    /// </summary>
    public Color GetColor(int propertyId) =>
        propertyId == ColorId ? Color
        : propertyId == EmissionColorId ? EffectiveEmission
        : throw new ArgumentException($"Materials have no colour property '{MaterialProperties.NameOf(propertyId)}'.");

    /// <summary>
    /// Whether the material has a colour property of that name (only the base and emission colours exist).
    /// </summary>
    public bool HasProperty(string property)
    {
        int id = MaterialProperties.ToId(property);
        return id == ColorId || id == EmissionColorId;
    }

    /// <summary>A copy that can be changed without touching this material.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        EmissionColor = EmissionColor,
        EmissionIntensity = EmissionIntensity,
        Smoothness = Smoothness,
        Metallic = Metallic,
        Transparent = Transparent,
        Unlit = Unlit,
        DoubleSided = DoubleSided,
    };

    /// <summary>A copy named "{name} (Instance)", as renderers make on first access to their materials.</summary>
    public Material Instantiate() => Clone(Name + " (Instance)");

    /// <summary>The material's name.</summary>
    public override string ToString() => Name;
}

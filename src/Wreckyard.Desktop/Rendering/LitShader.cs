using System.Numerics;
using Raylib_cs;
using Wreckyard.Engine;
using EngineColor = Wreckyard.Engine.Color;
using EngineMaterial = Wreckyard.Engine.Material;

namespace Wreckyard.Desktop.Rendering;

/// <summary>The forward shader: sun with shadows, sky ambient, fog, point and spot lights, emission.</summary>
/// <remarks>Several programs are made from it (see <see cref="LitVariant"/>); each keeps its own uniforms, so each gets the view's.</remarks>
internal sealed class LitShader : IDisposable
{
    private readonly ShaderProgram program;
    private readonly int baseColor, emission, surface, viewPosition, sunDirection, sunColor;
    private readonly int ambientSky, ambientEquator, ambientGround, lightCount, lightPositionRange, lightColorSpot, lightDirectionCone;
    private readonly int fog, fogColor, shadowReach, shadowMap, lightViewProjection, depthBias, shadowNormalOffset, detail, groundDetail;
    private readonly Vector4[] viewPositions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] viewColors = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] viewDirections = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] positions = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] colors = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] directions = new Vector4[ShaderSources.MaxLights];
    private int viewLightCount;
    private int uploadedLights = -1;
    // What the per-draw uniforms hold: a program keeps its values, and most draws in a row share a material.
    private Vector4 uploadedColor = new(float.NaN);
    private Vector3 uploadedEmission = new(float.NaN);
    private Vector4 uploadedSurface = new(float.NaN);
    private float uploadedDepthBias = float.NaN;

    /// <param name="without">Terms left out, for a measuring run.</param>
    public LitShader(LitVariant variant, Pass without)
    {
        Variant = variant;
        string defines = LitVariants.Defines(variant) + RenderPasses.LitDefines(without);
        program = new ShaderProgram($"lit ({variant})", ShaderSources.WithDefines(ShaderSources.LitVertex, defines),
            ShaderSources.WithDefines(ShaderSources.LitFragment, defines));
        baseColor = program.Location("baseColor");
        emission = program.Location("emission");
        surface = program.Location("surface");
        viewPosition = program.Location("viewPosition");
        sunDirection = program.Location("sunDirection");
        sunColor = program.Location("sunColor");
        ambientSky = program.Location("ambientSky");
        ambientEquator = program.Location("ambientEquator");
        ambientGround = program.Location("ambientGround");
        lightCount = program.Location("lightCount");
        lightPositionRange = program.Location("lightPositionRange");
        lightColorSpot = program.Location("lightColorSpot");
        lightDirectionCone = program.Location("lightDirectionCone");
        fog = program.Location("fog");
        fogColor = program.Location("fogColor");
        shadowReach = program.Location("shadowReach");
        shadowMap = program.Location("shadowMap");
        lightViewProjection = program.Location("lightViewProjection");
        depthBias = program.Location("depthBias");
        shadowNormalOffset = program.Location("shadowNormalOffset");
        detail = program.Location("detail");
        groundDetail = program.Location("groundDetail");
        Draw = new MeshDraw(program.Shader);
    }

    /// <summary>
    /// SceneRenderer skips the whole frame unless both variants are valid.
    /// </summary>
    public bool IsValid => program.IsValid;

    public LitVariant Variant { get; }

    public MeshDraw Draw;

    private Shader Shader => program.Shader;

    /// <summary>Per-view values: eye, sun, ambient, fog and the view's point and spot lights.</summary>
    public void SetView(Vector3 eye, Light? sun, IReadOnlyList<Light> lights, in FogUniforms fogValues)
    {
        Set(viewPosition, eye);
        Set(sunDirection, sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction));
        Set(sunColor, sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity);
        float ambient = RenderSettings.AmbientIntensity;
        Set(ambientSky, Rgb(RenderSettings.AmbientSkyColor) * ambient);
        Set(ambientEquator, Rgb(RenderSettings.AmbientEquatorColor) * ambient);
        Set(ambientGround, Rgb(RenderSettings.AmbientGroundColor) * ambient);
        Raylib.SetShaderValue(Shader, fog, fogValues.Parameters, ShaderUniformDataType.Vec4);
        Set(fogColor, fogValues.Color);

        int n = Math.Min(lights.Count, ShaderSources.MaxLights);
        for (int i = 0; i < n; i++)
        {
            Light l = lights[i];
            bool spot = l.Type == LightType.Spot;
            viewPositions[i] = new Vector4(l.Transform.Position, l.Range);
            viewColors[i] = new Vector4(Rgb(l.Color) * l.Intensity, spot ? 1f : 0f);
            viewDirections[i] = new Vector4(spot ? Vector3.Normalize(l.Direction) : Vector3.UnitZ, MathF.Cos(l.SpotAngle * (MathF.PI / 360f)));
        }
        viewLightCount = n;
        uploadedLights = -1;
    }

    /// <summary>
    /// The view's lights that reach <paramref name="bounds"/>, one bit each: surfaces out of every lamp's range or
    /// cone are drawn by a program without the lamp loop.
    /// </summary>
    public int LampsReaching(in Bounds bounds)
    {
        int mask = 0;
        for (int i = 0; i < viewLightCount; i++)
            if (LampReach.Reaches(viewPositions[i], viewColors[i].W > 0.5f, viewDirections[i], bounds)) mask |= 1 << i;
        return mask;
    }

    /// <summary>Passes on the view's lights in <paramref name="mask"/>; uploads only when the set changes from the previous draw.</summary>
    public void SetLamps(int mask)
    {
        if (mask == uploadedLights) return;
        uploadedLights = mask;
        int n = 0;
        for (int i = 0; i < viewLightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            positions[n] = viewPositions[i];
            colors[n] = viewColors[i];
            directions[n] = viewDirections[i];
            n++;
        }
        Raylib.SetShaderValue(Shader, lightCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(Shader, lightPositionRange, positions.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, lightColorSpot, colors.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, lightDirectionCone, directions.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
    }

    /// <summary>The sun's shadow map for this frame, or none.</summary>
    public void SetShadow(ShadowMap? map, bool filtered)
    {
        if (map is null || !map.HasContent || (Variant & LitVariant.Shadows) == 0) return;
        Raylib.SetShaderValue(Shader, shadowReach, map.Reach, ShaderUniformDataType.Float);
        // Receivers look the map up from a texel and a half off their surface: no self-shadowing acne, and only a
        // small depth bias left to push shadows away from their casters.
        Raylib.SetShaderValue(Shader, shadowNormalOffset, map.TexelSize * 1.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, GlState.ToRaylib(map.LookupViewProjection(filtered)));
        // Slot 1: raylib's own draws use slot 0.
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(map.TextureId);
        Rlgl.ActiveTextureSlot(0);
        Raylib.SetShaderValue(Shader, shadowMap, 1, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// The fine detail rough ground is mottled with close up (matte program only): how strong, the metres it is
    /// gone by, the metres one tile covers. Strength 0 turns it off.
    /// </summary>
    public void SetGroundDetail(GroundDetailTexture? texture, float strength, float distance, float tile)
    {
        if (detail < 0) return;
        bool on = texture is { IsValid: true } && strength > 0f;
        Set(detail, on ? new Vector3(strength, distance, tile) : Vector3.Zero);
        if (!on) return;
        // Slot 2: raylib's own draws use slot 0, the shadow map slot 1.
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(texture!.Texture.Id);
        Rlgl.ActiveTextureSlot(0);
        Raylib.SetShaderValue(Shader, groundDetail, 2, ShaderUniformDataType.Int);
    }

    /// <summary>Per-draw values: the material with the renderer's overrides.</summary>
    public void SetSurface(EngineMaterial material, MaterialPropertyBlock? overrides)
    {
        EngineColor color = material.Color;
        EngineColor glow = material.EffectiveEmission;
        if (overrides is not null)
        {
            if (overrides.TryGetColor(EngineMaterial.ColorId, out EngineColor c)) color = c;
            if (overrides.TryGetColor(EngineMaterial.EmissionColorId, out EngineColor e)) glow = e;
        }
        SetSurface(color.ToVector4(), Rgb(glow), SurfaceTerms(material.Smoothness, material.Metallic));
    }

    /// <summary>
    /// What the shader needs of a material, worked out here rather than on every vertex: the albedo's share of the
    /// diffuse light; the specular tint's base and its share of the albedo (a dielectric's 4 %, metal's own colour,
    /// stronger the smoother); the highlight's exponent.
    /// </summary>
    private static Vector4 SurfaceTerms(float smoothness, float metallic)
    {
        float strength = 0.25f + 0.75f * smoothness;
        return new Vector4(1f - 0.85f * metallic, 0.04f * (1f - metallic) * strength, metallic * strength, MathF.Pow(2f, 1f + 10f * smoothness));
    }

    /// <summary>Vertex colours only, no lighting: for ribbons.</summary>
    public void SetUnlit() => SetSurface(Vector4.One, Vector3.Zero, SurfaceTerms(0f, 0f));

    // Uploads only what differs from the draw before.
    private void SetSurface(Vector4 color, Vector3 glow, Vector4 surfaceValues)
    {
        if (color != uploadedColor)
        {
            uploadedColor = color;
            Raylib.SetShaderValue(Shader, baseColor, color, ShaderUniformDataType.Vec4);
        }
        if (glow != uploadedEmission)
        {
            uploadedEmission = glow;
            Set(emission, glow);
        }
        if (surfaceValues != uploadedSurface)
        {
            uploadedSurface = surfaceValues;
            Raylib.SetShaderValue(Shader, surface, surfaceValues, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Pulls decals lying on a surface (tyre marks) forward in depth, a fraction of the depth range.</summary>
    public void SetDepthBias(float bias)
    {
        if (bias == uploadedDepthBias) return;
        uploadedDepthBias = bias;
        Raylib.SetShaderValue(Shader, depthBias, bias, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The value must be a Vector3, as the uniform type is fixed to Vec3; four-component and scalar
    /// uniforms are set directly.
    /// </summary>
    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Drops alpha, so only baseColor carries a surface's opacity to the shader.
    /// </summary>
    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose() => program.Dispose();
}

/// <summary>Fog as the shaders take it: mode, start, end, density, and its colour.</summary>
internal readonly struct FogUniforms
{
    public readonly Vector4 Parameters;
    public readonly Vector3 Color;

    private FogUniforms(Vector4 parameters, Vector3 color)
    {
        Parameters = parameters;
        Color = color;
    }

    public static FogUniforms FromSettings()
    {
        // Mode 0 stands for no fog, so the remaining zeros carry no settings.
        if (!RenderSettings.Fog) return new FogUniforms(Vector4.Zero, Vector3.Zero);
        // The mode is a float because it travels in a Vector4: linear fog from 50 to 200 becomes
        // (1, 50, 200, density). Any mode other than the two named maps to 3.
        float mode = RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        return new FogUniforms(
            new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity),
            LitShader.Rgb(RenderSettings.FogColor));
    }
}

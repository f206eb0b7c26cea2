namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions arrive in the engine's left-handed world; the projection takes care of the
/// rest, so world-space maths here (lights, fog, sky directions) uses the engine's axes directly.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    /// <summary>
    /// Fog by distance with its mode compiled in (FOG_LINEAR, FOG_EXP or FOG_EXP2; none without): a software
    /// rasteriser would work out every mode on every vertex. The fog uniform: mode, start, end, density.
    /// </summary>
    private const string CompiledFogFunction = """

        float fogAt(float d)
        {
            #if defined(FOG_LINEAR)
            return clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
            #elif defined(FOG_EXP)
            return 1.0 - exp(-fog.w * d);
            #elif defined(FOG_EXP2)
            return 1.0 - exp(-(fog.w * d) * (fog.w * d));
            #else
            return 0.0;
            #endif
        }
        """;

    /// <summary>Fog by distance for the fog uniform: mode (0 none, 1 linear, 2 exp, 3 exp²), start, end, density.</summary>
    private const string FogFunction = """

        float fogAt(float d)
        {
            if (fog.x < 0.5) return 0.0;
            if (fog.x < 1.5) return clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
            if (fog.x < 2.5) return 1.0 - exp(-fog.w * d);
            return 1.0 - exp(-(fog.w * d) * (fog.w * d));
        }
        """;

    /// <summary>The sky's light from above and below, and the sun's on a surface (0 with NO_SUN).</summary>
    private const string LightFunctions = """

        vec3 skyAmbient(vec3 n)
        {
            return n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
        }

        float sunFacing(vec3 n)
        {
            #ifdef NO_SUN
            return 0.0;
            #else
            return max(dot(n, -sunDirection), 0.0);
            #endif
        }
        """;

    private const string HighlightFunction = """

        // x^n for the highlight, as e^-n(1-x) ≈ (1 - n(1-x)/8)^8: three squarings where a power would take a
        // logarithm and an exponential, and within 4 % of it.
        float highlightAt(float x, float n)
        {
            float s = max(1.0 - n * (1.0 - x) * 0.125, 0.0);
            s *= s;
            s *= s;
            return s * s;
        }
        """;

    // On a software rasteriser every term of a fragment shader is paid on every pixel, and a branch runs both
    // ways, so each program is compiled with only what its quality and surface use:
    //   MATTE         no highlight (rough surfaces, most of the ground)
    //   UNLIT         colour and fog only (ribbons, unlit materials)
    //   VERTEX_SUN    the sun's light worked out per vertex (no shadow map to look up)
    //   VERTEX_HIGHLIGHT  the highlight per vertex (a faint, broad one, or everything per vertex)
    //   SHADOWS, SOFT_SHADOWS  the sun's shadow map looked up, filtered
    //   DETAIL        rough ground mottled with the detail texture close up
    //   FOG_LINEAR, FOG_EXP, FOG_EXP2  the fog's mode
    //   LAMPS         the lamp loop, for surfaces a lamp reaches
    // A measuring run also takes terms out (NO_FOG, NO_LAMPS, NO_SUN, NO_SHADOW_LOOKUP, NO_DETAIL, FLAT).
    // Whatever changes slowly across a surface is worked out per vertex and handed on already lit and fogged:
    // the sky's ambient, lamps, fog, the material's tints, the shadow map's coordinates and bias, the fades by
    // distance. A pixel only adds what must be sharp: the highlight, the shadow's edge, the ground's grain; on a
    // surface with none of those it just passes its colour on.
    private const string LitTerms = """

        #if !defined(FLAT) && !defined(UNLIT)
        #define LIT
        #endif
        #if defined(LIT) && defined(DETAIL) && !defined(NO_DETAIL)
        #define MOTTLED
        #endif
        #if defined(LIT) && !defined(VERTEX_SUN) && !defined(NO_SUN)
        #define PIXEL_SUN
        #endif
        #if defined(LIT) && !defined(MATTE) && !defined(VERTEX_HIGHLIGHT) && !defined(NO_SUN)
        #define PIXEL_HIGHLIGHT
        #endif
        #if defined(PIXEL_SUN) && defined(SHADOWS) && !defined(NO_SHADOW_LOOKUP)
        #define SHADOW_LOOKUP
        #endif
        """;

    /// <summary>What the lit programs' vertex stage hands its fragment stage, with VARYING for out or in.</summary>
    private const string LitVaryings = """

        VARYING vec4 shaded;            // the lit colour (with MOTTLED: only the light on the albedo), fogged; alpha
        #ifdef MOTTLED
        VARYING vec3 added;             // light the grain does not change: the sky's highlight, glow, the fog's colour
        VARYING vec3 detailPosition;    // where in the detail texture, and how strongly it mottles here
        #endif
        #ifdef PIXEL_SUN
        VARYING vec3 sunDiffuse;        // the sun's light, fogged, before the shadow; without PIXEL_HIGHLIGHT its facing and highlight too
        #endif
        #ifdef PIXEL_HIGHLIGHT
        VARYING vec3 sunSpecular;       // the highlight's colour, fogged
        VARYING vec3 worldNormal;
        VARYING vec3 halfVector;
        #ifndef PIXEL_SUN
        VARYING float sunSide;          // the surface's facing towards the sun, signed
        #endif
        #endif
        #ifdef SHADOW_LOOKUP
        VARYING vec3 shadowPosition;    // in the map: texture coordinates and the biased depth
        VARYING float shadowFade;       // 1 where the map's reach has ended
        #endif
        """;

    public const string LitVertex = """
        #version 330
        #define VARYING out
        """ + LitTerms + LitVaryings + """

        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;   // world to the shadow map's texture coordinates and depth
        uniform float depthBias;
        uniform float shadowNormalOffset;
        uniform int lightCount;
        uniform vec4 lightPositionRange[8];
        uniform vec4 lightColorSpot[8];     // colour × intensity; w: 1 for a spot light
        uniform vec4 lightDirectionCone[8]; // spot direction; w: cosine of the half-angle
        uniform vec3 viewPosition;
        uniform vec4 fog;                   // mode, start, end, density
        uniform vec3 fogColor;
        uniform vec3 sunDirection;          // the way the light travels
        uniform vec3 sunColor;              // colour × intensity, black without a sun
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec4 baseColor;
        uniform vec3 emission;              // tinted by the vertex colours, like an emission map
        uniform vec4 surface;               // diffuse share, specular tint's base and its share of the albedo, highlight exponent
        uniform vec3 detail;                // strength, metres it is gone by, metres one tile of it covers
        uniform float shadowReach;          // metres from the eye the shadow map covers
        """ + CompiledFogFunction + LightFunctions + HighlightFunction + """

        vec3 lamp(int i, vec3 p, vec3 n)
        {
            vec3 toLight = lightPositionRange[i].xyz - p;
            float d2 = dot(toLight, toLight);
            float r2 = lightPositionRange[i].w * lightPositionRange[i].w;
            vec3 l = toLight * inversesqrt(max(d2, 1e-8));
            float fade = clamp(1.0 - d2 / r2, 0.0, 1.0);
            fade *= fade;
            if (lightColorSpot[i].w > 0.5)
            {
                float outer = lightDirectionCone[i].w;
                fade *= smoothstep(outer, mix(outer, 1.0, 0.3), dot(-l, lightDirectionCone[i].xyz));
            }
            // Wrapped a little, so that a lamp also reaches round a curve as a real one's spread would.
            return lightColorSpot[i].rgb * fade * clamp(dot(n, l) * 0.85 + 0.15, 0.0, 1.0);
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec4 albedo = baseColor * vertexColor;
            #ifdef FLAT
            shaded = albedo;
            #else
            vec3 toEye = viewPosition - world.xyz;
            float distance = length(toEye);
            #ifdef NO_FOG
            float clear = 1.0;
            #else
            float clear = 1.0 - fogAt(distance);
            #endif
            vec3 haze = fogColor * (1.0 - clear);
            vec3 glow = emission * vertexColor.rgb;
            #ifdef UNLIT
            shaded = vec4((albedo.rgb + glow) * clear + haze, albedo.a);
            #else
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 diffuseTint = albedo.rgb * surface.x;
            vec3 specularTint = surface.y + albedo.rgb * surface.z;
            vec3 ambient = skyAmbient(n);
            vec3 light = ambient;           // on the diffuse tint
            vec3 specular = specularTint * (ambient * 0.25);
            #if defined(LAMPS) && !defined(NO_LAMPS)
            for (int i = 0; i < lightCount; i++) light += lamp(i, world.xyz, n);
            #endif
            float facing = sunFacing(n);
            vec3 h = normalize(normalize(toEye) - sunDirection);
            #if defined(VERTEX_HIGHLIGHT) && !defined(MATTE)
            vec3 highlight = specularTint * sunColor * (facing * highlightAt(dot(n, h), surface.w));
            #else
            vec3 highlight = vec3(0.0);
            #endif
            #ifdef VERTEX_SUN
            light += sunColor * facing;
            specular += highlight;
            #endif
            #ifdef PIXEL_SUN
            #ifdef PIXEL_HIGHLIGHT
            sunDiffuse = diffuseTint * sunColor * clear;
            #else
            sunDiffuse = (diffuseTint * sunColor * facing + highlight) * clear;
            #endif
            #endif
            #ifdef PIXEL_HIGHLIGHT
            sunSpecular = specularTint * sunColor * clear;
            worldNormal = n;
            halfVector = h;
            #ifndef PIXEL_SUN
            sunSide = dot(n, -sunDirection);
            #endif
            #endif
            #ifdef SHADOW_LOOKUP
            // Looked up from a texel and a half off the surface (shadowNormalOffset): no self-shadowing acne. A
            // little more depth bias on steep slopes, where a texel spans more depth.
            shadowPosition = (lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz;
            shadowPosition.z -= 0.0004 + 0.0012 * (1.0 - clamp(dot(n, -sunDirection), 0.0, 1.0));
            // Fades out towards the end of the map's reach rather than stopping at a line.
            shadowFade = smoothstep(shadowReach * 0.75, shadowReach, distance);
            #endif
            #ifdef MOTTLED
            // Close up, ground facing the sky is mottled with fine detail laid across the world; further off it
            // fades to the plain colour, where it would only shimmer.
            float near = 1.0 - smoothstep(detail.y * 0.35, detail.y, distance);
            detailPosition = vec3(world.xz / detail.z, 2.0 * detail.x * clamp(n.y * 2.0 - 1.0, 0.0, 1.0) * near);
            shaded = vec4(diffuseTint * light * clear, albedo.a);
            added = (specular + glow) * clear + haze;
            #else
            shaded = vec4((diffuseTint * light + specular + glow) * clear + haze, albedo.a);
            #endif
            #endif
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Decals lying on a surface (tyre marks) win the depth test without z-fighting.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        #version 330
        #define VARYING in
        """ + LitTerms + LitVaryings + """

        uniform vec4 surface;          // diffuse share, specular tint's base and its share of the albedo, highlight exponent
        uniform vec3 sunDirection;     // the way the light travels
        #ifdef SHADOW_LOOKUP
        uniform sampler2DShadow shadowMap;
        #endif
        #ifdef MOTTLED
        uniform sampler2D groundDetail;
        #endif
        out vec4 finalColor;
        """ + HighlightFunction + """

        void main()
        {
            vec3 color = shaded.rgb;
            #ifdef LIT
            float lit = 1.0;
            #ifdef SHADOW_LOOKUP
            #ifdef SOFT_SHADOWS
            // Four compared and blended lookups half a texel round the point (the map's coordinates come shifted
            // by half a texel): the edge is a soft ramp three texels wide instead of stair-steps.
            lit = 0.25 * (textureOffset(shadowMap, shadowPosition, ivec2(0, 0)) + textureOffset(shadowMap, shadowPosition, ivec2(1, 0))
                + textureOffset(shadowMap, shadowPosition, ivec2(0, 1)) + textureOffset(shadowMap, shadowPosition, ivec2(1, 1)));
            #else
            lit = texture(shadowMap, shadowPosition);
            #endif
            lit = max(lit, shadowFade);
            #endif
            #ifdef PIXEL_HIGHLIGHT
            // Our front faces wind clockwise, which GL calls back faces: a double-sided back shows its other side.
            float side = gl_FrontFacing ? -1.0 : 1.0;
            vec3 n = worldNormal, h = halfVector;
            float nn = inversesqrt(dot(n, n));
            float highlight = highlightAt(side * dot(n, h) * nn * inversesqrt(dot(h, h)), surface.w);
            #ifdef PIXEL_SUN
            float facing = max(side * dot(n, -sunDirection) * nn, 0.0) * lit;
            color += (sunDiffuse + sunSpecular * highlight) * facing;
            #else
            color += sunSpecular * (highlight * max(side * sunSide, 0.0));
            #endif
            #elif defined(PIXEL_SUN)
            color += sunDiffuse * lit;
            #endif
            #ifdef MOTTLED
            color = color * (1.0 + detailPosition.z * (texture(groundDetail, detailPosition.xy).r - 0.5)) + added;
            #endif
            #endif
            finalColor = vec4(color, shaded.a);
        }
        """;

    /// <summary>The source with preprocessor lines put in after its version line.</summary>
    public static string WithDefines(string source, string defines) =>
        defines.Length == 0 ? source : source.Replace("#version 330\n", "#version 330\n" + defines);

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The gradient changes slowly across the sky: worked out per vertex. Only the sun is per pixel.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec4 fogTint;       // rgb fog colour, a: how much of the horizon it hides
        out vec3 direction;
        out vec3 gradient;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            vec3 color = d.y >= 0.0 ? mix(horizonColor, skyColor, pow(d.y, 0.55)) : mix(horizonColor, groundColor, pow(-d.y, 0.35));
            gradient = mix(color, fogTint.rgb, fogTint.a * pow(1.0 - abs(d.y), 6.0));
            direction = vertexPosition;
            // On the far plane, drawn after the opaque scene: depth testing leaves only the uncovered pixels.
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        in vec3 gradient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            float s = max(dot(normalize(direction), -sunDirection), 0.0);
            float s4 = s * s; s4 *= s4;
            float s16 = s4 * s4; s16 *= s16;
            float disc = smoothstep(0.9993, 0.9996, s);
            finalColor = vec4(gradient + sunColor * (disc * 3.0 + s16 * 0.2), 1.0);
        }
        """;

    // Particles are mostly fill: everything but the round falloff is worked out per vertex (fog, light, colour),
    // and nothing is discarded, which would cost the rasteriser its early depth and blending paths.
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;  // columns: position and size, colour, rotation (cos, sin)
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 viewPosition;
        uniform vec4 fog;
        uniform vec3 fogColor;
        uniform float additive;
        uniform vec3 light;            // the scene's light on blended particles
        out vec2 offset;               // from the centre along the view's right and up, 1 at the rim
        out vec4 tint;
        """ + FogFunction + """
        void main()
        {
            vec4 placement = instanceTransform[0];
            vec4 turn = instanceTransform[2];
            vec2 corner = vertexPosition.xy * placement.w;
            corner = vec2(corner.x * turn.x - corner.y * turn.y, corner.x * turn.y + corner.y * turn.x);
            vec3 world = placement.xyz + cameraRight * corner.x + cameraUp * corner.y;
            offset = corner * (2.0 / max(placement.w, 1e-4));
            float f = fogAt(length(placement.xyz - viewPosition));
            vec4 c = instanceTransform[1];
            // Additive light fades away in fog; blended colour turns into it, its lower side a little in its own
            // shade (linear across the puff, so exact per vertex).
            if (additive > 0.5) tint = vec4(c.rgb * c.a * (1.0 - f), 1.0);
            else tint = vec4(mix(c.rgb * light * (0.86 + 0.14 * offset.y), fogColor, f), c.a);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 offset;
        in vec4 tint;
        uniform vec4 unfaded;          // 1 where the falloff leaves the tint alone: additive light's alpha, blended colour
        out vec4 finalColor;
        void main()
        {
            // A soft round puff, (1 - r²)², taken off the light of an additive one and the cover of a blended one.
            // No branch on the blend: the rasteriser would run both sides on every pixel.
            float edge = clamp(1.0 - dot(offset, offset), 0.0, 1.0);
            edge *= edge;
            finalColor = tint * (edge + (1.0 - edge) * unfaded);
        }
        """;

    public const string ContactShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;  // columns: centre and darkness, half-axis across, half-axis along
        uniform mat4 mvp;
        uniform float depthBias;
        out vec2 offset;
        out float darkness;
        void main()
        {
            vec3 world = instanceTransform[0].xyz + instanceTransform[1].xyz * vertexPosition.x + instanceTransform[2].xyz * vertexPosition.y;
            offset = vertexPosition.xy;
            darkness = instanceTransform[0].w;
            gl_Position = mvp * vec4(world, 1.0);
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    // Evenly dark under the body, fading out over the outer part of the footprint to every edge.
    public const string ContactShadowFragment = """
        #version 330
        in vec2 offset;
        in float darkness;
        out vec4 finalColor;
        void main()
        {
            vec2 o2 = offset * offset;
            vec2 q = clamp(1.0 - o2 * o2, 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, darkness * q.x * q.y);
        }
        """;
}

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

    // On a software rasteriser every term of a fragment shader is paid on every pixel, and a branch runs both
    // ways, so each program is compiled with only what its quality and surface use:
    //   MATTE         no highlight (rough surfaces, most of the ground)
    //   UNLIT         colour and fog only (ribbons, unlit materials)
    //   VERTEX_SUN    ambient and the sun's light worked out per vertex (no shadow map to look up)
    //   VERTEX_HIGHLIGHT  the highlight per vertex too
    //   SHADOWS, SOFT_SHADOWS  the sun's shadow map looked up, filtered
    //   DETAIL        rough ground mottled with the detail texture close up
    //   FOG_LINEAR, FOG_EXP, FOG_EXP2  the fog's mode
    //   LAMPS         the lamp loop, for surfaces a lamp reaches
    // Lamps and fog are always per vertex. A measuring run also takes terms out (NO_FOG, NO_LAMPS, NO_SUN,
    // NO_SHADOW_LOOKUP, NO_DETAIL, FLAT).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float depthBias;
        uniform float shadowNormalOffset;
        uniform int lightCount;
        uniform vec4 lightPositionRange[8];
        uniform vec4 lightColorSpot[8];     // colour × intensity; w: 1 for a spot light
        uniform vec4 lightDirectionCone[8]; // spot direction; w: cosine of the half-angle
        uniform vec3 viewPosition;
        uniform vec4 fog;                   // mode, start, end, density
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 surface;               // smoothness, metallic, unlit
        uniform vec3 detail;                // strength, metres it is gone by, metres one tile of it covers
        out vec3 toEye;
        out vec3 worldNormal;
        out vec4 vertexTint;
        out vec4 shadowPosition;
        out vec3 diffuseLight;              // lamps; with VERTEX_SUN the ambient and the sun's too
        out vec3 specularLight;             // with VERTEX_SUN: what the specular tint is lit by
        out vec3 halfVector;                // with VERTEX_SUN, for the highlight per pixel
        out vec2 detailPosition;
        out float detailUp;
        out float fogAmount;
        """ + CompiledFogFunction + LightFunctions + """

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
            toEye = viewPosition - world.xyz;
            #ifdef NO_FOG
            fogAmount = 0.0;
            #else
            fogAmount = fogAt(length(toEye));
            #endif
            vertexTint = vertexColor;
            #ifndef UNLIT
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            #ifdef SHADOWS
            shadowPosition = lightViewProjection * vec4(world.xyz + worldNormal * shadowNormalOffset, 1.0);
            #endif
            diffuseLight = vec3(0.0);
            #if defined(LAMPS) && !defined(NO_LAMPS)
            for (int i = 0; i < lightCount; i++) diffuseLight += lamp(i, world.xyz, worldNormal);
            #endif
            #ifdef VERTEX_SUN
            vec3 n = worldNormal;
            vec3 ambient = skyAmbient(n);
            vec3 l = -sunDirection;
            float nl = sunFacing(n);
            diffuseLight += ambient + sunColor * nl;
            specularLight = ambient * 0.25;
            vec3 h = normalize(l + normalize(toEye));
            #ifdef VERTEX_HIGHLIGHT
            specularLight += sunColor * (nl * pow(max(dot(n, h), 0.0), exp2(1.0 + 10.0 * surface.x)));
            #else
            halfVector = h;
            #endif
            #endif
            #ifdef DETAIL
            detailPosition = world.xz / detail.z;
            detailUp = detail.x * clamp(worldNormal.y * 2.0 - 1.0, 0.0, 1.0);
            #endif
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Decals lying on a surface (tyre marks) win the depth test without z-fighting.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 toEye;
        in vec3 worldNormal;
        in vec4 vertexTint;
        in vec4 shadowPosition;
        in vec3 diffuseLight;
        in vec3 specularLight;
        in vec3 halfVector;
        in vec2 detailPosition;
        in float detailUp;
        in float fogAmount;
        uniform vec4 baseColor;
        uniform vec3 emission;         // tinted by the vertex colours, like an emission map
        uniform vec3 surface;          // smoothness, metallic, unlit
        uniform vec3 sunDirection;     // the way the light travels
        uniform vec3 sunColor;         // colour × intensity, black without a sun
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec4 shadow;           // on, size in texels, filtered, distance it fades out by
        uniform sampler2D shadowMap;
        uniform sampler2D groundDetail;
        uniform vec3 detail;           // strength, metres it is gone by, metres one tile of it covers
        out vec4 finalColor;
        """ + LightFunctions + """

        #ifdef SHADOWS
        float sunShadow(vec3 n)
        {
            vec3 p = shadowPosition.xyz / shadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The normal offset does most of the work; a little more on steep slopes, where a texel spans more depth.
            float slope = 1.0 - clamp(dot(n, -sunDirection), 0.0, 1.0);
            float depth = p.z - (0.0004 + 0.0012 * slope);
            #ifndef SOFT_SHADOWS
            return texture(shadowMap, p.xy).r < depth ? 0.0 : 1.0;
            #else
            // The three by three texels round the point, compared and weighted by a tent two texels wide centred
            // on it: edges come out as soft ramps instead of stair-steps. Read texel by texel: no filtering or
            // wrapping to work out.
            vec2 t = p.xy * shadow.y - 0.5;
            vec2 f = fract(t);
            ivec2 c = ivec2(floor(t)), last = ivec2(shadow.y) - 1;
            vec3 wx = vec3(1.0 - f.x, 1.0, f.x) * 0.5;
            vec3 wy = vec3(1.0 - f.y, 1.0, f.y) * 0.5;
            float lit = 0.0;
            for (int j = 0; j < 3; j++)
            {
                float row = 0.0;
                for (int i = 0; i < 3; i++)
                    row += wx[i] * step(depth, texelFetch(shadowMap, clamp(c + ivec2(i - 1, j - 1), ivec2(0), last), 0).r);
                lit += wy[j] * row;
            }
            return lit;
            #endif
        }
        #endif

        void main()
        {
            vec4 albedo = baseColor * vertexTint;
            #ifdef FLAT
            finalColor = albedo;
            return;
            #endif
            vec3 glow = emission * vertexTint.rgb;
            #ifdef UNLIT
            finalColor = vec4(mix(albedo.rgb + glow, fogColor, fogAmount), albedo.a);
            #else
            #if defined(DETAIL) && !defined(NO_DETAIL)
            // Close up, ground facing the sky is mottled with fine detail laid across the world; further off it
            // fades to the plain colour, where it would only shimmer.
            float near = detailUp * (1.0 - smoothstep(detail.y * 0.35, detail.y, length(toEye)));
            albedo.rgb *= 1.0 + near * (texture(groundDetail, detailPosition).r - 0.5) * 2.0;
            #endif
            float smoothness = surface.x, metallic = surface.y;
            vec3 specularTint = mix(vec3(0.04), albedo.rgb, metallic) * (0.25 + 0.75 * smoothness);
            vec3 diffuseTint = albedo.rgb * (1.0 - 0.85 * metallic);
            #ifdef VERTEX_SUN
            vec3 color = diffuseTint * diffuseLight + specularTint * specularLight;
            #if !defined(MATTE) && !defined(VERTEX_HIGHLIGHT) && !defined(NO_SUN)
            vec3 n = normalize(worldNormal);
            if (gl_FrontFacing) n = -n;
            vec3 h = normalize(halfVector);
            float nl = sunFacing(n);
            color += sunColor * (nl * pow(max(dot(n, h), 0.0), exp2(1.0 + 10.0 * smoothness))) * specularTint;
            #endif
            #else
            vec3 n = normalize(worldNormal);
            // Our front faces wind clockwise, which GL calls back faces: a double-sided back shows its other side.
            if (gl_FrontFacing) n = -n;
            vec3 ambient = skyAmbient(n);
            vec3 color = diffuseTint * (ambient + diffuseLight) + specularTint * ambient * 0.25;
            vec3 l = -sunDirection;
            float nl = sunFacing(n);
            float lit = 1.0;
            #if defined(SHADOWS) && !defined(NO_SHADOW_LOOKUP)
            // Fades out towards the end of the map's reach rather than stopping at a line.
            lit = mix(sunShadow(n), 1.0, smoothstep(shadow.w * 0.75, shadow.w, length(toEye)));
            #endif
            #ifdef MATTE
            color += sunColor * (lit * nl) * diffuseTint;
            #else
            vec3 h = normalize(l + normalize(toEye));
            float highlight = pow(max(dot(n, h), 0.0), exp2(1.0 + 10.0 * smoothness));
            color += sunColor * (lit * nl) * (diffuseTint + specularTint * highlight);
            #endif
            #endif
            finalColor = vec4(mix(color + glow, fogColor, fogAmount), albedo.a);
            #endif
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
            // Additive light fades away in fog; blended colour turns into it.
            if (additive > 0.5) tint = vec4(c.rgb * c.a * (1.0 - f), 1.0);
            else tint = vec4(mix(c.rgb * light, fogColor, f), c.a);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 offset;
        in vec4 tint;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            // A soft round puff, (1 - r²)², with its lower side a little in its own shade.
            float edge = clamp(1.0 - dot(offset, offset), 0.0, 1.0);
            edge *= edge;
            if (additive > 0.5) finalColor = vec4(tint.rgb * edge, 1.0);
            else finalColor = vec4(tint.rgb * (0.86 + 0.14 * offset.y), tint.a * edge);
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

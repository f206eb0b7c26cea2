namespace Wreckyard.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions arrive in the engine's left-handed world; the projection takes care of the
/// rest, so world-space maths here (lights, fog, sky directions) uses the engine's axes directly.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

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
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;
        out vec4 shadowPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vertexTint = vertexColor;
            shadowPosition = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Decals lying on a surface (tyre marks) win the depth test without z-fighting.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;
        in vec4 shadowPosition;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 surface;          // smoothness, metallic, unlit
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;     // the way the light travels
        uniform vec3 sunColor;         // colour × intensity, black without a sun
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int lightCount;
        uniform vec4 lightPositionRange[8];
        uniform vec4 lightColorSpot[8];     // colour × intensity; w: 1 for a spot light
        uniform vec4 lightDirectionCone[8]; // spot direction; w: cosine of the half-angle
        uniform vec4 fog;                   // mode (0 none, 1 linear, 2 exp, 3 exp²), start, end, density
        uniform vec3 fogColor;
        uniform vec3 shadow;                // on, texel size, filtered
        uniform sampler2D shadowMap;
        out vec4 finalColor;

        float sunShadow(vec3 n)
        {
            if (shadow.x < 0.5) return 1.0;
            vec3 p = shadowPosition.xyz / shadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, -sunDirection), 0.0, 1.0);
            float bias = 0.0015 + 0.004 * slope;
            if (shadow.z < 0.5) return texture(shadowMap, p.xy).r + bias < p.z ? 0.0 : 1.0;
            float lit = 0.0;
            vec2 o = vec2(shadow.y * 0.75);
            lit += texture(shadowMap, p.xy + vec2(-o.x, -o.y)).r + bias < p.z ? 0.0 : 1.0;
            lit += texture(shadowMap, p.xy + vec2( o.x, -o.y)).r + bias < p.z ? 0.0 : 1.0;
            lit += texture(shadowMap, p.xy + vec2(-o.x,  o.y)).r + bias < p.z ? 0.0 : 1.0;
            lit += texture(shadowMap, p.xy + vec2( o.x,  o.y)).r + bias < p.z ? 0.0 : 1.0;
            return lit * 0.25;
        }

        vec3 applyFog(vec3 color)
        {
            if (fog.x < 0.5) return color;
            float d = length(worldPosition - viewPosition);
            float f;
            if (fog.x < 1.5) f = clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
            else if (fog.x < 2.5) f = 1.0 - exp(-fog.w * d);
            else f = 1.0 - exp(-(fog.w * d) * (fog.w * d));
            return mix(color, fogColor, f);
        }

        void main()
        {
            vec4 albedo = baseColor * vertexTint;
            if (surface.z > 0.5)
            {
                finalColor = vec4(applyFog(albedo.rgb + emission), albedo.a);
                return;
            }
            vec3 n = normalize(worldNormal);
            // Our front faces wind clockwise, which GL calls back faces: a double-sided back shows its other side.
            if (gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPosition - worldPosition);
            float smoothness = surface.x, metallic = surface.y;
            float power = exp2(1.0 + 10.0 * smoothness);
            vec3 specularTint = mix(vec3(0.04), albedo.rgb, metallic) * (0.25 + 0.75 * smoothness);
            vec3 diffuseTint = albedo.rgb * (1.0 - 0.85 * metallic);

            float up = n.y;
            vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
            vec3 color = diffuseTint * ambient + specularTint * ambient * 0.25;

            vec3 l = -sunDirection;
            float nl = max(dot(n, l), 0.0);
            if (nl > 0.0)
            {
                vec3 h = normalize(l + v);
                float lit = sunShadow(n);
                color += sunColor * lit * (diffuseTint * nl + specularTint * pow(max(dot(n, h), 0.0), power) * nl);
            }

            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPositionRange[i].xyz - worldPosition;
                float d = length(toLight);
                vec3 ld = toLight / max(d, 0.0001);
                float fade = clamp(1.0 - (d * d) / (lightPositionRange[i].w * lightPositionRange[i].w), 0.0, 1.0);
                fade *= fade;
                if (lightColorSpot[i].w > 0.5)
                {
                    float c = dot(-ld, lightDirectionCone[i].xyz);
                    float outer = lightDirectionCone[i].w;
                    fade *= smoothstep(outer, mix(outer, 1.0, 0.25), c);
                }
                float ndl = max(dot(n, ld), 0.0);
                if (fade <= 0.0 || ndl <= 0.0) continue;
                vec3 h = normalize(ld + v);
                color += lightColorSpot[i].rgb * fade * (diffuseTint * ndl + specularTint * pow(max(dot(n, h), 0.0), power) * ndl);
            }

            finalColor = vec4(applyFog(color + emission), albedo.a);
        }
        """;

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

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 fogTint;       // rgb fog colour, a: how much of the horizon it hides
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            vec3 color = d.y >= 0.0 ? mix(horizonColor, skyColor, pow(d.y, 0.55)) : mix(horizonColor, groundColor, pow(-d.y, 0.35));
            float s = max(dot(d, -sunDirection), 0.0);
            color += sunColor * (pow(s, 900.0) * 4.0 + pow(s, 12.0) * 0.18);
            color = mix(color, fogTint.rgb, fogTint.a * pow(1.0 - abs(d.y), 6.0));
            finalColor = vec4(color, 1.0);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;  // columns: position and size, colour, rotation (cos, sin)
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 uv;
        out vec4 tint;
        out vec3 worldPosition;
        void main()
        {
            vec4 placement = instanceTransform[0];
            vec4 turn = instanceTransform[2];
            vec2 corner = vertexPosition.xy * placement.w;
            corner = vec2(corner.x * turn.x - corner.y * turn.y, corner.x * turn.y + corner.y * turn.x);
            worldPosition = placement.xyz + cameraRight * corner.x + cameraUp * corner.y;
            uv = vertexTexCoord;
            tint = instanceTransform[1];
            gl_Position = mvp * vec4(worldPosition, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        in vec3 worldPosition;
        uniform vec3 viewPosition;
        uniform vec4 fog;
        uniform vec3 fogColor;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            float r = length(uv - 0.5) * 2.0;
            float a = tint.a * (1.0 - smoothstep(0.55, 1.0, r));
            if (a <= 0.003) discard;
            float f = 0.0;
            if (fog.x > 0.5)
            {
                float d = length(worldPosition - viewPosition);
                if (fog.x < 1.5) f = clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0);
                else if (fog.x < 2.5) f = 1.0 - exp(-fog.w * d);
                else f = 1.0 - exp(-(fog.w * d) * (fog.w * d));
            }
            // Additive light fades away in fog; blended colour turns into it.
            if (additive > 0.5) finalColor = vec4(tint.rgb * a * (1.0 - f), 1.0);
            else finalColor = vec4(mix(tint.rgb, fogColor, f), a);
        }
        """;
}

namespace Vorna.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the world's lighting shader. It is compiled once per number of point lights
/// (POINT_COUNT, 0 to 4): the software rasteriser we run under pays dearly for a loop whose
/// length is a uniform (a 1280x720 frame took twice as long), and nothing for one it can unroll.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Lamps lighting one draw at most. A room's meshes see only the lamps of that room and of
    /// rooms open to it, rarely more than three; each extra lamp costs every pixel of the draw.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>The fragment shader for a fixed number of point lights.</summary>
    public static string FragmentFor(int pointCount) =>
        Fragment.Replace("#version 330\n", $"#version 330\n#define POINT_COUNT {pointCount}\n", StringComparison.Ordinal);

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        uniform mat4 shadowMatrix;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 shadowCoord;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            shadowCoord = shadowMatrix * vec4(fragPosition, 1.0);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lights fall off to zero at their range with a squared ramp, which looks like a weak bulb
    // in a dusty room and never lights the far side of the house. The flashlight's cone edge is a
    // smoothstep between the outer angle and a slightly narrower inner one. Its shadow is looked
    // up only inside the cone: four depth texels compared and blended by where the point falls
    // between them, so an edge slides smoothly across the wall as the beam moves instead of
    // stepping texel by texel.
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 shadowCoord;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform int shadowOn;
        uniform float shadowSize;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform int unlit;

        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;

        #if POINT_COUNT > 0
        uniform vec3 pointPosition[POINT_COUNT];
        uniform vec3 pointColor[POINT_COUNT];
        uniform float pointRange[POINT_COUNT];
        #endif

        uniform int spotOn;
        uniform vec3 spotPosition;
        uniform vec3 spotDirection;
        uniform vec3 spotColor;
        uniform float spotRange;
        uniform float spotCosOuter;
        uniform float spotCosInner;

        out vec4 finalColor;

        float falloff(float dist, float range)
        {
            float k = clamp(1.0 - dist / range, 0.0, 1.0);
            return k * k;
        }

        float lit(vec2 at, float depth)
        {
            return depth <= texture(shadowMap, at).r ? 1.0 : 0.0;
        }

        float shadowed()
        {
            vec3 p = shadowCoord.xyz / shadowCoord.w * 0.5 + 0.5;
            if (p.z >= 1.0)
            {
                return 1.0;
            }

            float depth = p.z - 0.0004;
            vec2 t = p.xy * shadowSize - 0.5;
            vec2 f = fract(t);
            vec2 at = (floor(t) + 0.5) / shadowSize;
            float texel = 1.0 / shadowSize;
            float a = lit(at, depth);
            float b = lit(at + vec2(texel, 0.0), depth);
            float c = lit(at + vec2(0.0, texel), depth);
            float d = lit(at + vec2(texel, texel), depth);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 albedo = texel.rgb * colDiffuse.rgb * fragColor.rgb;
            float alpha = texel.a * colDiffuse.a * fragColor.a;
            float dist = length(viewPos - fragPosition);
            if (unlit == 1)
            {
                finalColor = vec4(albedo + emissive, alpha);
                return;
            }

            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            #if POINT_COUNT > 0
            for (int i = 0; i < POINT_COUNT; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                light += pointColor[i] * max(dot(n, l), 0.0) * falloff(d, pointRange[i]);
            }
            #endif

            if (spotOn == 1)
            {
                vec3 toLight = spotPosition - fragPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float cone = smoothstep(spotCosOuter, spotCosInner, dot(-l, spotDirection)) * falloff(d, spotRange);
                if (cone > 0.0)
                {
                    // A little wrap so surfaces grazed by the beam are not pitch black at its edge.
                    float lambert = clamp(dot(n, l) * 0.85 + 0.15, 0.0, 1.0);
                    if (shadowOn == 1)
                    {
                        cone *= shadowed();
                    }

                    light += spotColor * lambert * cone;
                }
            }

            vec3 color = albedo * light + emissive;
            float f = fogDensity * dist;
            color = mix(fogColor, color, exp(-f * f));
            finalColor = vec4(color, alpha);
        }
        """;
}

using Brevalon.Platform.Rendering;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: sun diffuse plus a sky/ground ambient, distance fog toward the horizon
/// colour, and a procedural surface pattern worked out per pixel from texture coordinates in world units.
/// One program is compiled per <see cref="SurfacePattern"/>; the pattern numbers in the source are its values.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 surfaceUv;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            surfaceUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 surfaceUv;

        uniform vec4 colDiffuse;
        uniform vec4 patternColor;
        uniform float patternScale;
        uniform vec2 patternOffset;
        uniform int unlit;

        uniform vec3 towardSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDistance;
        uniform vec3 viewPosition;

        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x),
                       mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        // Fine detail fades to its average once it gets smaller than a pixel, so distant ground does not shimmer.
        float fine(vec2 p, float average)
        {
            float footprint = length(fwidth(p));
            return mix(noise(p), average, clamp(footprint - 0.5, 0.0, 1.0));
        }

        // How much of the pattern colour shows at this point, 0..1. Each pattern is its own compiled program,
        // which keeps every program short: a chain of run-time branches costs a software rasteriser dearly.
        float patternAmount(vec2 uv)
        {
        #if PATTERN == 1
            return mod(floor(uv.x) + floor(uv.y), 2.0);
        #elif PATTERN == 2
            return step(0.5, fract(uv.x));
        #elif PATTERN == 3
            return noise(uv * 2.0) * 0.6 + fine(uv * 7.0, 0.5) * 0.4;
        #elif PATTERN == 4
            float a = noise(uv * 1.3 + patternOffset * 0.7);
            float b = noise(uv * 2.9 - patternOffset * 1.1 + 17.0);
            float ripple = a * 0.55 + b * 0.45;
            return smoothstep(0.55, 0.95, ripple) * 0.8 + ripple * 0.2;
        #elif PATTERN == 5
            return smoothstep(0.45, 0.9, noise(uv * 0.8)) * 0.6 + fine(uv * 9.0, 0.5) * 0.25;
        #elif PATTERN == 6
            return fine(uv * 28.0, 0.5) * 0.45 + noise(uv * 1.7) * 0.3 + fine(uv * 6.0, 0.5) * 0.25;
        #elif PATTERN == 7
            return smoothstep(0.25, 0.75, noise(uv * 0.45)) * 0.7 + fine(uv * 5.0, 0.5) * 0.3;
        #elif PATTERN == 8
            float grain = sin(uv.x * 9.0 + noise(uv * vec2(3.0, 0.6)) * 5.0) * 0.5 + 0.5;
            return smoothstep(0.35, 0.85, grain);
        #elif PATTERN == 9
            return smoothstep(0.4, 0.7, noise(uv * 3.5)) * 0.75 + fine(uv * 11.0, 0.5) * 0.25;
        #else
            return 0.0;
        #endif
        }

        void main()
        {
            vec2 uv = surfaceUv * patternScale + patternOffset;
            vec3 albedo = mix(colDiffuse.rgb, patternColor.rgb, patternAmount(uv) * patternColor.a);

            vec3 lit = albedo;
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                float facing = dot(n, towardSun);
                // Light wraps a little past the edge of the lit side, so shading rolls off softly.
                float diffuse = clamp((facing + 0.2) / 1.2, 0.0, 1.0);
                // Faces turned to the sky catch more of it than those facing the ground, and the sunlit ground
                // throws a little warm light back onto the shaded sides.
                float sky = 0.85 + 0.3 * (n.y * 0.5 + 0.5);
                float bounce = max(-facing, 0.0) * 0.15;
                lit = albedo * (ambientColor * sky + sunColor * (diffuse + bounce));

                // A soft shoulder instead of clipping, so sunlit snow and pale walls keep their detail.
                vec3 over = max(lit - 0.75, 0.0);
                lit = min(lit, 0.75) + 0.25 * (1.0 - exp(-over * 4.0));
            }

            float d = length(worldPosition - viewPosition) / fogDistance;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    /// <summary>The fragment program for one surface pattern.</summary>
    public static string Fragment(SurfacePattern pattern) =>
        $"#version 330\n#define PATTERN {(int)pattern}\n{FragmentBody}";
}

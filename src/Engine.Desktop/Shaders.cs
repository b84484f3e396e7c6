using System.Text;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// The lit, fogged surface shader (GLSL 3.30). Matrices arrive in the world's own left-handed frame.
/// It is compiled in variants, one per combination of the features a material uses, so a software
/// rasterizer runs only the work a surface needs: an untextured box samples nothing, an unlit one does
/// no lighting. Colour, light, overlay, fall-off and fog are worked out per vertex (light is constant over
/// a face, and the fog ramps gently over a thousand metres), so a pixel only samples its texture, if any.
/// </summary>
internal static class Shaders
{
    [Flags]
    public enum Feature
    {
        None = 0,
        Textured = 1,
        CustomColors = 2,
        Lit = 4,
        DoubleSidedLit = 8,
        Fog = 16,
        Falloff = 32,
        Silhouette = 64,
        Overlay = 128,
        /// <summary>Many copies of one mesh in one draw, each with its own model matrix.</summary>
        Instanced = 256,
    }

    public const int VariantCount = 512;

    /// <summary>Where the per-copy model matrix of an instanced draw arrives (four slots, clear of the mesh's own attributes).</summary>
    public const int InstanceTransformLocation = 10;

    public static string Vertex(Feature f) => Defines(f) + SurfaceVertex;

    public static string Fragment(Feature f) => Defines(f) + SurfaceFragment;

    private static string Defines(Feature f)
    {
        var sb = new StringBuilder("#version 330\n");
        if (f.HasFlag(Feature.Textured)) sb.Append("#define TEXTURED\n");
        if (f.HasFlag(Feature.CustomColors)) sb.Append("#define CUSTOM_COLORS\n");
        if (f.HasFlag(Feature.Lit)) sb.Append("#define LIT\n");
        if (f.HasFlag(Feature.DoubleSidedLit)) sb.Append("#define DOUBLE_SIDED_LIT\n");
        if (f.HasFlag(Feature.Fog)) sb.Append("#define FOG\n");
        if (f.HasFlag(Feature.Falloff)) sb.Append("#define FALLOFF\n");
        if (f.HasFlag(Feature.Silhouette)) sb.Append("#define SILHOUETTE\n");
        if (f.HasFlag(Feature.Overlay)) sb.Append("#define OVERLAY\n");
        if (f.HasFlag(Feature.Instanced)) sb.Append("#define INSTANCED\n#define INSTANCE_LOCATION ").Append(InstanceTransformLocation).Append('\n');
        return sb.ToString();
    }

    private const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        #ifdef INSTANCED
        layout(location = INSTANCE_LOCATION) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 u_viewProj;
        uniform vec3 u_camPos;
        uniform vec3 u_camForward;
        uniform vec4 u_distort;
        uniform vec4 u_texST;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        uniform sampler2D texture1;
        uniform vec4 u_color;
        uniform vec4 u_tint;
        uniform vec4 u_overlay;
        uniform float u_falloff;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;
        uniform vec3 u_silhouetteColor;

        // What a pixel does with its texel: colour = texel * fragMul + fragAdd. Everything else
        // (colour, light, overlay, fall-off, fog) is worked out here, per vertex.
        out vec2 fragUv;
        out vec4 fragMul;
        out vec4 fragMulBack;
        out vec3 fragAdd;

        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
        #endif
            // The world bend: the farther ahead of the camera, the more the world drops and drifts sideways.
            float depth = max(dot(world.xyz - u_camPos, u_camForward), 0.0);
            world.xy += u_distort.xy * depth * depth;
            float dist = length(world.xyz - u_camPos);
            vec2 uv = vertexTexCoord * u_texST.xy + u_texST.zw;
            fragUv = vec2(uv.x, 1.0 - uv.y);

            vec4 base = vertexColor;
        #ifdef CUSTOM_COLORS
            if (vertexTexCoord2.y > 0.5) base = vec4(textureLod(texture1, vec2(vertexTexCoord2.x, 0.5), 0.0).rgb, base.a);
        #endif
            vec4 c = base * u_color * u_tint;
        #ifdef SILHOUETTE
        #ifdef TEXTURED
            fragMul = vec4(0.0, 0.0, 0.0, c.a);
        #else
            fragMul = vec4(u_silhouetteColor, c.a);
        #endif
            fragMulBack = fragMul;
            fragAdd = u_silhouetteColor;
        #else
            vec3 light = vec3(1.0), lightBack = vec3(1.0);
        #ifdef LIT
        #ifdef INSTANCED
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
        #else
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
            light = u_ambient + u_lightColor * max(dot(n, -u_lightDir), 0.0);
            lightBack = u_ambient + u_lightColor * max(dot(-n, -u_lightDir), 0.0);
        #endif
            float keep = 1.0;
            vec3 add = vec3(0.0);
        #ifdef OVERLAY
            keep = 1.0 - u_overlay.a;
            add = u_overlay.rgb * u_overlay.a;
        #endif
        #ifdef FALLOFF
            c.a *= clamp(1.0 - dist / u_falloff, 0.0, 1.0);
        #endif
        #ifdef FOG
            float f = clamp((dist - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
            keep *= 1.0 - f;
            add = add * (1.0 - f) + u_fogColor * f;
        #endif
        #ifdef TEXTURED
            fragMul = vec4(c.rgb * light * keep, c.a);
            fragMulBack = vec4(c.rgb * lightBack * keep, c.a);
        #else
            // Without a texel to scale, the whole colour is known here.
            fragMul = vec4(c.rgb * light * keep + add, c.a);
            fragMulBack = vec4(c.rgb * lightBack * keep + add, c.a);
        #endif
            fragAdd = add;
        #endif
            gl_Position = u_viewProj * world;
        }
        """;

    private const string SurfaceFragment = """
        in vec2 fragUv;
        in vec4 fragMul;
        in vec4 fragMulBack;
        in vec3 fragAdd;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
        #if defined(DOUBLE_SIDED_LIT) && !defined(SILHOUETTE)
            // Front faces are wound the other way round for the GPU (the world is left-handed).
            vec4 mul = gl_FrontFacing ? fragMulBack : fragMul;
        #else
            vec4 mul = fragMul;
        #endif
        #ifdef TEXTURED
            vec4 c = texture(texture0, fragUv) * mul;
            c.rgb += fragAdd;
            finalColor = c;
        #else
            finalColor = mul;
        #endif
        }
        """;

    /// <summary>The sky bands: clip-space corners at the far plane, coloured per vertex.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}

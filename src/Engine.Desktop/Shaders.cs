namespace Yardrunner.Engine.Desktop;

/// <summary>The default lit, fogged surface shader (GLSL 3.30). Matrices arrive in the world's own left-handed frame.</summary>
internal static class Shaders
{
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 u_viewProj;
        uniform vec3 u_camPos;
        uniform vec3 u_camForward;
        uniform vec4 u_distort;
        uniform vec4 u_texST;

        out vec2 fragUv;
        out vec2 fragUv2;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDist;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            // The world bend: the farther ahead of the camera, the more the world drops and drifts sideways.
            float depth = max(dot(world.xyz - u_camPos, u_camForward), 0.0);
            world.xy += u_distort.xy * depth * depth;
            fragDist = length(world.xyz - u_camPos);
            fragUv = vertexTexCoord * u_texST.xy + u_texST.zw;
            fragUv2 = vertexTexCoord2;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = u_viewProj * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUv2;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDist;

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform int u_hasCustom;
        uniform vec4 u_color;
        uniform vec4 u_tint;
        uniform vec4 u_overlay;
        uniform float u_falloff;
        uniform int u_lit;
        uniform int u_fog;
        uniform int u_doubleSided;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;
        uniform int u_silhouette;
        uniform vec3 u_silhouetteColor;

        out vec4 finalColor;

        void main()
        {
            vec4 base = fragColor;
            if (u_hasCustom == 1 && fragUv2.y > 0.5) base = vec4(texture(texture1, vec2(fragUv2.x, 0.5)).rgb, base.a);
            vec4 c = texture(texture0, vec2(fragUv.x, 1.0 - fragUv.y)) * base * u_color * u_tint;
            if (u_silhouette == 1)
            {
                finalColor = vec4(u_silhouetteColor, c.a);
                return;
            }
            if (u_lit == 1)
            {
                vec3 n = normalize(fragNormal);
                // Front faces are wound the other way round for the GPU (the world is left-handed).
                if (u_doubleSided == 1 && gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -u_lightDir), 0.0);
                c.rgb *= u_ambient + u_lightColor * diffuse;
            }
            c.rgb = mix(c.rgb, u_overlay.rgb, u_overlay.a);
            if (u_falloff > 0.0) c.a *= clamp(1.0 - fragDist / u_falloff, 0.0, 1.0);
            if (u_fog == 1)
            {
                float f = clamp((fragDist - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
                c.rgb = mix(c.rgb, u_fogColor, f);
            }
            finalColor = c;
        }
        """;
}

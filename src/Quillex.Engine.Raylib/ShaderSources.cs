namespace Quillex.Engine.Raylib;

/// <summary>
/// GLSL 330 programs. The toon look: one directional light wrapped around the form and pushed through a soft
/// two-band ramp (bright side, coloured shade, never black), plus a thin rim of light on silhouettes.
/// Attribute and uniform names are raylib's defaults so they bind by themselves.
/// </summary>
internal static class ShaderSources
{
    // Compiled once per kind of material: TEXTURED samples the main texture (an untextured material would sample
    // raylib's 1x1 white, which changes nothing), LIT applies the light (an unlit one is its base colour). Software
    // GL shades every pixel with the whole program, so work a material does not need is left out, not multiplied by 0.
    const string litFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 viewInfo;   // xyz: eye position, or view direction when w = 1 (orthographic)
        uniform vec2 shading;    // y: rim strength
        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            // Our front faces reach GL wound clockwise, which GL calls back-facing: a face GL calls front is
            // the back of a double-sided surface.
            if (gl_FrontFacing) n = -n;
            float ndl = dot(n, -lightDir);
            float wrapped = clamp((ndl + 0.6) / 1.6, 0.0, 1.0);
            float band = smoothstep(0.42, 0.58, wrapped);
            float ramp = mix(0.28 + 0.3 * wrapped, 0.85 + 0.15 * wrapped, band);
            vec3 toEye = viewInfo.w > 0.5 ? -viewInfo.xyz : normalize(viewInfo.xyz - fragPosition);
            float away = 1.0 - clamp(dot(n, toEye), 0.0, 1.0);
            float rim = away * away * away * shading.y * (0.35 + 0.65 * band);
            finalColor = vec4(base.rgb * (ambientColor + lightColor * ramp) + vec3(rim), base.a);
        #else
            finalColor = base;
        #endif
        }
        """;

    /// <summary>
    /// Positions are transformed with w = 1 and normals with w = 0, so translation moves the
    /// surface but leaves its normals alone. uvTransform has to be set even for plain texturing, as
    /// (1, 1, 0, 0): GL starts uniforms at zero, which would give each vertex the same texture
    /// coordinate.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;  // xy: tiling, zw: offset
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;

        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here instanceTransform does the work of matModel, and mvp is applied to the resulting world
    /// position, so mvp must not contain a per-object transform as well. The inverse transpose
    /// keeps normals perpendicular under uneven scaling, and needs a transform that can be
    /// inverted.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;

        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
            fragNormal = normalize(normalMatrix * vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The toon fragment program for a material with or without a texture, lit or not.</summary>
    public static string LitFragment(bool textured, bool lit) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (lit ? "#define LIT\n" : "") + litFragment;

    /// <summary>Text and shapes stored as distance fields: alpha 0.5 is the edge; stays sharp at any size.</summary>
    public const string DistanceFieldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.7, 1e-4);
            float a = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;
}

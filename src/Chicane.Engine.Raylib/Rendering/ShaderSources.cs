namespace Chicane.Engine.Raylib.Rendering;

/// <summary>GLSL 330 sources of the engine's shaders. Lighting and fog are computed in world space.</summary>
internal static class ShaderSources
{
    /// <summary>Shared by every surface shader: world position, normal, tiled UV and vertex colour for the fragment stage.</summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragBaseCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragBaseCoord = vertexTexCoord;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The sun is a direction, so its light on a face depends on the normal alone: worked out at
            // the corners it is the same across a flat face. Curved surfaces keep it per pixel.
            fragLight = ambient + lightColor * max(dot(fragNormal, -lightDir), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky sits on the far plane (z = w), so it is shaded only where nothing else was drawn.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragBaseCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragLight = vec3(0.0);
            fragTexCoord = vertexTexCoord;
            fragBaseCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    /// <summary>The source in its plain form (the sky with general powers): for tests that compare the cheaper one with it.</summary>
    public static string Plain(string source) => source.Replace("#version 330\n", "#version 330\n#define PLAIN\n", StringComparison.Ordinal);

    /// <summary>The source with the sun's light worked out per pixel: for surfaces whose faces are curved.</summary>
    public static string PixelLight(string source) => source.Replace("#version 330\n", "#version 330\n#define PIXEL_LIGHT\n", StringComparison.Ordinal);

    private const string Common = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragBaseCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        vec3 applyFog(vec3 c)
        {
            if (fogColor.a <= 0.0) return c;
            float d = length(viewPos - fragPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor.rgb, f);
        }
        vec3 shade(vec3 albedo)
        {
        #if defined(PLAIN) || defined(PIXEL_LIGHT)
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            return albedo * (ambient + lightColor * diffuse);
        #else
            return albedo * fragLight;
        #endif
        }

        """;

    public const string LitFragment = Common + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(shade(albedo.rgb)), albedo.a);
        }
        """;

    public const string UnlitFragment = Common + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(albedo.rgb), albedo.a);
        }
        """;

    /// <summary>Lit without a picture: sampling raylib's white texel gives 1, and the software rasteriser's sampling is dear.</summary>
    public const string LitFlatFragment = Common + """
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            finalColor = vec4(applyFog(shade(albedo.rgb)), albedo.a);
        }
        """;

    /// <summary>Unlit without a picture.</summary>
    public const string UnlitFlatFragment = Common + """
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            finalColor = vec4(applyFog(albedo.rgb), albedo.a);
        }
        """;

    public const string ReflectiveFragment = Common + """
        uniform sampler2D texture1;
        uniform vec4 screenRect;
        uniform float reflectivity;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 screenUv = (gl_FragCoord.xy - screenRect.xy) / screenRect.zw;
            vec3 reflection = texture(texture1, screenUv).rgb;
            vec3 c = mix(shade(albedo.rgb), reflection, reflectivity);
            finalColor = vec4(applyFog(c), albedo.a);
        }
        """;

    public const string SkyFragment = Common + """
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float sunSize;
        uniform float sunEdge;
        void main()
        {
            vec3 d = normalize(fragPosition - viewPos);
        #ifdef PLAIN
            vec3 sky = d.y >= 0.0
                ? mix(horizonColor, topColor, pow(clamp(d.y, 0.0, 1.0), 0.5))
                : mix(horizonColor, groundColor, pow(clamp(-d.y * 4.0, 0.0, 1.0), 0.7));
            float sun = dot(d, -lightDir);
            float edge = cos(radians(sunSize));
            float glow = pow(max(sun, 0.0), 64.0) * 0.35;
        #else
            // The same curves without general powers, which the software rasteriser works out per pixel
            // from logarithms (and for both sides of the horizon, whichever a pixel shows): square roots,
            // six squarings, and the sun's edge from the CPU. Below the horizon g^0.6875 stands for g^0.7,
            // at most 0.007 apart.
            float g = clamp(-d.y * 4.0, 0.0, 1.0);
            float g2 = sqrt(g);
            float g8 = sqrt(sqrt(g2));
            vec3 sky = d.y >= 0.0
                ? mix(horizonColor, topColor, sqrt(clamp(d.y, 0.0, 1.0)))
                : mix(horizonColor, groundColor, g2 * g8 * sqrt(g8));
            float sun = dot(d, -lightDir);
            float edge = sunEdge;
            float glow = max(sun, 0.0);
            glow *= glow;
            glow *= glow;
            glow *= glow;
            glow *= glow;
            glow *= glow;
            glow *= glow * 0.35;
        #endif
            float disc = smoothstep(edge - 0.002, edge + 0.0005, sun);
            finalColor = vec4(sky + lightColor * (disc + glow), 1.0);
        }
        """;

    /// <summary>
    /// The terrain's light and fog per vertex: its cells are a few metres across with smooth normals, so
    /// the result matches per-pixel work while the pixels only blend the layers.
    /// </summary>
    public const string TerrainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec2 fragBaseCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            float d = length(viewPos - world);
            fragFog = fogColor.a <= 0.0 ? 0.0 : clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragBaseCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Layer weights come in the vertex colours, normalised when the mesh is built.</summary>
    public const string TerrainFragment = """
        #version 330
        in vec2 fragBaseCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform sampler2D texture3;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        uniform vec4 tile01;
        uniform vec4 tile23;
        out vec4 finalColor;
        void main()
        {
            vec4 w = fragColor;
            vec3 c = texture(texture0, fragBaseCoord * tile01.xy).rgb * w.r
                   + texture(texture1, fragBaseCoord * tile01.zw).rgb * w.g
                   + texture(texture2, fragBaseCoord * tile23.xy).rgb * w.b
                   + texture(texture3, fragBaseCoord * tile23.zw).rgb * w.a;
            finalColor = vec4(mix(c * colDiffuse.rgb * fragLight, fogColor.rgb, fragFog), 1.0);
        }
        """;
}

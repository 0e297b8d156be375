namespace Countertop.Platform.Raylib;

/// <summary>The GLSL 3.30 programs the backend draws with.</summary>
internal static class ShaderSources
{
    /// <summary>Up to this many scene lights reach a surface; more are left out.</summary>
    public const int MaxLights = 4;

    /// <summary>One object at a time: its placement and surface come in uniforms.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x smoothness, y unlit, z rim strength
        uniform vec3 emission;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragSurface;
        out vec3 fragEmission;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = colDiffuse;
            fragSurface = surface;
            fragEmission = emission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Many objects in one draw: vertices arrive in world space with their colour, and the texture
    /// coordinate carries the surface (x smoothness, y unlit).
    /// </summary>
    public const string LitBatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float rimStrength;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragSurface;
        out vec3 fragEmission;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragSurface = vec4(vertexTexCoord.x, vertexTexCoord.y, (1.0 - vertexTexCoord.y) * rimStrength, 0.0);
            fragEmission = vec3(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Soft shading for a toy-like look: diffuse light wraps past the terminator, the ambient
    // is a little brighter from above than from below, glossy materials get a small highlight
    // and every surface a faint rim of light at grazing angles. Unlit surfaces keep their colour.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragSurface;       // x smoothness, y unlit, z rim strength
        in vec3 fragEmission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec4 lightVector[4]; // xyz direction of travel (w = 0) or position (w = 1)
        uniform vec4 lightColor[4];  // rgb colour times intensity, a range
        uniform vec4 fog;            // x start, y end, z on
        uniform vec3 fogColor;
        out vec4 finalColor;

        vec3 applyFog(vec3 c)
        {
            if (fog.z < 0.5) return c;
            float d = length(viewPos - fragPosition);
            float f = clamp((d - fog.x) / max(fog.y - fog.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor, f);
        }

        // Keeps colours below 0.8 as they are and rolls brighter ones off towards 1, so strongly lit
        // surfaces keep their hue instead of clipping to white.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main()
        {
            vec3 base = fragColor.rgb;
            if (fragSurface.y > 0.5)
            {
                finalColor = vec4(applyFog(base + fragEmission), fragColor.a);
                return;
            }
            float smoothness = fragSurface.x;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 light = ambient * mix(0.75, 1.15, 0.5 + 0.5 * n.y);
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                vec3 l;
                float att = 1.0;
                if (lightVector[i].w < 0.5)
                {
                    l = normalize(-lightVector[i].xyz);
                }
                else
                {
                    vec3 d = lightVector[i].xyz - fragPosition;
                    float dist = length(d);
                    l = d / max(dist, 0.0001);
                    float k = clamp(1.0 - dist / max(lightColor[i].a, 0.001), 0.0, 1.0);
                    att = k * k;
                }
                float ndl = dot(n, l);
                float wrap = clamp((ndl + 0.45) / 1.45, 0.0, 1.0);
                light += lightColor[i].rgb * wrap * att;
                vec3 h = normalize(l + v);
                float shininess = mix(8.0, 72.0, smoothness);
                highlight += lightColor[i].rgb * pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.3 * att * step(0.0, ndl);
            }
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * fragSurface.z;
            vec3 color = shoulder(base * light + highlight + rim * vec3(0.35)) + fragEmission;
            finalColor = vec4(applyFog(color), fragColor.a);
        }
        """;

    /// <summary>The hull of a cartoon outline: the mesh pushed out along its normals, in world units.</summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = matProjection * matView * vec4(p + n * outlineWidth, 1.0);
        }
        """;

    /// <summary>Outline hulls of many objects in one draw: world-space vertices, the width in the texture coordinate's x.</summary>
    public const string OutlineBatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition + vertexNormal * vertexTexCoord.x, 1.0);
        }
        """;

    public const string OutlineBatchFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Text from a signed distance atlas: 0.5 is the glyph's edge, lower values lie outside it.
    // Lowering the threshold thickens the shape (bold runs, outlines); the edge is smoothed over
    // about one screen pixel whatever the size the text is drawn at.
    public const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float threshold;
        uniform float softness;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.7, 0.0001) + softness;
            float a = smoothstep(threshold - w, threshold + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;
}

namespace Countertop.Platform.Raylib.Frame;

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
    /// Many objects in one draw, lit at their vertices: vertices arrive in world space with their
    /// colour, and the texture coordinate carries the surface (x smoothness, y unlit). What changes
    /// slowly over a surface (the wrapped diffuse light, the ambient, the rim, the fog) is worked out
    /// here, the same as <see cref="LitFragment"/> does per pixel. Compiled with
    /// <see cref="HighlightAtVertices"/> the broad highlight of a matte surface is added here too and
    /// the colour comes out finished; without it the pixels add the small sharp highlight of a glossy
    /// surface (<see cref="LitBatchGlossy"/>).
    /// </summary>
    public const string LitBatchVertex = Shoulder + "\n" + Lights + "\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float rimStrength;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec4 fog;            // x start, y end, z on
        uniform vec3 fogColor;
        #ifdef HIGHLIGHT_AT_VERTICES
        out vec3 fragColor;          // the finished colour: the pixels only blend it
        #else
        out vec3 fragNormal;
        out vec3 fragView;
        out vec3 fragLit;            // the surface's colour under the diffuse light and the rim
        out vec3 fragGloss;          // x highlight strength, y its falloff, z fog
        #endif
        void main()
        {
            vec3 base = vertexColor.rgb;
            vec3 n = normalize(vertexNormal);
            vec3 v = viewPos - vertexPosition;
            vec3 vn = normalize(v);
            float smoothness = vertexTexCoord.x;
            float unlit = vertexTexCoord.y;
            float gloss = smoothness * 0.3 * (1.0 - unlit);
            float falloff = mix(8.0, 72.0, smoothness) * 0.125;
            vec3 light = ambient * (0.95 + 0.2 * n.y);
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                float att;
                vec3 l = towardsLight(i, vertexPosition, att);
                float ndl = dot(n, l);
                light += lightColor[i].rgb * (wrapped(ndl) * att);
        #ifdef HIGHLIGHT_AT_VERTICES
                highlight += lightColor[i].rgb * (highlightOf(n, l, vn, falloff) * att * step(0.0, ndl));
        #endif
            }
            float r = 1.0 - max(dot(n, vn), 0.0);
            float rim = r * r * r * (1.0 - unlit) * rimStrength;
            vec3 lit = mix(base * light + highlight * gloss + rim * vec3(0.35), base, unlit);
            float f = fog.z < 0.5 ? 0.0 : clamp((length(v) - fog.x) / max(fog.y - fog.x, 0.001), 0.0, 1.0);
        #ifdef HIGHLIGHT_AT_VERTICES
            fragColor = mix(mix(shoulder(lit), lit, unlit), fogColor, f);
        #else
            fragLit = lit;
            fragGloss = vec3(gloss, falloff, f);
            fragNormal = n;
            fragView = v;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Put before <see cref="LitBatchVertex"/> for matte surfaces, whose highlight is too broad to need the pixels.</summary>
    public const string HighlightAtVertices = "#version 330\n#define HIGHLIGHT_AT_VERTICES\n";

    /// <summary>Put before <see cref="LitBatchVertex"/> for glossy surfaces.</summary>
    public const string HighlightAtPixels = "#version 330\n";

    // The scene's lights and what every lit program works out of them.
    private const string Lights = """
        uniform int lightCount;
        uniform vec4 lightVector[4]; // xyz unit vector towards the light (w = 0) or its position (w = 1)
        uniform vec4 lightColor[4];  // rgb colour times intensity, a range

        // The unit vector from p towards light i, and how much of the light reaches p: all of a
        // directional light's, a point light's falling off to nothing at its range.
        vec3 towardsLight(int i, vec3 p, out float att)
        {
            att = 1.0;
            if (lightVector[i].w < 0.5) return lightVector[i].xyz;
            vec3 d = lightVector[i].xyz - p;
            float dist = length(d);
            float k = clamp(1.0 - dist / max(lightColor[i].a, 0.001), 0.0, 1.0);
            att = k * k;
            return d / max(dist, 0.0001);
        }

        // Diffuse light that wraps past the terminator, so the side away from a light is not flat.
        float wrapped(float ndl) { return clamp(ndl * (1.0 / 1.45) + (0.45 / 1.45), 0.0, 1.0); }

        // The highlight between the light and the eye, (1 - falloff (1 - n.h))^8 in place of a power.
        float highlightOf(vec3 n, vec3 l, vec3 v, float falloff)
        {
            float t = max(1.0 - (1.0 - max(dot(n, normalize(l + v)), 0.0)) * falloff, 0.0);
            t *= t; t *= t; t *= t;
            return t;
        }
        """;

    // Keeps colours below 0.8 as they are and rolls brighter ones off towards 1, so strongly lit
    // surfaces keep their hue instead of clipping to white: 0.2 (1 - e^-x) for the part over,
    // x = over / 0.2, in its rational form (x + x²/2) / (1 + x + x²/2).
    private const string Shoulder = """
        vec3 shoulder(vec3 c)
        {
            vec3 x = max(c - 0.8, 0.0) * 5.0;
            vec3 q = x + 0.5 * x * x;
            return min(c, 0.8) + 0.2 * q / (1.0 + q);
        }
        """;

    /// <summary>The pixels of matte surfaces, lit and finished at their vertices.</summary>
    public const string LitBatchMatte = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor, 1.0); }
        """;

    /// <summary>The pixels of glossy surfaces lit at their vertices (never unlit ones): they add the highlight, which is small and sharp.</summary>
    public const string LitBatchGlossy = "#version 330\n" + Shoulder + "\n" + Lights + "\n" + """
        in vec3 fragNormal;
        in vec3 fragView;
        in vec3 fragLit;
        in vec3 fragGloss;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(fragView);
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                float att;
                vec3 l = towardsLight(i, viewPos - fragView, att);
                highlight += lightColor[i].rgb * (highlightOf(n, l, v, fragGloss.y) * att * step(0.0, dot(n, l)));
            }
            vec3 c = shoulder(fragLit + highlight * fragGloss.x);
            finalColor = vec4(mix(c, fogColor, fragGloss.z), 1.0);
        }
        """;

    // Soft shading for a toy-like look: diffuse light wraps past the terminator, the ambient
    // is a little brighter from above than from below, glossy materials get a small highlight
    // and every surface a faint rim of light at grazing angles. Unlit surfaces keep their colour.
    // The software renderer runs this for every pixel: powers and exponentials are replaced by
    // products that follow them closely over the range that shows.
    public const string LitFragment = "#version 330\n" + Shoulder + "\n" + Lights + "\n" + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragSurface;       // x smoothness, y unlit, z rim strength
        in vec3 fragEmission;
        uniform vec3 viewPos;
        uniform vec3 ambient;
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
            vec3 light = ambient * (0.95 + 0.2 * n.y);
            vec3 highlight = vec3(0.0);
            // x^s is close to e^(-s (1 - x)) where a highlight shows, and that to (1 - s (1 - x) / 8)^8.
            float falloff = mix(8.0, 72.0, smoothness) * 0.125;
            float gloss = smoothness * 0.3;
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                float att;
                vec3 l = towardsLight(i, fragPosition, att);
                float ndl = dot(n, l);
                light += lightColor[i].rgb * (wrapped(ndl) * att);
                highlight += lightColor[i].rgb * (highlightOf(n, l, v, falloff) * gloss * att * step(0.0, ndl));
            }
            float r = 1.0 - max(dot(n, v), 0.0);
            float rim = r * r * r * fragSurface.z;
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

using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib;

/// <summary>
/// The frame's off-screen picture and the pass that copies it to the window smoothing its edges.
/// Where the brightness around a pixel changes sharply, the pixel is blended with its neighbours
/// along the edge (never across it), so a stair-step becomes a ramp and edges keep their
/// sharpness; flat and gently shaded areas are copied untouched. Make it with the window open.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    // Rec. 601 brightness. The eight neighbours give the direction brightness falls in; the edge
    // runs across it. The pixel becomes the mean of two samples half a pixel either way along the
    // edge, taken between pixels so that each is a blend of its neighbours: on a stair-step that
    // puts a quarter of the other side's colour in the pixels at the step.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 pixel;
        out vec4 finalColor;

        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            // The neighbourhood is read texel by texel, without filtering (far cheaper than a
            // filtered sample); the picture has the window's size, so this pixel is one texel.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(last + 1)), ivec2(0), last);
            #define at(x, y) brightness(texelFetch(texture0, clamp(p + ivec2(x, y), ivec2(0), last), 0).rgb)
            vec3 here = texelFetch(texture0, p, 0).rgb;
            float m = brightness(here);
            float n = at(0, 1), s = at(0, -1), e = at(1, 0), w = at(-1, 0);
            float ne = at(1, 1), nw = at(-1, 1), se = at(1, -1), sw = at(-1, -1);
            float low = min(min(min(n, s), min(e, w)), min(min(ne, nw), min(se, sw)));
            float high = max(max(max(n, s), max(e, w)), max(max(ne, nw), max(se, sw)));
            low = min(low, m);
            high = max(high, m);
            vec2 falls = vec2((ne + 2.0 * e + se) - (nw + 2.0 * w + sw), (nw + 2.0 * n + ne) - (sw + 2.0 * s + se));
            vec2 along = vec2(-falls.y, falls.x);
            float longer = max(abs(along.x), abs(along.y));
            if (high - low < max(0.05, high * 0.125) || longer < 0.05)
            {
                finalColor = vec4(here, 1.0);
                return;
            }
            along = along / longer * pixel;
            vec3 before = texture(texture0, fragTexCoord - 0.5 * along).rgb;
            vec3 after = texture(texture0, fragTexCoord + 0.5 * along).rgb;
            // A pixel darker or lighter than both sides along the edge is a detail of its own
            // (an eye, a thin line): it is kept.
            float lb = brightness(before), la = brightness(after);
            float detail = min(abs(m - lb), abs(m - la));
            bool own = (m - lb) * (m - la) > 0.0 && detail > 0.25 * (high - low);
            finalColor = vec4(own ? here : 0.5 * (before + after), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _pixelAt;
    private RenderTexture2D _target;

    public EdgeFilter()
    {
        _shader = LoadShaderFromMemory(ShaderSources.BatchVertex, Fragment);
        _pixelAt = GetShaderLocation(_shader, "pixel");
    }

    /// <summary>False when the drawing library could not build the program (it then draws with its default one).</summary>
    public bool Ready => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Starts drawing into the off-screen picture, remade first when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen picture and draws it over the whole window, smoothed.</summary>
    public void Resolve()
    {
        EndTextureMode();
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        var pixel = new Vector2(1f / w, 1f / h);
        SetShaderValue(_shader, _pixelAt, pixel, ShaderUniformDataType.Vec2);
        // Every pixel it writes is opaque, so the copy replaces what the window held. The window's
        // own depth is never cleared (the frame's is in the picture): the copy must not test it.
        Rlgl.DisableDepthTest();
        BeginShaderMode(_shader);
        // The picture's rows run bottom to top: its source is taken upside down.
        DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
        UnloadShader(_shader);
    }
}

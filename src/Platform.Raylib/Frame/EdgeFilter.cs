using System.Numerics;
using Countertop.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib.Frame;

/// <summary>
/// The frame's off-screen picture and the pass that copies it to the window smoothing its edges.
/// Where the brightness around a pixel changes sharply, the pixel is blended with its neighbours
/// along the edge (never across it), so a stair-step becomes a ramp and edges keep their
/// sharpness; flat and gently shaded areas are copied untouched. Make it with the window open.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    // Rec. 601 brightness. The eight neighbours give the direction brightness falls in; the edge
    // runs across it. The pixel becomes the mean of two points half a pixel either way along the
    // edge, each blended from the pixels around it: on a stair-step that puts a quarter of the
    // other side's colour in the pixels at the step. Only the nine pixels are read.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // A sample d of a pixel away from this one (|d.x|, |d.y| at most a half), blended from
        // the neighbours as a filtered read would blend them.
        vec3 between(vec2 d, vec3 c, vec3 x, vec3 y, vec3 xy)
        {
            vec2 a = abs(d);
            return mix(mix(c, x, a.x), mix(y, xy, a.x), a.y);
        }

        void main()
        {
            // The neighbourhood is read texel by texel, without filtering (far cheaper than a
            // filtered sample); the picture is copied pixel for pixel, so this pixel is one texel.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(last + 1)), ivec2(0), last);
            #define at(x, y) texelFetch(texture0, clamp(p + ivec2(x, y), ivec2(0), last), 0).rgb
            vec3 here = at(0, 0);
            vec3 cn = at(0, 1), cs = at(0, -1), ce = at(1, 0), cw = at(-1, 0);
            vec3 cne = at(1, 1), cnw = at(-1, 1), cse = at(1, -1), csw = at(-1, -1);
            float m = brightness(here);
            float n = brightness(cn), s = brightness(cs), e = brightness(ce), w = brightness(cw);
            float ne = brightness(cne), nw = brightness(cnw), se = brightness(cse), sw = brightness(csw);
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
            vec2 d = 0.5 * along / longer;
            bool right = d.x > 0.0, up = d.y > 0.0;
            vec3 after = between(d, here, right ? ce : cw, up ? cn : cs, right ? (up ? cne : cse) : (up ? cnw : csw));
            vec3 before = between(d, here, right ? cw : ce, up ? cs : cn, right ? (up ? csw : cnw) : (up ? cse : cne));
            // A pixel darker or lighter than both sides along the edge is a detail of its own
            // (an eye, a thin line): it is kept.
            float lb = brightness(before), la = brightness(after);
            float detail = min(abs(m - lb), abs(m - la));
            bool own = (m - lb) * (m - la) > 0.0 && detail > 0.25 * (high - low);
            finalColor = vec4(own ? here : 0.5 * (before + after), 1.0);
        }
        """;

    private readonly Shader _shader;
    private RenderTexture2D _target;

    public EdgeFilter()
    {
        _shader = LoadShaderFromMemory(ShaderSources.BatchVertex, Fragment);
    }

    /// <summary>False when the drawing library could not build the program (it then draws with its default one).</summary>
    public bool Ready => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Starts drawing into the off-screen picture of the frame, remade first when the frame's size changed.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Point);
            SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        BeginTextureMode(_target);
    }

    /// <summary>
    /// Ends the off-screen picture and draws it, smoothed, pixel for pixel at <paramref name="frame"/>
    /// in a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>; the rest of
    /// the window gets the backdrop.
    /// </summary>
    public void Resolve(FrameBox frame, int windowWidth, int windowHeight)
    {
        EndTextureMode();
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        // Every pixel the copy writes is opaque, so the copy and the bars replace all the window
        // held. The window's own depth is never cleared (the frame's is in the picture): neither may test it.
        Rlgl.DisableDepthTest();
        Backdrop.Draw(frame, windowWidth, windowHeight);
        BeginShaderMode(_shader);
        // The picture's rows run bottom to top: its source is taken upside down.
        DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), new Vector2(frame.X, frame.Y), Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
        UnloadShader(_shader);
    }
}

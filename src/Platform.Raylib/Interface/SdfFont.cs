using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>
/// One TrueType face as a signed distance atlas. Glyphs are rasterised at <see cref="BaseSize"/>
/// pixels when a text first needs them (so the set is exactly the characters the game draws), turned
/// into distance fields and packed into one grey texture that is uploaded again when it changed.
/// A character the face lacks is drawn as '?'.
/// </summary>
internal sealed class SdfFont : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>How far (base-size pixels) the field reaches each side of an edge: the thickest outline it can draw.</summary>
    public const int Spread = 12;

    private const int Gap = 1;
    private readonly byte[] _file;
    private readonly Dictionary<int, SdfGlyph> _glyphs = new();
    private readonly List<int> _pending = new();
    private byte[] _atlas;
    private int _atlasWidth = 1024;
    private int _atlasHeight = 1024;
    private int _penX = Gap, _penY = Gap, _rowHeight;
    private Texture2D _texture;
    private bool _dirty;

    public SdfFont(string path)
    {
        _file = File.ReadAllBytes(path);
        Path = path;
        _atlas = new byte[_atlasWidth * _atlasHeight];
        Require("H?");
        var h = _glyphs['H'];
        // Where the baseline sits below the top of the line box, as a fraction of the size.
        Baseline = h.HasQuad ? (h.OffsetY + h.Height - Spread) / BaseSize : 0.76f;
    }

    public string Path { get; }

    public float Baseline { get; }

    public int AtlasWidth => _atlasWidth;

    public int AtlasHeight => _atlasHeight;

    /// <summary>The glyph of <paramref name="codepoint"/>, rasterising it when it is new.</summary>
    public SdfGlyph Glyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        _pending.Clear();
        _pending.Add(codepoint);
        Load();
        return _glyphs[codepoint];
    }

    /// <summary>Makes sure every character of <paramref name="text"/> has its glyph (one rasterising call for all new ones).</summary>
    public void Require(string text)
    {
        _pending.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (!_glyphs.ContainsKey(rune.Value) && !_pending.Contains(rune.Value)) _pending.Add(rune.Value);
        if (_pending.Count > 0) Load();
    }

    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="size"/> (same units as the size).</summary>
    public float Measure(string text, float size, bool embolden)
    {
        Require(text);
        var scale = size / BaseSize;
        var w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += _glyphs[rune.Value].Advance * scale + (embolden ? EmboldenAdvance * size : 0f);
        return w;
    }

    /// <summary>Extra advance per character of an emboldened run, as a fraction of its size.</summary>
    public const float EmboldenAdvance = 0.03f;

    /// <summary>The atlas texture, uploaded again when glyphs were added since the last call.</summary>
    public unsafe Texture2D Texture
    {
        get
        {
            if (!_dirty && _texture.Id != 0) return _texture;
            // Quads already batched may use the old texture: draw them before it changes.
            Rlgl.DrawRenderBatchActive();
            fixed (byte* p = _atlas)
            {
                if (_texture.Id != 0 && (_texture.Width != _atlasWidth || _texture.Height != _atlasHeight))
                {
                    Rlgl.UnloadTexture(_texture.Id);
                    _texture = default;
                }
                if (_texture.Id == 0)
                {
                    var id = Rlgl.LoadTexture(p, _atlasWidth, _atlasHeight, PixelFormat.UncompressedGrayscale, 1);
                    _texture = new Texture2D { Id = id, Width = _atlasWidth, Height = _atlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                    SetTextureFilter(_texture, TextureFilter.Bilinear);
                }
                else
                {
                    UpdateTexture(_texture, p);
                }
            }
            _dirty = false;
            return _texture;
        }
    }

    private unsafe void Load()
    {
        var codepoints = _pending.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = _file)
        fixed (int* cps = codepoints)
            infos = LoadFontData(data, _file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos is null) throw new InvalidOperationException($"The font {Path} could not be read.");
        try
        {
            for (var i = 0; i < codepoints.Length; i++) Add(codepoints[i], infos[i]);
        }
        finally
        {
            UnloadFontData(infos, codepoints.Length);
        }
    }

    private unsafe void Add(int codepoint, GlyphInfo info)
    {
        var image = info.Image;
        var w = image.Data is null ? 0 : image.Width;
        var h = image.Data is null ? 0 : image.Height;
        var coverage = new ReadOnlySpan<byte>(image.Data, w * h);
        var empty = !coverage.ContainsAnyExcept((byte)0);
        if (empty && info.AdvanceX <= 0 && !Rune.IsWhiteSpace(new Rune(codepoint)) && codepoint != '?')
        {
            _glyphs[codepoint] = Glyph('?');
            return;
        }
        if (empty)
        {
            _glyphs[codepoint] = new SdfGlyph(info.OffsetX, info.OffsetY, info.AdvanceX, 0, 0, 0, 0);
            return;
        }
        var field = DistanceField.Build(coverage, w, h, Spread, out var fw, out var fh);
        var (x, y) = Place(fw, fh);
        for (var row = 0; row < fh; row++)
            field.AsSpan(row * fw, fw).CopyTo(_atlas.AsSpan((y + row) * _atlasWidth + x, fw));
        _glyphs[codepoint] = new SdfGlyph(info.OffsetX - Spread, info.OffsetY - Spread, info.AdvanceX, x, y, fw, fh);
        _dirty = true;
    }

    private (int X, int Y) Place(int w, int h)
    {
        if (_penX + w + Gap > _atlasWidth)
        {
            _penX = Gap;
            _penY += _rowHeight + Gap;
            _rowHeight = 0;
        }
        if (_penY + h + Gap > _atlasHeight) Grow();
        var at = (_penX, _penY);
        _penX += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    // Doubles the height; rows already placed keep their place, so no glyph moves.
    private void Grow()
    {
        var bigger = new byte[_atlasWidth * _atlasHeight * 2];
        _atlas.CopyTo(bigger, 0);
        _atlas = bigger;
        _atlasHeight *= 2;
        _dirty = true;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }
}

using System.Numerics;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.UI;

/// <summary>
/// Text drawn in the element's rectangle, aligned inside it, without wrapping (line breaks start new
/// lines). With <see cref="RichText"/> on, tags style parts of the text (see <see cref="Runs"/>).
/// The parsed runs are kept until the text, size, colour or rich-text switch changes: a label set to the
/// same text every frame is parsed once.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>Font size in canvas units.</summary>
    [Authored] public float FontSize = 36f;

    /// <summary>The font; null is <see cref="FontAsset.Default"/>.</summary>
    [Authored] public FontAsset? Font;

    [Authored] public TextHorizontalAlignment HorizontalAlignment = TextHorizontalAlignment.Center;

    [Authored] public TextVerticalAlignment VerticalAlignment = TextVerticalAlignment.Middle;

    /// <summary>Reads &lt;b&gt;, &lt;size=…&gt; and &lt;color=…&gt; tags; off shows the text as written.</summary>
    [Authored] public bool RichText = true;

    /// <summary>Height of a line as a multiple of its largest font size.</summary>
    [Authored] public float LineSpacing = 1.2f;

    [Authored] public Color OutlineColor = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    [Authored] public float OutlineWidth;

    [Authored] public Color ShadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of a drop shadow in canvas units (y up); zero draws none.</summary>
    [Authored] public Vector2 ShadowOffset;

    /// <summary>
    /// Keeps the text inside the element's rectangle: only the lines that fit whole are drawn (those
    /// nearest the side the text is aligned to: the last ones when it is aligned to the bottom, else
    /// the first), and a line too wide ends at the last character that fits, followed by "…". Off lets
    /// lines run over its edges.
    /// </summary>
    [Authored] public bool ClipToRect;

    [Authored] private string _text = "";

    private string? _parsedText;
    private float _parsedSize;
    private Color _parsedColor;
    private bool _parsedRich;
    private IReadOnlyList<TextRun> _runs = Array.Empty<TextRun>();
    private IReadOnlyList<TextLine>? _lines;
    private string _plain = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public FontAsset EffectiveFont => Font ?? FontAsset.Default;

    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    public bool HasShadow => ShadowOffset != Vector2.Zero && ShadowColor.A > 0f;

    /// <summary>
    /// The text cut into styled runs, in order. The same list instance is returned until the text,
    /// <see cref="FontSize"/>, <see cref="Graphic.Color"/> or <see cref="RichText"/> changes.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    /// <summary>The runs cut into lines at line breaks (cached like <see cref="Runs"/>).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            Refresh();
            return _lines ??= RichTextParser.SplitLines(_runs, FontSize);
        }
    }

    /// <summary>The text as shown, with the tags taken out.</summary>
    public string PlainText
    {
        get
        {
            Refresh();
            return _plain;
        }
    }

    /// <summary>Goes up by one each time the runs are parsed again, so the backend can keep its layout until then.
    /// Reading it parses a changed text first, so it is always the version of the text as it is now.</summary>
    public int RunsVersion
    {
        get
        {
            Refresh();
            return _runsVersion;
        }
    }

    private int _runsVersion;

    /// <summary>Width of the widest line in canvas units (<see cref="TextMeasure"/>).</summary>
    public float MeasureWidth()
    {
        var widest = 0f;
        foreach (var line in Lines)
        {
            var w = 0f;
            foreach (var run in line.Runs) w += TextMeasure.Width(Font, run.Text, run.Size, run.Bold);
            widest = MathF.Max(widest, w);
        }
        return widest;
    }

    /// <summary>Height of all lines in canvas units.</summary>
    public float MeasureHeight()
    {
        var h = 0f;
        foreach (var line in Lines) h += line.Size * LineSpacing;
        return h;
    }

    private void Refresh()
    {
        if (_parsedText is not null && _parsedSize == FontSize && _parsedColor == Color && _parsedRich == RichText
            && (ReferenceEquals(_parsedText, _text) || string.Equals(_parsedText, _text, StringComparison.Ordinal)))
            return;
        _parsedText = _text;
        _parsedSize = FontSize;
        _parsedColor = Color;
        _parsedRich = RichText;
        var runs = RichTextParser.Parse(_text, FontSize, Color, RichText);
        _runs = runs;
        _lines = null;
        _plain = runs.Count switch
        {
            0 => "",
            1 => runs[0].Text,
            _ => string.Concat(runs.Select(r => r.Text)),
        };
        _runsVersion++;
    }
}

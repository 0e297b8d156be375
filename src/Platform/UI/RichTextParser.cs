/*
 * Turns label text into runs that each have one size, colour and weight, then cuts those runs into
 * lines. Parse walks the text once with a stack of sizes, a stack of colours and a bold depth;
 * TryApply changes them for each valid tag, and a run ends where the style of the next character
 * differs. SplitLines works on Parse's output. TextLabel calls both and caches the results, since
 * nothing is kept here between calls.
 */
using System.Globalization;
using System.Text;
using Countertop.Platform.Maths;

namespace Countertop.Platform.UI;

/// <summary>
/// Splits label text into styled runs. Tags: &lt;b&gt;, &lt;size=150%&gt; (relative to the size in
/// effect), &lt;size=40&gt; (canvas units), &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=red&gt;,
/// each closed by &lt;/b&gt;, &lt;/size&gt;, &lt;/color&gt;. Anything else in angle brackets, a bad value
/// or a closing tag with nothing open stays in the text as written. Tags left open run to the end.
/// </summary>
internal static class RichTextParser
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.647f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    public static List<TextRun> Parse(string text, float size, Color color, bool rich)
    {
        var runs = new List<TextRun>();
        if (text.Length == 0) return runs;
        if (!rich)
        {
            runs.Add(new TextRun(text, size, color, false));
            return runs;
        }

        var sizes = new List<float>();
        var colors = new List<Color>();
        // A depth rather than a flag, so nested bold tags need as many closings. Being separate
        // from the two stacks, it lets tags overlap without strict nesting.
        var bold = 0;
        var sb = new StringBuilder(text.Length);
        TextRun style = default;

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A rejected tag leaves only its '<' as text and scanning resumes at the next
                // character, so in "a < b <b>c" the real tag is still found.
                if (close > i && TryApply(text.AsSpan(i + 1, close - i - 1), size, color, sizes, colors, ref bold))
                {
                    i = close;
                    continue;
                }
            }
            // Text stays empty here so that the comparison below sees style alone; "a<b></b>c"
            // therefore stays one run.
            var now = new TextRun("", sizes.Count > 0 ? sizes[^1] : size, colors.Count > 0 ? colors[^1] : color, bold > 0);
            if (sb.Length > 0 && now != style) Flush();
            style = now;
            sb.Append(ch);
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(style with { Text = sb.ToString() });
            sb.Clear();
        }
    }

    private static bool TryApply(ReadOnlySpan<char> tag, float baseSize, Color baseColor, List<float> sizes, List<Color> colors, ref int bold)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            bold--;
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Pop(sizes);
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(colors);

        if (Value(tag, "size") is { } sizeText)
        {
            var current = sizes.Count > 0 ? sizes[^1] : baseSize;
            var relative = sizeText.EndsWith('%');
            var number = relative ? sizeText[..^1] : sizeText;
            // Written as !(v > 0) so that NaN is refused along with zero and negatives.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v > 0) || float.IsInfinity(v))
                return false;
            // Percentages compound: at base 36, 150% pushes 54, and 50% inside that pushes 27.
            sizes.Add(relative ? current * v / 100f : v);
            return true;
        }
        if (Value(tag, "color") is { } colorText)
        {
            if (!TryColor(colorText, out var c)) return false;
            // Multiplies by the label's alpha, not the enclosing tag's, so a faded label fades its
            // coloured parts once however deep they nest.
            colors.Add(c with { A = c.A * baseColor.A });
            return true;
        }
        return false;
    }

    /// <summary>The value of a tag "name=value" (quotes allowed), or null when the tag is another one.</summary>
    private static string? Value(ReadOnlySpan<char> tag, string name)
    {
        // The length test guards the index after it and demands at least one character of value.
        if (tag.Length <= name.Length + 1 || tag[name.Length] != '=') return null;
        if (!tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return null;
        var v = tag[(name.Length + 1)..].Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v.Length == 0 ? null : v.ToString();
    }

    /// <summary>
    /// Needs a non-empty string, which Value guarantees by returning null for an empty one.
    /// </summary>
    private static bool TryColor(string s, out Color color)
    {
        color = default;
        if (s[0] != '#') return Names.TryGetValue(s, out color);
        if (s.Length != 7 && s.Length != 9) return false;
        // Starting at 1 leaves alpha opaque when only six digits are given: "#FF8000" gives 1,
        // 0.502, 0, 1.
        Span<float> parts = stackalloc float[4] { 1f, 1f, 1f, 1f };
        for (var p = 0; p * 2 + 1 < s.Length; p++)
        {
            if (!byte.TryParse(s.AsSpan(1 + p * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)) return false;
            parts[p] = b / 255f;
        }
        color = new Color(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    /// <summary>
    /// False on an empty stack makes the caller keep the closing tag as text.
    /// </summary>
    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Cuts runs at their line breaks into lines; an empty line takes the size of the style it is in.</summary>
    public static List<TextLine> SplitLines(IReadOnlyList<TextRun> runs, float baseSize)
    {
        var lines = new List<TextLine>();
        var current = new List<TextRun>();
        var lineSize = 0f;
        var lastSize = baseSize;
        foreach (var run in runs)
        {
            lastSize = run.Size;
            var start = 0;
            while (true)
            {
                var nl = run.Text.IndexOf('\n', start);
                var end = nl < 0 ? run.Text.Length : nl;
                // Skips empty pieces, so "a\n\nb" gives a middle line without runs.
                if (end > start)
                {
                    current.Add(run with { Text = start == 0 && end == run.Text.Length ? run.Text : run.Text[start..end] });
                    lineSize = MathF.Max(lineSize, run.Size);
                }
                if (nl < 0) break;
                lines.Add(new TextLine(current, lineSize > 0 ? lineSize : run.Size));
                // The finished TextLine holds the old list, so clearing and reusing it would empty
                // that line.
                current = new List<TextRun>();
                lineSize = 0f;
                start = nl + 1;
            }
        }
        // Text ending in a break gets a last empty line, sized by the last run; no runs give no
        // lines.
        if (runs.Count > 0) lines.Add(new TextLine(current, lineSize > 0 ? lineSize : lastSize));
        return lines;
    }
}

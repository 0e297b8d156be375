/*
 * Tests how a label turns tagged text into styled runs, splits them into lines and measures them.
 * Runs, PlainText and Lines are read after Text, FontSize and Color are set; a changed value gives
 * newly parsed runs, while an equal one keeps the cached result. Describe flattens runs into one
 * string, with colours through Hex, so that text, size, colour and weight are compared in a single
 * assert. The labels stand alone, without a canvas.
 */
using System.Globalization;
using Countertop.Platform.Maths;
using Countertop.Platform.Scenes;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Platform.Tests.UI;

[Collection("Engine")]
public sealed class TextLabelTests
{
    private static TextLabel NewLabel(string text, float size = 40f)
    {
        var label = new SceneObject("label").AddComponent<TextLabel>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// MathF.Round takes halves to the even neighbour: an alpha of 0.5 is 127.5, becomes 128 and
    /// prints as 80.
    /// </summary>
    private static string Hex(Color c)
    {
        static int B(float v) => (int)MathF.Round(v * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}");
    }

    /// <summary>Runs as "text/size/RRGGBBAA[/b]", joined by " | ".</summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" | ", runs.Select(r =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Text}/{r.Size:0.##}/{Hex(r.Color)}{(r.Bold ? "/b" : "")}")));

    [Theory]
    [InlineData("plain", "plain/40/FFFFFFFF", "plain")]
    [InlineData("a<b>b</b>c", "a/40/FFFFFFFF | b/40/FFFFFFFF/b | c/40/FFFFFFFF", "abc")]
    [InlineData("<size=150%>big</size> small", "big/60/FFFFFFFF |  small/40/FFFFFFFF", "big small")]
    [InlineData("<size=20>x<size=50%>y</size>z</size>w", "x/20/FFFFFFFF | y/10/FFFFFFFF | z/20/FFFFFFFF | w/40/FFFFFFFF", "xyzw")]
    [InlineData("<color=#FF0000>r</color>", "r/40/FF0000FF", "r")]
    [InlineData("<color=#00FF0080>g", "g/40/00FF0080", "g")]
    [InlineData("<color=red>r</color><COLOR=Blue>b</color>", "r/40/FF0000FF | b/40/0000FFFF", "rb")]
    [InlineData("<b><color=#102030><size=80>+5</size></color></b>!", "+5/80/102030FF/b | !/40/FFFFFFFF", "+5!")]
    [InlineData("<b>open to the end", "open to the end/40/FFFFFFFF/b", "open to the end")]
    [InlineData("a<b></b>b", "ab/40/FFFFFFFF", "ab")]
    [InlineData("<b></b>", "", "")]
    [InlineData("", "", "")]
    public void TagsStyleTheRuns(string text, string runs, string plain)
    {
        using var scene = new UiScene();
        var label = NewLabel(text);

        // Sizes nest: 50% inside size 20 gives 10, and the closing tags return to 20, then to 40.
        // An unclosed tag lasts to the end, tag and colour names ignore case, and an empty pair
        // splits nothing, so "ab" stays one run.
        Assert.Equal(runs, Describe(label.Runs));
        Assert.Equal(plain, label.PlainText);
    }

    [Theory]
    [InlineData("<i>x</i>")]
    [InlineData("a < b > c")]
    [InlineData("</b>x</size></color>")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=-5>x")]
    [InlineData("<size=>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GGHHII>x")]
    [InlineData("<color=notacolour>x")]
    [InlineData("5 <3")]
    public void UnknownOrBrokenTagsStayAsText(string text)
    {
        using var scene = new UiScene();
        var label = NewLabel(text);

        // A tag with a bad value, or a closing tag with nothing open, is kept letter by letter and
        // leaves a single run in the label's own style.
        Assert.Equal(text + "/40/FFFFFFFF", Describe(label.Runs));
        Assert.Equal(text, label.PlainText);
    }

    [Fact]
    public void ABrokenBracketBeforeATagKeepsTheBracketAndReadsTheTag()
    {
        using var scene = new UiScene();
        var label = NewLabel("<<b>x");

        // Only the first bracket becomes text; reading resumes at the second, which does open a
        // tag.
        Assert.Equal("</40/FFFFFFFF | x/40/FFFFFFFF/b", Describe(label.Runs));
    }

    [Fact]
    public void TheLabelsAlphaFadesColouredRunsToo()
    {
        using var scene = new UiScene();
        var label = NewLabel("a<color=#FF000080>b");
        label.Color = new Color(0, 0, 1, 0.5f);

        // A colour tag replaces the label's red, green and blue, while the two alphas multiply:
        // 128/255 * 0.5 is about 0.251, which prints as 40.
        Assert.Equal("a/40/0000FF80 | b/40/FF000040", Describe(label.Runs));
    }

    [Fact]
    public void RichTextOffShowsTheTags()
    {
        using var scene = new UiScene();
        var label = NewLabel("<b>x</b>");
        label.RichText = false;

        Assert.Equal("<b>x</b>/40/FFFFFFFF", Describe(label.Runs));
    }

    [Fact]
    public void SettingTheSameTextKeepsTheParsedRuns()
    {
        using var scene = new UiScene();
        var label = NewLabel("Score <b>12</b>");
        var runs = label.Runs;
        var version = label.RunsVersion;

        label.Text = new string("Score <b>12</b>".ToCharArray()); // equal text, another string
        label.Color = Color.White;
        label.FontSize = 40f;

        Assert.Same(runs, label.Runs);
        // The plain text is joined from two runs, so two reads would give two strings if it were
        // not cached.
        Assert.Same(label.PlainText, label.PlainText);
        Assert.Equal(version, label.RunsVersion);
    }

    [Fact]
    public void ChangingTextSizeOrColourParsesAgain()
    {
        using var scene = new UiScene();
        var label = NewLabel("<size=50%>x</size>");
        var runs = label.Runs;

        label.Text = "<size=50%>y</size>";
        Assert.NotSame(runs, label.Runs);
        Assert.Equal("y/20/FFFFFFFF", Describe(label.Runs));

        runs = label.Runs;
        // Percent sizes follow the label's size: half of 60 is 30, where half of 40 was 20.
        label.FontSize = 60f;
        Assert.NotSame(runs, label.Runs);
        Assert.Equal("y/30/FFFFFFFF", Describe(label.Runs));

        label.Color = Color.Red;
        Assert.Equal("y/30/FF0000FF", Describe(label.Runs));
    }

    [Fact]
    public void LinesSplitAtLineBreaksWithTheirLargestSize()
    {
        using var scene = new UiScene();
        var label = NewLabel("ab<size=20>c\nd</size>\n\n<size=80>e</size>f");

        var lines = label.Lines;

        Assert.Equal(new[] { "abc", "d", "", "ef" }, lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        // The first line mixes 40 and 20 and takes 40. The third has no text and takes the size in
        // force there, 40 after the closing tag.
        Assert.Equal(new[] { 40f, 20f, 40f, 80f }, lines.Select(l => l.Size));
        Assert.All(lines.SelectMany(l => l.Runs), r => Assert.DoesNotContain('\n', r.Text));
    }

    [Fact]
    public void MeasuringWithoutABackendEstimatesFromTheCharacterCount()
    {
        using var scene = new UiScene();
        var label = NewLabel("ab\n<size=20>abcdef</size>");

        // Widest line: "ab" at 40 is 44 wide, "abcdef" at 20 is 66 wide.
        Assert.Equal(66f, label.MeasureWidth(), 3);
        // Heights add up at 1.2 times each line's size, whereas the width is that of the widest
        // line alone. Both widths come to 0.55 of the size per character, as in 6 * 20 * 0.55 =
        // 66.
        Assert.Equal((40f + 20f) * 1.2f, label.MeasureHeight(), 3);
    }
}

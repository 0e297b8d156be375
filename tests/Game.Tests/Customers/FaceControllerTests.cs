/*
 * Checks the face controller alone, on a face built from plain scene objects. An expression shows
 * one eyes object and one mouth object and hides the rest, and FaceReader turns what is active
 * back into indexes or an expression. Timed expressions depend on the host's frames, so that test
 * counts them, at 60 a second.
 */
using Countertop.Customers;
using Countertop.Platform.Scenes;
using Xunit;
using static Countertop.Customers.Norv_FaceController;

namespace Countertop.Game.Tests.Customers;

[Collection("Engine")]
public sealed class FaceControllerTests
{
    /// <summary>
    /// There are five eyes but only four mouths, so Dead takes eyes 4 together with mouth 3, which
    /// Cranky uses as well. Only the eyes tell those two apart.
    /// </summary>
    [Theory]
    [InlineData(FaceExpressions.Normal, 0, 0)]
    [InlineData(FaceExpressions.Happy, 1, 1)]
    [InlineData(FaceExpressions.Sad, 2, 2)]
    [InlineData(FaceExpressions.Cranky, 3, 3)]
    [InlineData(FaceExpressions.Dead, 4, 3)]
    public void ShowsExactlyTheEyesAndMouthOfTheExpressionWhateverWasShownBefore(FaceExpressions expression, int eyes, int mouth)
    {
        using var host = new TestHost();
        var face = MakeFace();
        // Start from an authored face with everything shown, then from every expression.
        foreach (var o in face.Eyes.Concat(face.Mouth)) o.SetActive(true);
        face.SetState(expression);
        AssertShows(face, eyes, mouth);
        // Includes the expression itself, so setting the same one twice in a row is covered too.
        foreach (var before in Enum.GetValues<FaceExpressions>())
        {
            face.SetState(before);
            face.SetState(expression);
            AssertShows(face, eyes, mouth);
        }
    }

    [Fact]
    public void AnUnknownExpressionHidesTheWholeFace()
    {
        using var host = new TestHost();
        var face = MakeFace();
        face.SetState(FaceExpressions.Happy);
        // 9 is not a defined value. The Happy face set before must disappear, not stay as it was.
        face.SetState((FaceExpressions)9);
        Assert.Empty(FaceReader.ShownEyes(face));
        Assert.Empty(FaceReader.ShownMouths(face));
    }

    [Theory]
    [InlineData("SS_Normal", FaceExpressions.Normal)]
    [InlineData("SS_Happy", FaceExpressions.Happy)]
    [InlineData("SS_Sad", FaceExpressions.Sad)]
    [InlineData("SS_Cranky", FaceExpressions.Cranky)]
    [InlineData("SS_Dead", FaceExpressions.Dead)]
    public void ButtonShortcutsSetTheirExpression(string shortcut, FaceExpressions expression)
    {
        using var host = new TestHost();
        var face = MakeFace();
        // Attributes cannot carry delegates, so the shortcut comes as a name and is mapped here.
        // The last arm catches any other name, so a mistyped one would run SS_Dead.
        Action set = shortcut switch
        {
            "SS_Normal" => face.SS_Normal,
            "SS_Happy" => face.SS_Happy,
            "SS_Sad" => face.SS_Sad,
            "SS_Cranky" => face.SS_Cranky,
            _ => face.SS_Dead,
        };
        // Starts from a different expression in every case, Dead for Normal and Normal for the
        // others, so a shortcut that did nothing would fail.
        face.SetState(expression == FaceExpressions.Normal ? FaceExpressions.Dead : FaceExpressions.Normal);
        set();
        Assert.Equal(expression, FaceReader.Expression(face));
    }

    /// <summary>
    /// The first call runs from 0 to 0.5 s and the second from 0.25 to 0.75 s. The second does not
    /// cancel the first: at 0.5 s Sad replaces Cranky although Cranky's time is not over, and at
    /// 0.75 s Dead replaces Sad.
    /// </summary>
    [Fact]
    public void TimedExpressionsEachEndOnTheirOwnTimeAndTheLastToEndWins()
    {
        using var host = new TestHost();
        var face = MakeFace();
        host.Frame();

        face.SetStateTimed(FaceExpressions.Happy, 0.5f, FaceExpressions.Sad);
        Assert.Equal(FaceExpressions.Happy, FaceReader.Expression(face));
        host.Advance(0.25f);
        face.SetStateTimed(FaceExpressions.Cranky, 0.5f, FaceExpressions.Dead);
        Assert.Equal(FaceExpressions.Cranky, FaceReader.Expression(face));

        // 0.25 s was 15 frames; 14 more make 29, one short of the 30 at which the first call ends.
        host.Frames(14);
        Assert.Equal(FaceExpressions.Cranky, FaceReader.Expression(face));
        host.Frame(); // 0.5 s after the first
        Assert.Equal(FaceExpressions.Sad, FaceReader.Expression(face));
        host.Frames(14);
        Assert.Equal(FaceExpressions.Sad, FaceReader.Expression(face));
        host.Frame(); // 0.5 s after the second
        Assert.Equal(FaceExpressions.Dead, FaceReader.Expression(face));
        // Both timers have run out, so a further second must change nothing.
        host.Advance(1f);
        Assert.Equal(FaceExpressions.Dead, FaceReader.Expression(face));
    }

    /// <summary>
    /// Compares whole lists of shown indexes, so an extra visible object fails just like a missing
    /// one.
    /// </summary>
    private static void AssertShows(Norv_FaceController face, int eyes, int mouth)
    {
        Assert.Equal(new[] { eyes }, FaceReader.ShownEyes(face));
        Assert.Equal(new[] { mouth }, FaceReader.ShownMouths(face));
    }

    /// <summary>A face with five eyes and four mouth objects, as the game authors them.</summary>
    private static Norv_FaceController MakeFace()
    {
        var root = new SceneObject("Face");
        var face = root.AddComponent<Norv_FaceController>();
        // The order of adding matters, because expressions pick by list position: Happy shows the
        // objects at index 1 of both lists.
        for (var i = 0; i < 5; i++) face.Eyes.Add(new SceneObject("Eyes" + i, root.Transform));
        for (var i = 0; i < 4; i++) face.Mouth.Add(new SceneObject("Mouth" + i, root.Transform));
        return face;
    }
}

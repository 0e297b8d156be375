using Xunit;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// The window's pictures against the references kept in the repository (References/, half the
/// window's size: each pixel the mean of four). A case fails when more pixels differ than allowed
/// (<see cref="PictureDifference"/>); its new picture and a picture of the difference are then left
/// under TestResults/pictures. After a deliberate change to the look, tools/renew-pictures.sh makes
/// new references.
/// </summary>
public sealed class PictureTests(PictureRuns runs) : IClassFixture<PictureRuns>
{
    public static TheoryData<string> Names => new(PictureCases.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_window_draws_what_the_reference_shows(string name)
    {
        if (runs.SkipReason is { } why) Assert.Skip(why);
        var all = runs.RunsOf(name);
        foreach (var run in all)
        {
            Assert.True(run.Failure is null, $"{name}: {run.Failure}");
            var state = run.State ?? throw new InvalidOperationException($"{name}: the run did not answer its last command, state; it answered: {run.Answers}");
            var wrong = run.Case.Check(state);
            Assert.True(wrong is null, $"{name}: the picture is not of the moment it should be: not true that {wrong}. If the game changed how it plays, renew the inputs and pictures (tools/renew-pictures.sh); the state was {state}");
        }
        var picture = Picture.Read(all[0].Shot!).Halved();
        var reference = Path.Combine(PictureFolders.References, name + ".png");

        if (PictureFolders.Renewing)
        {
            // Two runs side by side must draw the same, or the picture cannot be a reference.
            var again = Picture.Read(all[1].Shot!).Halved();
            var noise = PictureDifference.Of(picture, again);
            Assert.True(noise.Differing == 0 && noise.Largest == 0, $"{name}: two runs drew different pictures ({noise}); no reference written");
            picture.Save(reference);
            return;
        }

        Assert.True(File.Exists(reference), $"{name}: there is no reference {reference}; make one with tools/renew-pictures.sh");
        var expected = Picture.Read(reference);
        var difference = PictureDifference.Of(expected, picture);
        if (difference.Matches) return;

        var results = PictureFolders.Results;
        var drawn = Path.Combine(results, name + ".png");
        var shown = Path.Combine(results, name + "-difference.png");
        picture.Save(drawn);
        PictureDifference.Show(expected, picture).Save(shown);
        File.Copy(all[0].Shot!, Path.Combine(results, name + "-window.png"), overwrite: true);
        Assert.Fail($"{name}: the window's picture is not the reference's: {difference}. The new picture is {drawn} (the window's own {name}-window.png beside it), " +
            $"the difference {shown} (red where pixels differ); the reference is {reference}.");
    }
}

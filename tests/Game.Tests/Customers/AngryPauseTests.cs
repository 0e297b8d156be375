using Countertop.Board;
using Xunit;

namespace Countertop.Game.Tests.Customers;

/// <summary>The pause before an angry customer shows it is drawn anew each time, between 0.1 and 0.4 s.</summary>
[Collection("Engine")]
public sealed class AngryPauseTests
{
    [Fact]
    public void EachAngryPauseIsItsOwnDrawBetweenATenthAndFourTenthsOfASecond()
    {
        using var stage = new CustomerStage();
        var customers = Enumerable.Range(0, 8).Select(i => stage.Spawn((ShelfItemType)i)).ToList();
        stage.Frames(2);

        var pauses = new List<int>(); // in frames from the call to the angry clip
        for (var round = 0; round < 5; round++)
        {
            var started = new int?[customers.Count];
            foreach (var c in customers) c.Angry();
            for (var frame = 1; frame <= 30 && started.Any(s => s is null); frame++)
            {
                stage.Frame();
                for (var i = 0; i < customers.Count; i++)
                {
                    var looks = CustomerStage.Looks(customers[i]);
                    if (started[i] is null && looks.AnimationPlayer.Current?.Clip == looks.Angry) started[i] = frame;
                }
            }
            Assert.All(started, s => Assert.NotNull(s));
            pauses.AddRange(started.Select(s => s!.Value));
            stage.Advance(CustomerStage.Looks(customers[0]).Angry.Duration + 0.3f);
        }

        // A pause of d seconds ends in the first frame at or after it: 0.1 s is frame 6, 0.4 s frame 24.
        Assert.All(pauses, p => Assert.InRange(p, 6, 25));
        Assert.True(pauses.Min() <= 9, $"no pause near 0.1 s among {string.Join(", ", pauses)}");
        Assert.True(pauses.Max() >= 21, $"no pause near 0.4 s among {string.Join(", ", pauses)}");
        Assert.True(pauses.Distinct().Count() >= 8, $"the pauses hardly differ: {string.Join(", ", pauses)}");
        Assert.Empty(stage.Host.Errors);
    }
}

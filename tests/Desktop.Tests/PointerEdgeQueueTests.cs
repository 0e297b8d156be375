using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Countertop.Platform.Raylib.Interface;
using Countertop.Platform.Raylib.Window;
using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>Clicks as the window system delivers them, handed to the game one change a frame.</summary>
public sealed class PointerEdgeQueueTests
{
    // Steps: "p X Y" a press in our window, "o X Y" a press that is not ours, "r X Y" a release,
    // Steps: "p X Y" a press in our window, "o X Y" a press that is not ours, "r X Y" a release,
    // "w S" S seconds pass, "|" a frame; the frame's box, if given, is "X Y WIDTH HEIGHT". Each
    // frame reads "down X Y" / "up X Y" (a change at that point), "held" or "-".
    [Theory]
    [InlineData("p 10 20 | | r 10 20 | |", "down 10 20, held, up 10 20, -")]
    [InlineData("p 10 20 r 11 21 | | |", "down 10 20, up 11 21, -")]
    [InlineData("p 1 2 r 1 2 p 3 4 r 3 4 | | | | |", "down 1 2, up 1 2, down 3 4, up 3 4, -")]
    [InlineData("p 1 2 r 1 2 | p 3 4 r 3 4 | | | |", "down 1 2, up 1 2, down 3 4, up 3 4, -")]
    [InlineData("o 5 5 r 5 5 | |", "-, -")]
    [InlineData("o 5 5 | r 5 5 | p 6 6 | r 6 6 | |", "-, -, down 6 6, up 6 6, -")]
    [InlineData("o 5 5 r 5 5 p 7 8 r 7 8 | | |", "down 7 8, up 7 8, -")]
    [InlineData("r 1 1 | p 2 2 | r 2 2 | |", "-, down 2 2, up 2 2, -")]
    [InlineData("p 1 1 p 9 9 r 1 1 r 9 9 | | |", "down 1 1, up 1 1, -")]
    // Clicks made while the game was held up are dropped; the button still held is not.
    [InlineData("p 1 1 r 1 1 w 0.4 | | |", "down 1 1, up 1 1, -")]
    [InlineData("p 1 1 r 1 1 w 2 | |", "-, -")]
    [InlineData("p 1 1 r 1 1 p 2 2 r 2 2 w 1 p 3 3 r 3 3 | | |", "down 3 3, up 3 3, -")]
    [InlineData("p 1 1 w 2 | r 1 1 | |", "down 1 1, up 1 1, -")]
    [InlineData("p 1 1 r 1 1 w 2 p 2 2 | r 2 2 | |", "down 2 2, up 2 2, -")]
    [InlineData("p 1 1 r 1 1 p 2 2 r 2 2 | w 2 | | |", "down 1 1, up 1 1, -, -")]
    // With the game's frame from x 100 to 300: a press beside it is not a tap, wherever it is let
    // go; one on it is, let go beside it or not.
    [InlineData("p 50 50 r 150 50 | | p 150 50 r 150 50 | | |", "-, -, down 150 50, up 150 50, -", "100 0 200 300")]
    [InlineData("p 300 50 | r 300 50 | p 299 50 | r 350 50 | |", "-, -, down 299 50, up 350 50, -", "100 0 200 300")]
    public void Every_click_is_one_change_down_then_one_change_up_on_frames_of_their_own(string steps, string frames, string? frame = null)
    {
        var clock = new FakeTimeProvider();
        var queue = new PointerEdgeQueue(clock);
        if (frame?.Split(' ').Select(int.Parse).ToArray() is [var x, var y, var w, var h]) queue.Frame = new FrameBox(x, y, w, h);
        var seen = new List<string>();
        var words = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "|":
                    seen.Add(Frame(queue));
                    break;
                case "p" or "o":
                    queue.Pressed(Point(words, i), ours: words[i] == "p");
                    i += 2;
                    break;
                case "r":
                    queue.Released(Point(words, i));
                    i += 2;
                    break;
                case "w":
                    clock.Advance(TimeSpan.FromSeconds(double.Parse(words[++i], CultureInfo.InvariantCulture)));
                    break;
            }
        }
        Assert.Equal(frames, string.Join(", ", seen));
    }

    [Fact]
    public void Presses_from_another_thread_all_arrive_in_order()
    {
        var queue = new PointerEdgeQueue();
        const int clicks = 20000;
        var sender = new Thread(() =>
        {
            for (var i = 0; i < clicks; i++)
            {
                queue.Pressed(new Vector2(i, 0), ours: true);
                queue.Released(new Vector2(i, 0));
            }
        });
        sender.Start();
        var downs = new List<int>();
        var ups = 0;
        // A guard only: with nothing lost, the loop ends as soon as the sender is done.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (sender.IsAlive || downs.Count < clicks || ups < clicks)
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) break;
            var wasHeld = queue.Held;
            if (!queue.TakeEdge(out var at)) continue;
            if (queue.Held)
            {
                Assert.False(wasHeld);
                downs.Add((int)at.X);
            }
            else
            {
                Assert.True(wasHeld);
                ups++;
            }
        }
        Assert.Equal(Enumerable.Range(0, clicks), downs);
        Assert.Equal(clicks, ups);
    }

    private static Vector2 Point(string[] words, int i) => new(float.Parse(words[i + 1]), float.Parse(words[i + 2]));

    private static string Frame(PointerEdgeQueue queue)
    {
        var wasHeld = queue.Held;
        if (queue.TakeEdge(out var at)) return $"{(queue.Held ? "down" : "up")} {at.X} {at.Y}";
        Assert.Equal(wasHeld, queue.Held);
        return queue.Held ? "held" : "-";
    }
}

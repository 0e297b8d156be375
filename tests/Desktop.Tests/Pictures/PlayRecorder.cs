using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// Plays a level headless through the control mode, the way a careful player would, and writes
/// down the commands it sent: played again in a window with the same seed, they show the same
/// moment. The player serves the customers in queue order: it taps the items the first waiting
/// customers want, opens the front slot that hides one, and never lets the row fill up.
/// </summary>
internal static class PlayRecorder
{
    /// <summary>Frames from a tap until its item is surely in the row (the flight lands after about 62).</summary>
    private const int FlightFrames = 66;

    private const int RowSlots = 7;

    /// <summary>
    /// The commands that play <paramref name="scene"/> with <paramref name="seed"/> up to
    /// <paramref name="moment"/>, ending with <c>state</c>; the frame they end on is <paramref name="frames"/>.
    /// </summary>
    public static string Record(int scene, int seed, PlayMoment moment, out long frames)
    {
        var data = Directory.CreateTempSubdirectory("countertop-record-");
        try
        {
            using var game = ChildProcess.StartGame(["--headless", "--control", "--scene", scene.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName], keepInputOpen: true);
            var script = new Script(game);
            Play(script, moment);
            frames = script.Frame;
            return script.Text();
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static void Play(Script script, PlayMoment moment)
    {
        script.Frames(30);
        var taps = new List<(string Kind, long Frame)>();
        long? matchSeen = null;
        var rowBefore = 0;
        while (true)
        {
            var state = script.State();
            if (script.Frame > 60 * 120) throw new InvalidOperationException("the recorded play did not reach its moment within two minutes of game time; the game is at " + state);
            var board = state.GetProperty("board");
            var hud = state.GetProperty("hud").GetProperty("shown").EnumerateArray().Select(e => e.GetString()).ToList();
            var row = board.GetProperty("topRow").EnumerateArray().Select(e => e.GetString()!).ToList();
            var flying = taps.Where(t => script.Frame - t.Frame < FlightFrames).ToList();

            switch (moment)
            {
                case PlayMoment.InFlight when taps.Count == 2:
                    // The first item is past the shelves and on its way up, the second has just left.
                    script.Frames((int)(taps[0].Frame + 36 - script.Frame));
                    return;
                case PlayMoment.Match when matchSeen is null && row.Count < rowBefore:
                    matchSeen = script.Frame;
                    break;
                case PlayMoment.Match when matchSeen is { } seen:
                    // The three items have risen and are on their way to the counter.
                    script.Frames((int)(seen + 40 - script.Frame));
                    return;
                case PlayMoment.Won when hud.Contains("LevelCompleted"):
                    // The stars have had their punches.
                    script.Frames(70);
                    return;
            }
            rowBefore = row.Count;

            var pick = board.GetProperty("outcome").GetString() == "playing" && board.GetProperty("canClick").GetBoolean()
                && board.GetProperty("hands").EnumerateArray().Any(h => h.GetBoolean())
                ? Choose(state, row, flying)
                : null;
            if (pick is { } p)
            {
                script.Tap(p.X, p.Y);
                taps.Add((p.Kind, script.Frame - 2));
            }
            else
            {
                script.Frames(2);
            }
        }
    }

    private sealed record Slot(string? Kind, bool Front, bool Tappable, int X, int Y);

    /// <summary>The item to tap now, or null to wait.</summary>
    private static (string Kind, int X, int Y)? Choose(JsonElement state, List<string> row, List<(string Kind, long Frame)> flying)
    {
        var slots = state.GetProperty("board").GetProperty("slots").EnumerateArray().Select(s =>
        {
            var screen = s.GetProperty("screen");
            return new Slot(s.GetProperty("kind").GetString(), s.GetProperty("side").GetString() == "front", s.GetProperty("tappable").GetBoolean(),
                screen[0].GetInt32(), screen[1].GetInt32());
        }).ToList();
        var wanted = state.GetProperty("customers").EnumerateArray()
            .Where(c => c.GetProperty("queue").GetInt32() >= 0 && c.GetProperty("kinds").GetArrayLength() > 0)
            .OrderBy(c => c.GetProperty("queue").GetInt32())
            .Select(c => c.GetProperty("kinds")[0].GetString()!)
            .Distinct().ToList();
        var inRow = row.Count + flying.Count;
        int Committed(string kind) => row.Count(k => k == kind) + flying.Count(f => f.Kind == kind);
        // The row may fill up only with an item that makes three of a kind as it lands.
        bool Fits(string kind) => inRow + 1 < RowSlots || (inRow + 1 == RowSlots && Committed(kind) == 2);
        // An item not yet wanted may go to the row while it cannot make three there.
        bool Safe(string kind) => Fits(kind) && (wanted.Take(2).Contains(kind) ? Committed(kind) < 3 : Committed(kind) < 2);
        Slot? CoverOf(Slot hidden) => slots.Where(s => s.Front && s.Tappable && s.Kind is not null && s.Y < hidden.Y && Math.Abs(s.X - hidden.X) < 40)
            .OrderBy(s => hidden.Y - s.Y).FirstOrDefault();

        foreach (var kind in wanted.Take(2))
        {
            if (Committed(kind) >= 3 || !Fits(kind)) continue;
            if (slots.FirstOrDefault(s => s.Tappable && s.Kind == kind) is { } direct) return (kind, direct.X, direct.Y);
            // The item is on a back slot: take the front item before it.
            foreach (var hidden in slots.Where(s => !s.Front && !s.Tappable && s.Kind == kind))
                if (CoverOf(hidden) is { } cover && Safe(cover.Kind!)) return (cover.Kind!, cover.X, cover.Y);
        }
        // Nothing wanted is in reach: open a slot that hides a surprise box, or take an item a later customer wants.
        foreach (var box in slots.Where(s => !s.Front && s.Kind is null))
            if (CoverOf(box) is { } cover && Safe(cover.Kind!)) return (cover.Kind!, cover.X, cover.Y);
        foreach (var kind in wanted.Skip(2))
            if (slots.FirstOrDefault(s => s.Tappable && s.Kind == kind) is { } later && Safe(kind)) return (kind, later.X, later.Y);
        return null;
    }

    /// <summary>The commands sent so far, with runs of frames written as one command.</summary>
    private sealed class Script(ChildProcess game)
    {
        private readonly List<string> _lines = new();
        private int _pendingFrames;

        public long Frame { get; private set; }

        public void Frames(int n)
        {
            if (n <= 0) return;
            Check(Answer($"frames {n}"));
            Frame += n;
            _pendingFrames += n;
        }

        public void Tap(int x, int y)
        {
            Check(Answer($"tap {x} {y}"));
            Flush();
            _lines.Add($"tap {x} {y}");
            Frame += 2;
        }

        public JsonElement State() => Answer("state");

        // One command and its answer, read before the next is sent.
        private JsonElement Answer(string command)
        {
            using var answer = JsonDocument.Parse(game.Ask(command, seconds: 30));
            return answer.RootElement.Clone();
        }

        public string Text()
        {
            Flush();
            var text = new StringBuilder();
            foreach (var line in _lines) text.Append(line).Append('\n');
            return text.Append("state\n").ToString();
        }

        private void Flush()
        {
            if (_pendingFrames > 0) _lines.Add($"frames {_pendingFrames}");
            _pendingFrames = 0;
        }

        private static void Check(JsonElement answer)
        {
            if (!answer.GetProperty("ok").GetBoolean()) throw new InvalidOperationException("the game refused a recorded command: " + answer);
        }
    }
}

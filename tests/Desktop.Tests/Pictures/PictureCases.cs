using System.Text.Json;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>
/// The pictures the window is held to: every scene a second after it opened (the loading and boot
/// scenes in their one frame), levels 3 and 15 in play (two items in the air, a match on its way to
/// the customer, the won level's panel) and two debug runs (the hand pointer with the win hotkey's
/// confetti; a log longer than its panel).
/// </summary>
public static class PictureCases
{
    public static readonly IReadOnlyList<PictureCase> All = Build();

    private static List<PictureCase> Build()
    {
        var cases = new List<PictureCase>
        {
            new("scene-00", 0, 1, "first-frame.txt", s => Expect(s, "scene", 1, "the loading scene moved on after its frame")),
            new("scene-01", 1, 1, "first-frame.txt", s => Expect(s, "scene", 2, "the boot scene moved on after its frame")),
        };
        for (var scene = 2; scene <= 16; scene++)
        {
            var n = scene;
            cases.Add(new($"scene-{n:00}", n, 1, "one-second.txt", s => Expect(s, "scene", n, "the scene is still open")
                ?? (Shown(s).Contains("TapToStart") ? null : "the level is waiting for its start")));
        }
        foreach (var level in new[] { 3, 15 })
        {
            cases.Add(new($"level-{level:00}-flight", level, 1, $"level-{level:00}-flight.txt",
                s => Board(s).GetProperty("hands").EnumerateArray().All(h => !h.GetBoolean()) ? null : "both hands are out with an item",
                Recorded: PlayMoment.InFlight));
            cases.Add(new($"level-{level:00}-match", level, 1, $"level-{level:00}-match.txt",
                s => !Board(s).GetProperty("canClick").GetBoolean() && Board(s).GetProperty("outcome").GetString() == "playing" ? null : "a match is being served",
                Recorded: PlayMoment.Match));
            cases.Add(new($"level-{level:00}-won", level, 1, $"level-{level:00}-won.txt",
                s => Board(s).GetProperty("outcome").GetString() == "won" && Shown(s).Contains("LevelCompleted") && Shown(s).Contains("Stars") ? null : "the level is won and its panel shows the stars",
                Recorded: PlayMoment.Won));
        }
        cases.Add(new("debug-03-hotkeys", 3, 3, "debug-03-hotkeys.txt", Debug: true, Check: s =>
            s.GetProperty("debug").GetProperty("pointer").GetBoolean() && s.GetProperty("debug").GetProperty("effects").EnumerateArray().Any(e => e.GetString() == "win")
                ? null : "the hand pointer and the win effect are shown"));
        cases.Add(new("debug-16-log", 16, 3, "debug-16-log.txt", Debug: true, Check: s =>
            s.GetProperty("debug").GetProperty("log").GetString()!.Contains("there is no scene 17", StringComparison.Ordinal) ? null : "the log ends with the panel's warning"));
        return cases;
    }

    private static JsonElement Board(JsonElement state) => state.GetProperty("board");

    private static List<string?> Shown(JsonElement state) =>
        state.GetProperty("hud").GetProperty("shown").EnumerateArray().Select(e => e.GetString()).ToList();

    private static string? Expect(JsonElement state, string key, int value, string what) =>
        state.GetProperty(key).GetInt32() == value ? null : what;
}

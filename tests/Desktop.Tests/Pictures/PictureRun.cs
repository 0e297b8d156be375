using System.Text.Json;

namespace Countertop.Desktop.Tests.Pictures;

/// <summary>What one window run of a picture case left: its last frame, its answers, or why it failed.</summary>
public sealed record PictureRun(PictureCase Case, string? Shot, string Answers, string? Failure)
{
    /// <summary>The game's state after the commands: the answer to the input's last command, <c>state</c>.</summary>
    public JsonElement? State
    {
        get
        {
            var last = Answers.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            if (last is null || !last.StartsWith("{\"scene\"", StringComparison.Ordinal)) return null;
            using var doc = JsonDocument.Parse(last);
            return doc.RootElement.Clone();
        }
    }
}

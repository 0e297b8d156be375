using System.Text.Json;
using Countertop.Platform;

namespace Countertop.Game.Tests.Frame;

/// <summary>The analytics and social record of a run, one readable line per call ("analytics progression complete progression01").</summary>
internal static class AnalyticsCalls
{
    public static List<string> Of(Engine engine)
    {
        var list = new List<string>();
        foreach (var line in engine.Analytics.Calls)
        {
            using var doc = JsonDocument.Parse(line);
            var parts = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject()) parts.Add(p.Value.GetString() ?? string.Empty);
            list.Add(string.Join(' ', parts));
        }
        return list;
    }

    /// <summary>The calls recorded after the first <paramref name="skip"/>.</summary>
    public static List<string> Since(Engine engine, int skip) => Of(engine).Skip(skip).ToList();
}

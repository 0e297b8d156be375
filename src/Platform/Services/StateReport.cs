using System.Text.Json;

namespace Countertop.Platform.Services;

/// <summary>
/// Named sections of the game's state snapshot (control mode's "state"). The game registers a
/// writer per section; each writes one JSON value, or nothing (false) when the section does not
/// apply to the loaded scene, in which case its key is left out.
/// </summary>
public sealed class StateReport
{
    private readonly List<(string Name, Func<Utf8JsonWriter, bool> Write)> _sections = new();

    public IReadOnlyList<(string Name, Func<Utf8JsonWriter, bool> Write)> Sections => _sections;

    /// <summary>Adds or replaces the writer of section <paramref name="name"/>. The writer is handed a
    /// writer positioned after the property name and must write exactly one value when it returns true.</summary>
    public void Register(string name, Func<Utf8JsonWriter, bool> write)
    {
        var i = _sections.FindIndex(s => s.Name == name);
        if (i >= 0) _sections[i] = (name, write);
        else _sections.Add((name, write));
    }
}

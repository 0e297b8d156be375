using System.Text.Json;

namespace Countertop.Platform.Services;

/// <summary>
/// The saved-settings file's format, one JSON object of text keys to integers, read and written
/// token by token: the general serializer builds its type metadata on first use, which costs a
/// noticeable part of the game's start-up for two dozen numbers.
/// </summary>
internal static class SettingsJson
{
    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, int>> values)
    {
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        foreach (var (key, value) in values) writer.WriteNumber(key, value);
        writer.WriteEndObject();
    }

    /// <summary>The pairs of <paramref name="utf8"/>, a later duplicate key winning; anything but one such object throws <see cref="JsonException"/>.</summary>
    public static List<KeyValuePair<string, int>> Read(ReadOnlySpan<byte> utf8)
    {
        // A byte-order mark, as some editors write, is not part of the text.
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read()) throw new JsonException("the file is empty");
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file holds no object");
        var pairs = new List<KeyValuePair<string, int>>();
        while (true)
        {
            if (!reader.Read()) throw new JsonException("the object is not closed");
            if (reader.TokenType == JsonTokenType.EndObject) break;
            var key = reader.GetString()!;
            if (!reader.Read()) throw new JsonException("the object is not closed");
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                throw new JsonException($"the value of \"{key}\" is not a whole number");
            pairs.Add(new KeyValuePair<string, int>(key, value));
        }
        if (reader.Read()) throw new JsonException("text follows the object");
        return pairs;
    }
}

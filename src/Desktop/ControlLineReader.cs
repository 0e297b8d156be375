using System.Text;

namespace Countertop.Desktop;

/// <summary>
/// Reads control lines of a bounded length: a line longer than <see cref="ControlSession.MaxLineLength"/>
/// characters is not kept; the rest of it is skipped to its end and the line is reported as too long.
/// Lines end as <see cref="TextReader.ReadLine"/> ends them (LF, CR or CR LF).
/// </summary>
internal sealed class ControlLineReader(TextReader reader)
{
    private readonly StringBuilder _line = new();

    /// <summary>The next line, or null at the end of the input; <paramref name="tooLong"/> tells that it was cut.</summary>
    public string? Next(out bool tooLong)
    {
        _line.Clear();
        tooLong = false;
        var any = false;
        while (true)
        {
            var c = reader.Read();
            if (c < 0) return any ? Take(tooLong) : null;
            any = true;
            if (c == '\n') return Take(tooLong);
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                return Take(tooLong);
            }
            if (tooLong) continue;
            if (_line.Length == ControlSession.MaxLineLength)
            {
                tooLong = true;
                _line.Clear();
                continue;
            }
            _line.Append((char)c);
        }
    }

    private string Take(bool tooLong) => tooLong ? "" : _line.ToString();
}

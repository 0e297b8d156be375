using System.Text;

namespace Countertop.Desktop;

/// <summary>
/// Reads control lines of a bounded length: a line longer than <see cref="ControlSession.MaxLineLength"/>
/// characters is not kept; the rest of it is skipped to its end and the line is reported as too long.
/// A line that runs on for more than <see cref="ControlSession.MaxRunOn"/> characters without a break
/// (a stream that has none, such as /dev/zero) holds no command anywhere: the input is taken to end
/// there. Lines end as <see cref="TextReader.ReadLine"/> ends them (LF, CR or CR LF).
/// </summary>
internal sealed class ControlLineReader(TextReader reader, int maxLength = ControlSession.MaxLineLength, long maxRunOn = ControlSession.MaxRunOn)
{
    private readonly StringBuilder _line = new();

    /// <summary>How a line read ended.</summary>
    public enum Cut
    {
        /// <summary>The whole line was read.</summary>
        None,

        /// <summary>The line was longer than the limit; it was skipped to its end.</summary>
        TooLong,

        /// <summary>The line ran on past the run-on bound with no break: the input ends here.</summary>
        RunsOn,
    }

    /// <summary>The next line, or null at the end of the input; <paramref name="cut"/> tells whether and how it was cut.</summary>
    public string? Next(out Cut cut)
    {
        _line.Clear();
        cut = Cut.None;
        var any = false;
        long skipped = 0;
        while (true)
        {
            var c = reader.Read();
            if (c < 0) return any ? Take(cut) : null;
            any = true;
            if (c == '\n') return Take(cut);
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                return Take(cut);
            }
            if (cut == Cut.TooLong)
            {
                if (++skipped <= maxRunOn - maxLength) continue;
                cut = Cut.RunsOn;
                return "";
            }
            if (_line.Length == maxLength)
            {
                cut = Cut.TooLong;
                skipped = 1;
                _line.Clear();
                continue;
            }
            _line.Append((char)c);
        }
    }

    private string Take(Cut cut) => cut == Cut.None ? _line.ToString() : "";
}

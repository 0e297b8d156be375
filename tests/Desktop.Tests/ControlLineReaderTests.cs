using Xunit;

namespace Countertop.Desktop.Tests;

/// <summary>The two bounds of a control line, at small sizes: 8 characters kept, 32 read before the input is taken to end.</summary>
public sealed class ControlLineReaderTests
{
    [Theory]
    [InlineData(8, "None")]
    [InlineData(9, "TooLong")]
    [InlineData(32, "TooLong")]
    [InlineData(33, "RunsOn")]
    public void A_line_is_kept_then_skipped_then_ends_the_input_as_it_grows(int length, string cut)
    {
        var reader = new ControlLineReader(new StringReader(new string('x', length) + "\nframes 1\n"), maxLength: 8, maxRunOn: 32);
        var first = reader.Next(out var how);
        Assert.Equal(cut, how.ToString());
        Assert.Equal(how == ControlLineReader.Cut.None ? new string('x', length) : "", first);
        if (how != ControlLineReader.Cut.RunsOn)
        {
            Assert.Equal("frames 1", reader.Next(out how));
            Assert.Equal(ControlLineReader.Cut.None, how);
        }
    }
}

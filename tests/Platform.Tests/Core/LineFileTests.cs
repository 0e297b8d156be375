using System.Text;
using System.Text.Json;
using Countertop.Platform.Services;
using Xunit;

namespace Countertop.Platform.Tests.Core;

/// <summary>A file of lines on a disk that fills up: a failed write never leaves half a line for the next one to join.</summary>
public sealed class LineFileTests
{
    private const string First = """{"sdk":"social","call":"initialize"}""";
    private const string Second = """{"sdk":"social","call":"activate-app"}""";
    private const string Third = """{"sdk":"analytics","call":"initialize"}""";

    /// <summary>The disk takes this many bytes of the second line and then is full.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(38)] // every byte but the line break
    public void A_line_the_full_disk_tore_is_cut_off_and_the_next_line_starts_on_its_own(int taken)
    {
        var disk = new Disk();
        var file = new LineFile(disk.Open);
        file.Append(Line(First));

        disk.Room = taken;
        Assert.Throws<IOException>(() => file.Append(Line(Second)));
        Assert.Equal(First + "\n", disk.Text);

        disk.Room = null;
        file.Append(Line(Third));
        Assert.Equal([First, Third], WholeJsonLines(disk.Text));
    }

    [Fact]
    public void A_torn_line_that_could_not_be_cut_at_once_is_cut_before_the_next_line()
    {
        var disk = new Disk();
        var file = new LineFile(disk.Open);
        file.Append(Line(First));
        disk.Room = 10;
        disk.RefusesCuts = true;
        Assert.Throws<IOException>(() => file.Append(Line(Second)));
        Assert.Equal(First + "\n" + Second[..10], disk.Text);

        disk.Room = null;
        disk.RefusesCuts = false;
        file.Append(Line(Third));
        Assert.Equal([First, Third], WholeJsonLines(disk.Text));
    }

    /// <summary>What an earlier run left: whole lines, then one torn by a crash or a hard kill in the middle of its write.</summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(1, 10_000)] // a torn line longer than the tail that is read at a time
    public void A_torn_line_left_by_an_earlier_run_is_cut_off_first(int wholeLines, int tornLength)
    {
        var whole = Enumerable.Repeat(First, wholeLines).ToArray();
        var disk = new Disk { Text = string.Concat(whole.Select(l => l + "\n")) + "{\"name\":\"" + new string('x', tornLength) };
        new LineFile(disk.Open).Append(Line(Third));
        Assert.Equal([.. whole, Third], WholeJsonLines(disk.Text));
    }

    private static byte[] Line(string json) => Encoding.UTF8.GetBytes(json + "\n");

    private static string[] WholeJsonLines(string text)
    {
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        var lines = text[..^1].Split('\n');
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        return lines;
    }

    /// <summary>A file's bytes on a disk with little room: a write takes what room is left and then fails.</summary>
    private sealed class Disk
    {
        private readonly MemoryStream _bytes = new();

        /// <summary>Bytes the disk still takes; null for plenty.</summary>
        public int? Room { get; set; }

        /// <summary>The file cannot be cut shorter either.</summary>
        public bool RefusesCuts { get; set; }

        public string Text
        {
            get => Encoding.UTF8.GetString(_bytes.ToArray());
            init => _bytes.Write(Encoding.UTF8.GetBytes(value));
        }

        public Stream Open() => new OnDisk(this);

        private sealed class OnDisk(Disk disk) : Stream
        {
            private long _position;

            public override bool CanRead => true;
            public override bool CanSeek => true;
            public override bool CanWrite => true;
            public override long Length => disk._bytes.Length;

            public override long Position
            {
                get => _position;
                set => _position = value;
            }

            public override int Read(byte[] buffer, int offset, int count)
            {
                disk._bytes.Position = _position;
                var n = disk._bytes.Read(buffer, offset, count);
                _position += n;
                return n;
            }

            public override void Write(byte[] buffer, int offset, int count)
            {
                var taken = disk.Room is { } room ? Math.Min(room, count) : count;
                disk._bytes.Position = _position;
                disk._bytes.Write(buffer, offset, taken);
                _position += taken;
                if (disk.Room is not null) disk.Room -= taken;
                if (taken < count) throw new IOException("No space left on device");
            }

            public override void SetLength(long value)
            {
                if (disk.RefusesCuts) throw new IOException("No space left on device");
                disk._bytes.SetLength(value);
            }

            public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => _position + offset,
                _ => Length + offset,
            };

            public override void Flush()
            {
            }
        }
    }
}

using System.Buffers.Binary;
using System.Text;

namespace Countertop.Desktop.Tests;

/// <summary>
/// The files a single-file .NET executable carries inside it, read from the manifest its publish
/// step appends: the executable's host holds, right before a fixed 32-byte marker, where the
/// manifest starts; the manifest gives a version, the file count, an id, the places of the two
/// JSON files, and for each file its offset, size, compressed size (0 when stored as it is), type
/// and path.
/// </summary>
public sealed class SingleFileBundle
{
    private static readonly byte[] Marker =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    private readonly byte[] _file;
    private readonly Dictionary<string, (long Offset, long Size, long Compressed)> _entries;

    private SingleFileBundle(byte[] file, Dictionary<string, (long, long, long)> entries)
    {
        _file = file;
        _entries = entries;
    }

    /// <summary>The paths of the files inside, as the runtime sees them.</summary>
    public IReadOnlyCollection<string> Files => _entries.Keys;

    /// <summary>Reads the manifest of <paramref name="file"/>; a file that carries none is refused.</summary>
    public static SingleFileBundle Read(byte[] file)
    {
        var marker = file.AsSpan().IndexOf(Marker);
        if (marker < 8) throw new InvalidDataException("no bundle marker: not a single-file executable");
        var start = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(marker - 8));
        if (start <= 0 || start >= file.Length) throw new InvalidDataException("the executable's bundle is not there: it was built to run beside its files");
        using var reader = new BinaryReader(new MemoryStream(file, (int)start, file.Length - (int)start), Encoding.UTF8);
        var major = reader.ReadUInt32();
        reader.ReadUInt32();
        if (major < 6) throw new InvalidDataException($"bundle version {major}; this reader knows 6 and later");
        var count = reader.ReadInt32();
        reader.ReadString(); // the bundle's id
        reader.ReadBytes(5 * 8); // where the two JSON files are, and flags: both are among the entries too
        var entries = new Dictionary<string, (long, long, long)>();
        for (var i = 0; i < count; i++)
        {
            var offset = reader.ReadInt64();
            var size = reader.ReadInt64();
            var compressed = reader.ReadInt64();
            reader.ReadByte(); // what kind of file
            entries.Add(reader.ReadString(), (offset, size, compressed));
        }
        return new SingleFileBundle(file, entries);
    }

    /// <summary>The bytes of the file <paramref name="path"/> inside the bundle.</summary>
    public byte[] Open(string path)
    {
        if (!_entries.TryGetValue(path, out var e)) throw new FileNotFoundException($"no {path} in the bundle");
        // The builds store their files as they are (an archive compresses them better, and the game starts sooner).
        if (e.Compressed != 0) throw new InvalidDataException($"{path} is compressed in the bundle");
        return _file.AsSpan((int)e.Offset, (int)e.Size).ToArray();
    }
}

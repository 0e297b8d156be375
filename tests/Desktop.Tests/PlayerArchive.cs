using System.Formats.Tar;
using System.IO.Compression;

namespace Countertop.Desktop.Tests;

/// <summary>
/// A player's build as it is handed out: the archive <c>dotnet publish src/Desktop -c Release -r RID</c>
/// leaves in artifacts/, read into memory. A .tar.gz holds one folder named after the build, as
/// such archives do; a Windows .zip holds the build's files at its top (Windows unpacks it into a
/// folder named after the archive).
/// </summary>
public sealed class PlayerArchive
{
    private PlayerArchive(string path, Dictionary<string, (byte[] Data, UnixFileMode Mode)> files)
    {
        Path = path;
        Files = files;
    }

    public string Path { get; }

    /// <summary>The files, by path inside the build's folder ('/' between folders), with their Unix modes.</summary>
    public IReadOnlyDictionary<string, (byte[] Data, UnixFileMode Mode)> Files { get; }

    /// <summary>The build's name, e.g. countertop-1.0.0-linux-x64.</summary>
    public static string Name(string rid) => $"countertop-{SourceTree.Version}-{rid}";

    public static PlayerArchive Open(string folder, string rid)
    {
        var windows = rid.StartsWith("win-", StringComparison.Ordinal);
        var path = System.IO.Path.Combine(folder, Name(rid) + (windows ? ".zip" : ".tar.gz"));
        if (!File.Exists(path)) throw new FileNotFoundException($"no build {path}; `dotnet publish src/Desktop -c Release -r {rid}` makes it");
        return new PlayerArchive(path, windows ? ReadZip(path) : ReadTar(path, Name(rid) + "/"));
    }

    private static Dictionary<string, (byte[], UnixFileMode)> ReadZip(string path)
    {
        var files = new Dictionary<string, (byte[], UnixFileMode)>();
        using var zip = ZipFile.OpenRead(path);
        foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
        {
            using var stream = entry.Open();
            files.Add(entry.FullName.Replace('\\', '/'), (ReadAll(stream), (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF)));
        }
        return files;
    }

    private static Dictionary<string, (byte[], UnixFileMode)> ReadTar(string path, string top)
    {
        var files = new Dictionary<string, (byte[], UnixFileMode)>();
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            var name = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            if (!name.StartsWith(top, StringComparison.Ordinal) && name != top.TrimEnd('/'))
                throw new InvalidDataException($"{name} lies outside the build's folder {top}");
            if (entry.EntryType is TarEntryType.Directory) continue;
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile))
                throw new InvalidDataException($"{name} is a {entry.EntryType}, not a file");
            files.Add(name[top.Length..], (entry.DataStream is { } data ? ReadAll(data) : [], entry.Mode));
        }
        return files;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}

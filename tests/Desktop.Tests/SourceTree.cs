using System.Xml.Linq;

namespace Countertop.Desktop.Tests;

/// <summary>The checkout the tests were built from: its files, and what they say the game is.</summary>
public static class SourceTree
{
    /// <summary>The folder that holds Countertop.sln.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The game's version as the build settings give it, the one place it is written.</summary>
    public static string Version { get; } =
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;

    public static string File(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!System.IO.File.Exists(Path.Combine(folder.FullName, "Countertop.sln")))
            folder = folder.Parent ?? throw new InvalidOperationException("no Countertop.sln above the tests");
        return folder.FullName;
    }
}

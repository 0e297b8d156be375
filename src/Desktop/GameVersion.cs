using System.Reflection;
using System.Runtime.InteropServices;

namespace Countertop.Desktop;

/// <summary>The game's version, as the build stamped it into the executable.</summary>
public static class GameVersion
{
    /// <summary>The version alone, e.g. "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => "countertop " + Text;

    /// <summary>The log's first line: the version, the platform and the runtime the game runs on.</summary>
    public static string LogLine => $"{Line} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}

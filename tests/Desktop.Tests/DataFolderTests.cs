/*
 * Pins which folder DataFolder.Resolve returns for given inputs; the variable lookup and, in the
 * default cases, the system are passed in, so the machine's real environment plays no part.
 */
using Xunit;

namespace Countertop.Desktop.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(DataFolder.OsKind.Linux, "/xdg", "/home/p", null, "/xdg/countertop")]
    [InlineData(DataFolder.OsKind.Linux, "", "/home/p", null, "/home/p/.local/share/countertop")]
    [InlineData(DataFolder.OsKind.Linux, null, "/home/p", null, "/home/p/.local/share/countertop")]
    [InlineData(DataFolder.OsKind.Linux, "relative/dir", "/home/p", null, "/home/p/.local/share/countertop")]
    [InlineData(DataFolder.OsKind.Windows, "/xdg", "/home/p", "/users/p/local", "/users/p/local/countertop")]
    [InlineData(DataFolder.OsKind.MacOS, "/xdg", "/home/p", "/users/p/local", "/home/p/Library/Application Support/countertop")]
    public void The_default_folder_is_where_each_system_keeps_an_applications_data(
        DataFolder.OsKind os, string? xdg, string home, string? localAppData, string expected)
    {
        // Each row also shows what is ignored: the macOS one fills all three variables, yet
        // expects the path under HOME.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["LOCALAPPDATA"] = localAppData };
        Assert.Equal(expected, DataFolder.Resolve(null, k => env.GetValueOrDefault(k), os));
    }

    [Fact]
    public void An_explicit_folder_wins()
    {
        // The lookup answers "/xdg" to every name, so an environment value that took precedence
        // would fail here.
        Assert.Equal(Path.GetFullPath("some/where"), DataFolder.Resolve("some/where", _ => "/xdg"));
    }
}

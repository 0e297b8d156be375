using Xunit;

namespace Countertop.Desktop.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/countertop")]
    [InlineData("", "/home/p", "/home/p/.local/share/countertop")]
    [InlineData(null, "/home/p", "/home/p/.local/share/countertop")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/countertop")]
    public void The_default_folder_follows_the_data_home_convention(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void An_explicit_folder_wins()
    {
        Assert.Equal(Path.GetFullPath("some/where"), DataFolder.Resolve("some/where", _ => "/xdg"));
    }
}

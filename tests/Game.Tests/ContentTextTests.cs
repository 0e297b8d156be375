/*
 * Loads each scene in turn and fails on any label character outside the range from space to tilde
 * that is neither a newline nor in GameContent.TextSymbols.
 */
using Countertop.Content;
using Countertop.Platform.UI;
using Xunit;

namespace Countertop.Game.Tests;

/// <summary>The window makes the glyphs of printable ASCII and of the listed symbols before its first frame.</summary>
[Collection("Engine")]
public sealed class ContentTextTests
{
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        // The bound is inclusive because LastScene is itself a scene index.
        for (var i = 0; i <= GameContent.LastScene; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_character_beyond_ascii_in_a_scene_is_a_listed_symbol(int scene)
    {
        using var host = new TestHost(scene);
        var texts = host.Engine.Scenes.FindAll<TextLabel>().Select(l => l.Text).ToList();
        // With no labels found, the check below would pass without testing anything.
        Assert.NotEmpty(texts);
        var unlisted = texts.SelectMany(t => t).Where(c => (c < ' ' || c > '~') && c != '\n' && !GameContent.TextSymbols.Contains(c)).Distinct();
        Assert.Empty(unlisted);
    }
}

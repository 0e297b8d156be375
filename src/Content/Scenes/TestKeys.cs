using Countertop.Board;

namespace Countertop.Content.Scenes;

/// <summary>
/// The maker's test aid, asked for with --test-keys: key 1 replays a designed level one loop on as
/// it does the endless level, saving the loop count and the designed level's money and counts.
/// </summary>
internal static class TestKeys
{
    public static void Build()
    {
        foreach (var root in Platform.Engine.Current.Scenes.ActiveScene.Roots)
            if (root.GetComponent<ShelfShop>() is { } shop) shop.LoopTestKeyInDesignedLevel = true;
    }
}

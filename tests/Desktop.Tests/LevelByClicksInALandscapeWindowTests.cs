namespace Countertop.Desktop.Tests;

/// <summary>Quick clicks in a landscape window, the game's frame in its middle.</summary>
public sealed class LevelByClicksInALandscapeWindowTests : LevelByClicks
{
    protected override bool Held => false;

    protected override (int Width, int Height)? ResizedTo => null;

    protected override (int Width, int Height)? OpenedAt => (1280, 720);
}

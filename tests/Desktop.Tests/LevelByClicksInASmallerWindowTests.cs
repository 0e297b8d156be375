namespace Countertop.Desktop.Tests;

/// <summary>Quick clicks in a window made smaller before the level starts.</summary>
public sealed class LevelByClicksInASmallerWindowTests : LevelByClicks
{
    protected override bool Held => false;

    protected override (int Width, int Height)? ResizedTo => (360, 640);
}

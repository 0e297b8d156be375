namespace Countertop.Desktop.Tests;

/// <summary>Clicks held down for a frame or more.</summary>
public sealed class LevelByHeldClicksTests : LevelByClicks
{
    protected override bool Held => true;

    protected override (int Width, int Height)? ResizedTo => null;
}

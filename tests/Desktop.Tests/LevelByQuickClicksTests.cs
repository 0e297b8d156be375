namespace Countertop.Desktop.Tests;

/// <summary>Quick clicks, press and release back to back.</summary>
public sealed class LevelByQuickClicksTests : LevelByClicks
{
    protected override bool Held => false;

    protected override (int Width, int Height)? ResizedTo => null;
}

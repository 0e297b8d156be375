namespace Countertop.Board;

/// <summary>The eight item kinds. The colour is the value modulo 4 (green, red, yellow, blue), the shape the value divided by 4 (cube, jelly).</summary>
public enum ShelfItemType
{
    CubeGreen = 0,
    CubeRed = 1,
    CubeYellow = 2,
    CubeBlue = 3,
    JellyGreen = 4,
    JellyRed = 5,
    JellyYellow = 6,
    JellyBlue = 7,
}

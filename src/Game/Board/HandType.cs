namespace Countertop.Board;

/// <summary>Which grip of an item a hand takes.</summary>
public enum HandType
{
    Left = 0,
    Right = 1,
}

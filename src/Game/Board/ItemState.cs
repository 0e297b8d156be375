namespace Countertop.Board;

/// <summary>Where an item is in its life on the board.</summary>
public enum ItemState
{
    OnShelf,
    Flying,
    InRow,
    Matched,
}

namespace Countertop.Board;

/// <summary>A scene object that a tap can act on.</summary>
public interface IClickable
{
    void Click();
}

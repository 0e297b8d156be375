namespace Countertop.Platform.UI;

/// <summary>Shapes that the backend draws itself, without an image file.</summary>
public enum SpriteShape
{
    Rectangle,

    /// <summary>A rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRectangle,

    Circle,

    /// <summary>A five-pointed star, one point up.</summary>
    Star,

    Heart,

    /// <summary>A tick mark.</summary>
    Check,

    /// <summary>An arrow pointing up; rotate the element to point it elsewhere.</summary>
    Arrow,

    /// <summary>A round coin: a disc with a rim.</summary>
    Coin,

    /// <summary>A diagonal cross (close button).</summary>
    Cross,

    /// <summary>A triangle pointing up.</summary>
    Triangle,
}

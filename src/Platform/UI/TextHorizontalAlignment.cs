/*
 * Sets where a label's lines sit across its rectangle.
 */
namespace Countertop.Platform.UI;

public enum TextHorizontalAlignment { Left, Center, Right }

using Countertop.Platform.Maths;

namespace Countertop.Platform.UI;

/// <summary>A piece of a label's text drawn in one style. <see cref="Text"/> may hold line breaks.</summary>
/// <param name="Size">Font size in canvas units.</param>
/// <param name="Color">Final colour: the label's colour, or a colour tag's with the label's alpha applied.</param>
public readonly record struct TextRun(string Text, float Size, Color Color, bool Bold);

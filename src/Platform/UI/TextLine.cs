namespace Countertop.Platform.UI;

/// <summary>One line of a label: its runs (without line breaks) and its largest font size, in canvas units.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Size);

namespace Countertop.Platform.Tests.Core;

/// <summary>A designer record with a base part whose private field the cloner must reach.</summary>
[Serializable]
public record LayoutBase
{
    private List<int> _rows = new();

    public List<int> Rows { get => _rows; set => _rows = value; }
}

namespace Countertop.Feedback;

/// <summary>A small colour name handed to the world floating texts.</summary>
public enum CMColors
{
    unknown = 0,
    Blue = 1,
}

namespace Countertop.Platform.Rendering;

/// <summary>What a capture request asks the backend to save.</summary>
public enum CaptureKind
{
    /// <summary>One picture of the next drawn frame.</summary>
    Screenshot,

    /// <summary>The frames drawn over a number of seconds.</summary>
    Recording,
}

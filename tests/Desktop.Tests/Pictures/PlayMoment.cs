namespace Countertop.Desktop.Tests.Pictures;

/// <summary>The moments of play that a picture of a level in play shows.</summary>
public enum PlayMoment
{
    /// <summary>Two items in the air, the first rising towards the row.</summary>
    InFlight,

    /// <summary>Three of a kind on their way from the row to the customer.</summary>
    Match,

    /// <summary>The level won: the completed panel with its stars.</summary>
    Won,
}

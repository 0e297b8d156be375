using Countertop.Platform.Scenes;

namespace Countertop.Frame;

/// <summary>A marker a scene may carry; it does nothing on its own.</summary>
public sealed class SetOnBoardingDone : Component
{
}

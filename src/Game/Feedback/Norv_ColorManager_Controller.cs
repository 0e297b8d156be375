using Countertop.Platform.Scenes;

namespace Countertop.Feedback;

/// <summary>Sits beside every colour effects holder; holds the slot a designer picked.</summary>
public sealed class Norv_ColorManager_Controller : Component
{
    [Authored] public int slot;
}

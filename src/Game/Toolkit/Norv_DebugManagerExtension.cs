using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>Marks an object that belongs with the debug panel; it has no behaviour of its own.</summary>
public sealed class Norv_DebugManagerExtension : Component
{
}

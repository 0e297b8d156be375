using Countertop.Platform.Physics;

namespace Countertop.Toolkit;

/// <summary>An event whose listeners receive the other object's collider of a trigger contact.</summary>
[Serializable]
public sealed class MyTriggerEvent : NorvEvent<Collider>
{
}

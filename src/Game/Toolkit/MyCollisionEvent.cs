using Countertop.Platform.Physics;

namespace Countertop.Toolkit;

/// <summary>An event whose listeners receive the contact record of a collision.</summary>
[Serializable]
public sealed class MyCollisionEvent : NorvEvent<Contact>
{
}

using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;

namespace Countertop.Toolkit;

/// <summary>
/// Turns its object's contact notifications (collision begins and ends, trigger entered and left)
/// into four events that a scene binds, passing the contact record or the other collider on
/// unchanged. It relays only while <see cref="HasCollider"/> is on: set by the designer, or found at
/// creation from a collider on the object itself.
/// </summary>
public sealed class Norv_OtherCollisions : Component
{
    [Authored] internal bool HandleCollisions;
    [Authored] internal MyCollisionEvent? m_OnCollisionEnterEvent = new();
    [Authored] internal MyCollisionEvent? m_OnCollisionExitEvent = new();
    [Authored] internal bool HandleTriggers;
    [Authored] internal MyTriggerEvent? m_OnTriggerEnterEvent = new();
    [Authored] internal MyTriggerEvent? m_OnTriggerExitEvent = new();
    [Authored] internal bool HasCollider;
    internal Collider? col;

    protected override void OnCreated() => CheckCollider();

    private void CheckCollider()
    {
        if (HasCollider) return;
        col = Object.GetComponent<Collider>();
        HasCollider = col is not null;
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (HasCollider) m_OnCollisionEnterEvent?.Invoke(contact);
    }

    protected override void OnContactExit(Contact contact)
    {
        if (HasCollider) m_OnCollisionExitEvent?.Invoke(contact);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HasCollider) m_OnTriggerEnterEvent?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HasCollider) m_OnTriggerExitEvent?.Invoke(other);
    }
}

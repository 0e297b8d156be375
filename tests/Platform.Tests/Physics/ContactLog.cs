/*
 * Lets physics tests read what an object was told, and in which order, as plain strings. Both
 * kinds of enter also call OnEnter, through which a test can act or fail inside a notification.
 */
using Countertop.Platform.Physics;
using Countertop.Platform.Scenes;

namespace Countertop.Platform.Tests.Physics;

/// <summary>Writes every contact and trigger notification of its object as "kind:other object".</summary>
public sealed class ContactLog : Component
{
    public List<string> Heard { get; } = new();

    /// <summary>
    /// Holds enters and exits of solid contacts but no triggers, so its indexes need not match
    /// those of Heard.
    /// </summary>
    public List<Contact> Contacts { get; } = new();

    public Action<ContactLog>? OnEnter;

    protected internal override void OnContactEnter(Contact contact)
    {
        Heard.Add($"contact-enter:{contact.Other.Name}");
        Contacts.Add(contact);
        // Called after the entry is written, so a throwing hook still leaves its record.
        OnEnter?.Invoke(this);
    }

    protected internal override void OnContactExit(Contact contact)
    {
        Heard.Add($"contact-exit:{contact.Other.Name}");
        Contacts.Add(contact);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Heard.Add($"trigger-enter:{other.Name}");
        OnEnter?.Invoke(this);
    }

    protected internal override void OnTriggerExit(Collider other) => Heard.Add($"trigger-exit:{other.Name}");
}

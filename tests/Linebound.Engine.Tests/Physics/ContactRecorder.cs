/*
 * Lets a test read the callbacks after a run: they are appended in order of arrival and not
 * cleared, so a list's length counts the events since the component was added.
 */
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Physics;

/// <summary>Keeps every contact-begin and trigger-enter its object receives.</summary>
public sealed class ContactRecorder : Component
{
    public List<Contact> Contacts { get; } = new();
    public List<Collider> TriggerEntries { get; } = new();

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerEnter(Collider other) => TriggerEntries.Add(other);
}

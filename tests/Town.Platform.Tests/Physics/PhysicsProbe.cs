/*
 * A behaviour that writes down each physics and press hook it receives, so that tests can compare
 * the order and number of calls; it can also run a callback or throw from inside a trigger hook.
 */
using Town.Platform;

namespace Town.Platform.Tests.Physics;

/// <summary>Records the physics hooks its object receives, as "hook:other" lines.</summary>
public sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> heard = new();
    public readonly List<Contact> contacts = new();
    public int fixedSteps;
    public bool throwOnTrigger;
    public Action<Collider>? onTrigger;

    protected internal override void OnFixedStep() => fixedSteps++;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // The line is added first and the exception comes last, so a failing probe still shows
        // that it was called and its callback has run.
        heard.Add("trigger:" + other.name);
        onTrigger?.Invoke(other);
        if (throwOnTrigger) throw new InvalidOperationException("probe failure");
    }

    protected internal override void OnContactEnter(Contact contact)
    {
        heard.Add("contact:" + contact.otherCollider.name);
        contacts.Add(contact);
    }

    protected internal override void OnPressed() => heard.Add("pressed");
    protected internal override void OnReleased() => heard.Add("released");
}

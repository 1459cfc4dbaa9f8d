/*
 * Turns each notification into one line, "owner verb other", or "owner" and what happened for the
 * pointer. SettledContactTests splits these lines at spaces and compares whole ones, so object
 * names must hold no spaces and the wording must stay as it is.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

/// <summary>Writes every contact, trigger and pointer notification of its object to a shared list.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; give several objects the same list to see their notifications
    /// in the order they came.
    /// </summary>
    public List<string> Lines { get; set; } = [];

    protected internal override void OnContactBegin(Contact contact) => Lines.Add($"{Object.Name} begin {contact.OtherObject.Name}");

    protected internal override void OnContactEnd(Contact contact) => Lines.Add($"{Object.Name} end {contact.OtherObject.Name}");

    protected internal override void OnTriggerEntered(Contact contact) => Lines.Add($"{Object.Name} entered {contact.OtherObject.Name}");

    protected internal override void OnTriggerLeft(Contact contact) => Lines.Add($"{Object.Name} left {contact.OtherObject.Name}");

    protected internal override void OnPointerPressed() => Lines.Add($"{Object.Name} pressed");

    protected internal override void OnPointerReleased() => Lines.Add($"{Object.Name} released");

    protected internal override void OnPointerCancelled() => Lines.Add($"{Object.Name} press cancelled");
}

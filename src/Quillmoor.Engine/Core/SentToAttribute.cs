namespace Quillmoor.Engine;

/// <summary>
/// Marks a string (or string array) field or constant of a component as message names it sends to the
/// object held in <see cref="ReceiverMember"/> (a field or property of the same component). The scene
/// wiring check finds, for every such name, a method of that name on a component of the receiver.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class SentToAttribute(string receiverMember) : Attribute
{
    public string ReceiverMember { get; } = receiverMember;
}

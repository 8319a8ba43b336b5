namespace Quillmoor.Engine;

/// <summary>
/// Marks a reference field of a component that a scene may leave empty, with the reason: filled at run
/// time (a chosen prey), optional content, or a piece another scene owns. The scene wiring check passes
/// every other empty reference as a fault.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class MayBeUnsetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

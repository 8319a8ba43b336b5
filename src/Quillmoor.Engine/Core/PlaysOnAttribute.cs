namespace Quillmoor.Engine;

/// <summary>
/// Marks a string (or string array) field or constant of a component as the names of clips, states or
/// parameters it plays on the animation of the object held in <see cref="ModelMember"/> (a field or
/// property of the same component holding a scene object, a component, an <see cref="Animation"/> or an
/// <see cref="Animator"/>). The scene wiring check looks every such name up on that animation.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class PlaysOnAttribute(string modelMember) : Attribute
{
    public string ModelMember { get; } = modelMember;
}

namespace Quillmoor.Engine;

/// <summary>
/// Marks a reference field a component looks up for itself when it starts (a sibling, the player, the
/// main camera), so a scene need not set it. The scene wiring check reads it only on components that have
/// started: on a template or a switched-off object it is still to be found.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class FoundAtStartAttribute : Attribute;

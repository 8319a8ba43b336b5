namespace Quillmoor.Engine;

/// <summary>One test a transition needs to pass: a parameter against a threshold.</summary>
public sealed record AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

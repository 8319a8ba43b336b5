using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>One finger's touch: which finger, and the interface element it lies on, if any.</summary>
public sealed record TouchGesture(int fingerIndex, GameObject? pickedObject);

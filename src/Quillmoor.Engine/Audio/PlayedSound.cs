namespace Quillmoor.Engine;

/// <summary>A sound the recording device was asked to start.</summary>
public sealed record PlayedSound(string clipName, float volume, GameObject source, bool oneShot, bool loop);

namespace Quillmoor.Engine;

/// <summary>A sound the recording device was asked to start; a value, so a busy headless run keeps its record without garbage.</summary>
public readonly record struct PlayedSound(string clipName, float volume, GameObject source, bool oneShot, bool loop);

namespace Quillmoor.Engine;

/// <summary>
/// One thing a source asked of the sound device. <see cref="volume"/> is the loudness at the time of the
/// request (mute and volume applied, and for a one-shot its own scale); a device that keeps a voice
/// should follow <see cref="AudioSource.audibleVolume"/> and <see cref="AudioSource.pitch"/> afterwards.
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind kind, AudioSource source, AudioClip? clip, float volume, float pitch, bool loop);

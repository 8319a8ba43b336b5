using Quillmoor.Engine;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// The sound card as the mixer sees it: clips uploaded once, voices that share a clip's samples, and
/// each voice's volume and pitch. Handles are small numbers the output hands out.
/// </summary>
internal interface ISoundOutput
{
    /// <summary>Uploads the clip's samples; the handle owns them until <see cref="Unload"/>.</summary>
    int Load(AudioClip clip);

    /// <summary>A further voice over the samples of a loaded clip, so several can sound at once.</summary>
    int Alias(int sound);

    void Play(int voice, float volume, float pitch);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void UnloadAlias(int voice);
    void Unload(int sound);
}

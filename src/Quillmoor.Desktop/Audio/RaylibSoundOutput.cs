/*
 * Keeps raylib sounds in one list and hands out their list indices as handles, for loaded clips
 * and aliases alike. Load and Alias go through Keep, which picks the slot; the unload methods go
 * through Forget, which empties it for reuse. A handle is therefore good only until it is
 * unloaded, after which the same number may name another sound. A clip's aliases have to be
 * unloaded before the sound whose samples they share, as VoiceMixer does.
 */
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Audio;

/// <summary>The mixer's voices as raylib sounds: a clip becomes a 16-bit mono wave once, then a sound; voices are aliases of it.</summary>
internal sealed class RaylibSoundOutput : ISoundOutput
{
    private readonly List<Sound> _sounds = new();
    /// <summary>
    /// The last emptied slot is filled first: after unloading 2 and then 5, the next sound becomes
    /// 5.
    /// </summary>
    private readonly Stack<int> _freeSlots = new();

    public unsafe int Load(AudioClip clip)
    {
        var pcm = SampleConversion.ToPcm16(clip.Data);
        fixed (short* data = pcm)
        {
            // SampleCount counts frames, which equals the array length only because there is one
            // channel.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
            // The sound keeps its own copy in the device's format, so the managed samples can go.
            return Keep(Raylib.LoadSoundFromWave(wave));
        }
    }

    public int Alias(int sound) => Keep(Raylib.LoadSoundAlias(_sounds[sound]));

    public void Play(int voice, float volume, float pitch)
    {
        var sound = _sounds[voice];
        // Set before the start, so a pooled voice does not begin with its previous user's volume
        // and pitch.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Stop(int voice) => Raylib.StopSound(_sounds[voice]);
    public void Pause(int voice) => Raylib.PauseSound(_sounds[voice]);
    public void Resume(int voice) => Raylib.ResumeSound(_sounds[voice]);
    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(_sounds[voice]);
    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(_sounds[voice], volume);
    public void SetPitch(int voice, float pitch) => Raylib.SetSoundPitch(_sounds[voice], pitch);

    public void UnloadAlias(int voice)
    {
        Raylib.UnloadSoundAlias(_sounds[voice]);
        Forget(voice);
    }

    public void Unload(int sound)
    {
        Raylib.UnloadSound(_sounds[sound]);
        Forget(sound);
    }

    private int Keep(Sound sound)
    {
        if (_freeSlots.TryPop(out int slot))
        {
            _sounds[slot] = sound;
            return slot;
        }
        _sounds.Add(sound);
        return _sounds.Count - 1;
    }

    private void Forget(int handle)
    {
        // Cleared in place, since removing the entry would shift the handles after it.
        _sounds[handle] = default;
        _freeSlots.Push(handle);
    }
}

/*
 * Keeps a sound output's state in plain collections so that audio tests can read it. A clip is
 * loaded once as a sound, aliases of it become voices, and a voice moves between Playing and
 * Paused as it is controlled. Wrong use, such as an alias of an unloaded sound or a double unload,
 * fails the running test at once.
 */
using Quillmoor.Desktop.Audio;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop;

/// <summary>A sound card in memory: what is loaded, what plays, at which volume and pitch; a test ends sounds by hand.</summary>
internal sealed class FakeSoundOutput : ISoundOutput
{
    /// <summary>
    /// Sounds and voices draw numbers from this one counter, so a sound and a voice never share
    /// one: the first load gets 0 and its alias 1.
    /// </summary>
    private int _next;

    public Dictionary<int, AudioClip> Loaded { get; } = new();
    public Dictionary<int, int> Aliases { get; } = new();
    public HashSet<int> Playing { get; } = new();
    public HashSet<int> Paused { get; } = new();
    public Dictionary<int, (float Volume, float Pitch)> Settings { get; } = new();
    /// <summary>
    /// Counts calls to Play only; resuming a paused voice does not raise it, so a restart can be
    /// told from a resume.
    /// </summary>
    public int Starts { get; private set; }

    public int Load(AudioClip clip)
    {
        Loaded[_next] = clip;
        return _next++;
    }

    public int Alias(int sound)
    {
        Assert.True(Loaded.ContainsKey(sound), $"alias of sound {sound}, which is not loaded");
        Aliases[_next] = sound;
        return _next++;
    }

    public AudioClip ClipOf(int voice) => Loaded[Aliases[voice]];

    public void Play(int voice, float volume, float pitch)
    {
        Settings[voice] = (volume, pitch);
        Playing.Add(voice);
        Paused.Remove(voice);
        Starts++;
    }

    public void Stop(int voice)
    {
        Playing.Remove(voice);
        Paused.Remove(voice);
    }

    public void Pause(int voice)
    {
        // Only a playing voice can become paused; for an idle one nothing changes.
        if (Playing.Remove(voice)) Paused.Add(voice);
    }

    public void Resume(int voice)
    {
        if (Paused.Remove(voice)) Playing.Add(voice);
    }

    public bool IsPlaying(int voice) => Playing.Contains(voice);
    /// <summary>
    /// Needs an earlier Play of the voice, as that creates the entry; otherwise the lookup throws.
    /// </summary>
    public void SetVolume(int voice, float volume) => Settings[voice] = Settings[voice] with { Volume = volume };
    public void SetPitch(int voice, float pitch) => Settings[voice] = Settings[voice] with { Pitch = pitch };

    public void UnloadAlias(int voice)
    {
        Assert.True(Aliases.Remove(voice), $"voice {voice} unloaded twice");
        Playing.Remove(voice);
    }

    public void Unload(int sound)
    {
        // A sound must outlive its aliases, so unloading one still in use fails here.
        Assert.DoesNotContain(sound, Aliases.Values);
        Assert.True(Loaded.Remove(sound), $"sound {sound} unloaded twice");
    }

    /// <summary>The sound card reaches the end of a voice's samples.</summary>
    public void End(int voice) => Playing.Remove(voice);
}

using Quillmoor.Engine;

namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Turns the sources' requests into voices on an output: one voice per source for its own clip, any
/// number of one-shots beside it. Each clip is uploaded once (by reference) and its voices are aliases
/// taken from a pool, so the same footstep can overlap itself. Voices follow their source's volume and
/// pitch every frame; a looping voice that ran out is started again; a voice whose source neither plays
/// nor holds it any more is let go.
/// </summary>
internal sealed class VoiceMixer : IDisposable
{
    private readonly ISoundOutput _output;
    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<OneShot> _oneShots = new();
    private readonly List<AudioSource> _ended = new();

    public VoiceMixer(ISoundOutput output) => _output = output;

    /// <summary>Clips uploaded so far.</summary>
    public int LoadedClips => _clips.Count;

    /// <summary>Sources with a voice.</summary>
    public int Voices => _voices.Count;

    /// <summary>One-shots still sounding.</summary>
    public int OneShots => _oneShots.Count;

    public void Apply(IReadOnlyList<AudioRequest> requests)
    {
        foreach (var request in requests)
        {
            switch (request.kind)
            {
                case AudioRequestKind.Play:
                    ReleaseVoice(request.source);
                    var voice = Take(request.clip!);
                    _output.Play(voice, request.volume, request.pitch);
                    _voices[request.source] = new Voice(request.clip!, voice, request.loop, request.volume, request.pitch);
                    break;
                case AudioRequestKind.PlayOneShot:
                    var shot = Take(request.clip!);
                    _output.Play(shot, request.volume, request.pitch);
                    _oneShots.Add(new OneShot(request.source, request.clip!, shot));
                    break;
                case AudioRequestKind.Stop:
                    ReleaseVoice(request.source);
                    ReleaseOneShots(request.source);
                    break;
                case AudioRequestKind.Pause when _voices.TryGetValue(request.source, out var held):
                    _output.Pause(held.Handle);
                    held.Paused = true;
                    break;
                case AudioRequestKind.UnPause when _voices.TryGetValue(request.source, out var resumed):
                    _output.Resume(resumed.Handle);
                    resumed.Paused = false;
                    break;
            }
        }
    }

    /// <summary>Brings every voice in line with its source and lets finished sounds go.</summary>
    public void Follow()
    {
        foreach (var (source, voice) in _voices)
        {
            if (source.gameObject.IsDestroyed || (!source.isPlaying && !source.isPaused))
            {
                _ended.Add(source);
                continue;
            }
            float volume = source.audibleVolume, pitch = source.pitch;
            if (volume != voice.Volume) _output.SetVolume(voice.Handle, voice.Volume = volume);
            if (pitch != voice.Pitch) _output.SetPitch(voice.Handle, voice.Pitch = pitch);
            // A sound has no loop of its own: start it again the frame it runs out.
            if (voice.Loop && !voice.Paused && !_output.IsPlaying(voice.Handle)) _output.Play(voice.Handle, volume, pitch);
        }
        foreach (var source in _ended) ReleaseVoice(source);
        _ended.Clear();
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_output.IsPlaying(_oneShots[i].Handle)) continue;
            Give(_oneShots[i].Clip, _oneShots[i].Handle);
            _oneShots.RemoveAt(i);
        }
    }

    private int Take(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices)) _clips.Add(clip, voices = new ClipVoices(_output.Load(clip)));
        return voices.Free.TryPop(out int free) ? free : _output.Alias(voices.Sound);
    }

    private void Give(AudioClip clip, int handle)
    {
        _output.Stop(handle);
        _clips[clip].Free.Push(handle);
    }

    private void ReleaseVoice(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Give(voice.Clip, voice.Handle);
    }

    private void ReleaseOneShots(AudioSource source)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_oneShots[i].Source, source)) continue;
            Give(_oneShots[i].Clip, _oneShots[i].Handle);
            _oneShots.RemoveAt(i);
        }
    }

    /// <summary>Stops everything and hands every sound back to the output.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices.Values) Give(voice.Clip, voice.Handle);
        foreach (var shot in _oneShots) Give(shot.Clip, shot.Handle);
        _voices.Clear();
        _oneShots.Clear();
        foreach (var voices in _clips.Values)
        {
            foreach (int alias in voices.Free) _output.UnloadAlias(alias);
            _output.Unload(voices.Sound);
        }
        _clips.Clear();
    }

    private sealed class ClipVoices(int sound)
    {
        public int Sound { get; } = sound;
        public Stack<int> Free { get; } = new();
    }

    private sealed class Voice(AudioClip clip, int handle, bool loop, float volume, float pitch)
    {
        public AudioClip Clip { get; } = clip;
        public int Handle { get; } = handle;
        public bool Loop { get; } = loop;
        public float Volume { get; set; } = volume;
        public float Pitch { get; set; } = pitch;
        public bool Paused { get; set; }
    }

    private readonly record struct OneShot(AudioSource Source, AudioClip Clip, int Handle);
}

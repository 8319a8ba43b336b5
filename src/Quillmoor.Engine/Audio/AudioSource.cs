namespace Quillmoor.Engine;

/// <summary>
/// A sound emitter on an object: one voice for its own <see cref="clip"/> and any number of one-shots
/// layered on top. Calls become <see cref="AudioRequest"/>s in the engine's <see cref="AudioRequestQueue"/>,
/// which the sound device drains after the late steps of each frame.
/// <para>Sound runs in real time, as the player hears it: a paused game does not hold its sounds, and
/// <see cref="isPlaying"/> turns false once a non-looping clip has played its length (divided by the
/// pitch) in real seconds. <see cref="isPlaying"/> is about the voice only, not one-shots.</para>
/// A source plays its clip when it starts (and when enabled again) if <see cref="playOnAwake"/>, and
/// stops everything it plays when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component, ICopiedState
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    [MayBeUnset("a source that only plays one-shot clips handed to it has no clip of its own")]
    public AudioClip? clip;

    /// <summary>0..1; values outside are clamped when heard.</summary>
    public float volume = 1f;
    public bool loop;

    /// <summary>Silences the source without stopping it: a muted loop keeps its place.</summary>
    public bool mute;
    public bool playOnAwake = true;

    private float _pitch = 1f;
    private AudioClip? _voiceClip;
    private bool _voiceLoops;
    private bool _active;
    private bool _paused;
    private float _playedSeconds;
    private float _anchor;
    private float _oneShotsUntil = float.NegativeInfinity;

    /// <summary>Playback rate, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; it also shortens or
    /// lengthens how long a clip plays.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            float next = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            if (next == _pitch) return;
            Fold();
            _pitch = next;
        }
    }

    /// <summary>Music follows the player's music loudness, every other source the effects loudness.</summary>
    public bool isMusic;

    /// <summary>The loudness the device should give the voice now: 0 when muted, scaled by the player's mix.</summary>
    public float audibleVolume => mute ? 0f : MathX.Clamp01(volume) * (gameObject?.Scene?.Engine.Mix.Gain(isMusic) ?? 1f);

    /// <summary>Whether the voice is sounding (not paused, not ended).</summary>
    public bool isPlaying => _active && !_paused && (_voiceLoops || PlayedSeconds < _voiceClip!.length);

    /// <summary>Whether the voice is held by <see cref="Pause"/>.</summary>
    public bool isPaused => _active && _paused;

    /// <summary>Seconds into the clip of the voice.</summary>
    public float time
    {
        get
        {
            if (!_active) return 0f;
            float played = PlayedSeconds;
            return _voiceLoops ? played % _voiceClip!.length : Math.Min(played, _voiceClip!.length);
        }
    }

    /// <summary>Plays <see cref="clip"/> from the beginning on the voice.</summary>
    public void Play()
    {
        if (clip == null)
        {
            Log.Write($"AudioSource on {name}: no clip to play");
            return;
        }
        _voiceClip = clip;
        _voiceLoops = loop;
        _active = true;
        _paused = false;
        _playedSeconds = 0f;
        _anchor = Now;
        Send(AudioRequestKind.Play, clip, audibleVolume);
    }

    /// <summary>Plays <paramref name="sound"/> once over whatever plays, at <paramref name="volumeScale"/>
    /// times the source's volume.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (sound == null)
        {
            Log.Write($"AudioSource on {name}: no clip given to play once");
            return;
        }
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        _oneShotsUntil = Math.Max(_oneShotsUntil, Now + sound.length / _pitch);
        Send(AudioRequestKind.PlayOneShot, sound, MathX.Clamp01(audibleVolume * scale));
    }

    /// <summary>Stops the voice and every one-shot of this source.</summary>
    public void Stop()
    {
        _active = false;
        _paused = false;
        _oneShotsUntil = float.NegativeInfinity;
        Send(AudioRequestKind.Stop, null, 0f);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        Fold();
        _paused = true;
        Send(AudioRequestKind.Pause, _voiceClip, audibleVolume);
    }

    public void UnPause()
    {
        if (!isPaused) return;
        _paused = false;
        _anchor = Now;
        Send(AudioRequestKind.UnPause, _voiceClip, audibleVolume);
    }

    protected internal override void Start()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        if (Started && playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        if (_active || _oneShotsUntil > Now) Stop();
    }

    void ICopiedState.CopyStateTo(Component target, Func<object?, object?> remap) => ((AudioSource)target)._pitch = _pitch;

    private float Now => Time.unscaledTime;

    private float PlayedSeconds => _paused ? _playedSeconds : _playedSeconds + (Now - _anchor) * _pitch;

    /// <summary>Banks the real time played so far, so a pitch change or pause counts from here.</summary>
    private void Fold()
    {
        if (!_active || _paused) return;
        float now = Now;
        _playedSeconds += (now - _anchor) * _pitch;
        _anchor = now;
    }

    private void Send(AudioRequestKind kind, AudioClip? sound, float loudness) =>
        Engine.AudioRequests.Add(new AudioRequest(kind, this, sound, loudness, _pitch, kind == AudioRequestKind.Play && _voiceLoops));
}

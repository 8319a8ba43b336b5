/*
 * Checks how an audio source turns calls into device requests and how it decides that a clip has
 * ended. Build puts a source with a half-second clip on an object, and the recording device keeps
 * what it is sent instead of playing it. Requests wait in the engine's queue until a step hands
 * them over, so the tests step before they read the device. Playback is timed by the source
 * itself, so isPlaying can be checked without real sound.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Trumpet = AudioClip.FromFunction("trumpet", 0.5f, 8000, t => MathF.Sin(t * 2200f));

    private static (TestEngine Engine, AudioSource Source, RecordingAudioDevice Device) Build(bool playOnAwake = false)
    {
        var engine = new TestEngine();
        var source = engine.Scene.CreateObject("elephant").AddComponent<AudioSource>();
        source.clip = Trumpet;
        // This must be set before the first step, because that step starts the component and plays
        // the clip if asked to.
        source.playOnAwake = playOnAwake;
        engine.Step();
        return (engine, source, (RecordingAudioDevice)engine.Context.Audio);
    }

    [Fact]
    public void Device_sees_every_request_once_in_order()
    {
        var (engine, source, device) = Build();
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(Trumpet, 0.7f);
        source.Stop();
        // Three steps rather than one show that a request is not sent again on later frames.
        engine.Step(3);

        Assert.Equal(new[] { AudioRequestKind.Play, AudioRequestKind.PlayOneShot, AudioRequestKind.Stop }, device.Requests.Select(r => r.kind));
        // The one-shot's scale multiplies the source's volume: 0.5 × 0.7 = 0.35.
        Assert.Equal(0.35f, device.Played[1].volume, 0.001f);
        Assert.True(device.Played[1].oneShot);
        Assert.Same(source.gameObject, device.Played[0].source);
        Assert.Equal(0, engine.Context.AudioRequests.Count);
    }

    [Fact]
    public void Non_looping_clip_ends_after_its_length_in_real_time_even_while_paused()
    {
        var (engine, source, _) = Build();
        engine.Context.Time.timeScale = 0f;
        source.Play();
        engine.StepSeconds(0.4f);
        Assert.True(source.isPlaying);
        // 0.4 + 0.15 = 0.55 seconds passes the clip's 0.5, although time scale zero keeps game
        // time still.
        engine.StepSeconds(0.15f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pitch_and_pause_change_when_the_clip_ends()
    {
        var (engine, source, _) = Build();
        // Double pitch halves the clip to 0.25 seconds. It plays for 0.1, the paused second does
        // not count, 0.2 is still inside, and 0.3 is past the end.
        source.pitch = 2f;
        source.Play();
        engine.StepSeconds(0.1f);
        source.Pause();
        Assert.False(source.isPlaying);
        engine.StepSeconds(1f);
        source.UnPause();
        engine.StepSeconds(0.1f);
        Assert.True(source.isPlaying);
        engine.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Loops_play_until_stopped_and_destroying_the_object_stops_them()
    {
        var (engine, source, device) = Build();
        source.loop = true;
        source.mute = true;
        source.Play();
        engine.StepSeconds(2f);
        Assert.True(source.isPlaying);
        // Two seconds cover the clip four times, yet there is a single play request; muting sends
        // volume zero instead of holding the request back.
        Assert.Equal(0f, device.Played.Single().volume);

        engine.Scene.Destroy(source.gameObject);
        engine.Step();
        Assert.Equal(AudioRequestKind.Stop, device.Requests[^1].kind);
    }

    [Fact]
    public void Play_on_awake_plays_at_start_and_missing_clips_only_log()
    {
        var (engine, source, device) = Build(playOnAwake: true);
        Assert.Equal("trumpet", device.Played.Single().clipName);

        source.clip = null;
        source.Play();
        source.PlayOneShot(null);
        engine.Step();
        // The one entry is the play at start, so neither call without a clip reached the device.
        Assert.Single(device.Played);
        Assert.Equal(2, engine.Context.Log.Lines.Count(l => l.StartsWith("AudioSource on elephant", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    public void Clips_refuse_bad_rates(int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new[] { 0f }, rate));

    [Fact]
    public void Clip_samples_are_clipped_and_not_a_number_is_refused()
    {
        var clip = new AudioClip("loud", new[] { 2f, -3f, 0.5f }, 8000);
        // Samples are limited to the range -1 to 1, so 2 becomes 1 and -3 becomes -1, while NaN
        // has no nearest value and throws.
        Assert.Equal(new[] { 1f, -1f, 0.5f }, clip.Data.ToArray());
        Assert.Throws<ArgumentException>(() => new AudioClip("nan", new[] { float.NaN }, 8000));
    }
}

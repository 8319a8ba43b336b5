/*
 * Tests the path from an AudioSource to the sound output: the source's state and one-shot requests
 * are picked up by RaylibAudioDevice on an engine step, and its VoiceMixer turns them into loaded
 * clips and playing voices. FakeSoundOutput stands in for the sound card, so tests can inspect
 * voices and end them by hand. Calls on a source show in the output only after a step, which is
 * why each change is followed by one.
 */
using Quillmoor.Desktop.Audio;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class AudioDeviceTests
{
    /// <summary>
    /// Half a second long; the waits below are set against this length.
    /// </summary>
    private static readonly AudioClip Trumpet = AudioClip.FromFunction("trumpet", 0.5f, 8000, t => MathF.Sin(t * 2200f));
    /// <summary>
    /// Falls from 1 to 0 over its tenth of a second.
    /// </summary>
    private static readonly AudioClip Step = AudioClip.FromFunction("step", 0.1f, 8000, t => 1f - t * 10f);

    /// <summary>
    /// Builds an engine with one silent source holding the trumpet clip. The device is installed
    /// before the source exists, and playOnAwake is cleared before the first step, so nothing
    /// sounds until a test asks for it.
    /// </summary>
    private static (TestEngine Engine, AudioSource Source, FakeSoundOutput Output, VoiceMixer Mixer) Build(bool loop = false)
    {
        var engine = new TestEngine();
        var output = new FakeSoundOutput();
        var device = new RaylibAudioDevice(output);
        engine.Context.Audio = device;
        var source = engine.Scene.CreateObject("elephant").AddComponent<AudioSource>();
        source.clip = Trumpet;
        source.loop = loop;
        source.playOnAwake = false;
        engine.Step();
        return (engine, source, output, device.Mixer!);
    }

    /// <summary>
    /// Scaling is by 32767 on both sides of zero, so -1 gives -32767 and not -32768. Half scale is
    /// 16383.5 and rounds away from zero to 16384; 1e-5 gives about 0.33 and rounds to 0. Values
    /// beyond 1 are clamped, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1e-5f, 0)]
    [InlineData(2f, 32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_symmetric_sixteen_bit_values(float sample, short expected) =>
        Assert.Equal(expected, SampleConversion.ToPcm16(sample));

    [Fact]
    public void Without_sound_the_game_runs_as_headless()
    {
        // Plays the same short script on a fresh engine and returns what a game could observe, as
        // a tuple that compares by value.
        static (bool, float, int) Run(IAudioDevice device)
        {
            var engine = new TestEngine();
            engine.Context.Audio = device;
            var source = engine.Scene.CreateObject("elephant").AddComponent<AudioSource>();
            source.clip = Trumpet;
            source.Play();
            source.PlayOneShot(Step, 0.5f);
            engine.StepSeconds(0.2f);
            source.Pause();
            // These steps run while paused, so a device that let the playing time move on would
            // give a different time.
            engine.Step(5);
            return (source.isPaused, source.time, engine.Context.AudioRequests.Count);
        }

        var silent = new RaylibAudioDevice(output: null);
        Assert.False(silent.Audible);
        Assert.Equal(Run(new RecordingAudioDevice()), Run(silent));
        // Even with no output the requests are used up, so they do not pile up over a long
        // session.
        Assert.Equal(0, Run(silent).Item3);
    }

    [Fact]
    public void Each_clip_is_uploaded_once_and_one_shots_overlap_on_their_own_voices()
    {
        var (engine, source, output, mixer) = Build();
        source.PlayOneShot(Step);
        source.PlayOneShot(Step);
        source.Play();
        engine.Step();

        // Two clips but three voices: both footsteps share one upload and each has its own alias.
        Assert.Equal(2, mixer.LoadedClips);
        Assert.Equal(3, output.Playing.Count);
        Assert.Equal(2, output.Playing.Count(v => output.ClipOf(v) == Step));

        // The voices are copied to a list first, because End removes entries from the set being
        // searched.
        foreach (var voice in output.Playing.Where(v => output.ClipOf(v) == Step).ToList()) output.End(voice);
        engine.Step();
        Assert.Equal(0, mixer.OneShots);
        source.PlayOneShot(Step);
        engine.Step();
        // A finished one-shot's voice is used again rather than a new one made.
        Assert.Equal(3, output.Aliases.Count);
        Assert.Equal(2, mixer.LoadedClips);
    }

    [Fact]
    public void Voice_follows_volume_mute_and_pitch_each_frame()
    {
        var (engine, source, output, _) = Build(loop: true);
        source.volume = 0.8f;
        source.Play();
        engine.Step();
        int voice = output.Playing.Single();
        Assert.Equal((0.8f, 1f), output.Settings[voice]);

        source.volume = 0.3f;
        source.pitch = 1.5f;
        engine.Step();
        // The same voice takes the new values while it plays, without being started again.
        Assert.Equal((0.3f, 1.5f), output.Settings[voice]);

        source.mute = true;
        engine.Step();
        Assert.Equal(0f, output.Settings[voice].Volume);
        // Muting only brings the volume to 0; the voice keeps running.
        Assert.Contains(voice, output.Playing);
    }

    [Fact]
    public void Loop_starts_again_when_it_runs_out_and_one_shot_stops_ends_only_that_source()
    {
        var (engine, source, output, mixer) = Build(loop: true);
        var other = engine.Scene.CreateObject("calf").AddComponent<AudioSource>();
        source.Play();
        source.PlayOneShot(Step);
        other.PlayOneShot(Step);
        engine.Step();
        int loopVoice = output.Playing.Single(v => output.ClipOf(v) == Trumpet);
        int starts = output.Starts;

        // The output has no looping of its own, so running out of samples is imitated here and the
        // mixer must start the same voice again on the next step.
        output.End(loopVoice);
        engine.Step();
        Assert.Contains(loopVoice, output.Playing);
        Assert.Equal(starts + 1, output.Starts);

        source.Stop();
        engine.Step();
        // Stop ends the loop and the source's own footstep; the one left belongs to the calf.
        // Voices does not count one-shots.
        Assert.Equal(0, mixer.Voices);
        Assert.Equal(1, mixer.OneShots);
        Assert.Single(output.Playing);
    }

    [Fact]
    public void Paused_voice_is_held_and_an_ended_one_is_let_go()
    {
        var (engine, source, output, mixer) = Build();
        source.Play();
        engine.Step();
        int voice = output.Playing.Single();

        source.Pause();
        // The pause lasts twice the clip's length, yet the voice is kept because a paused source
        // does not advance.
        engine.StepSeconds(1f);
        Assert.Contains(voice, output.Paused);
        Assert.Equal(1, mixer.Voices);

        source.UnPause();
        engine.Step();
        Assert.Contains(voice, output.Playing);
        // At most half a second is left to play, so 0.6 seconds passes the end. The test never
        // calls End, so the voice is let go because the source itself has finished.
        engine.StepSeconds(0.6f);
        Assert.Equal(0, mixer.Voices);
        Assert.DoesNotContain(voice, output.Playing);
    }

    [Fact]
    public void Destroyed_source_falls_silent_and_closing_releases_everything()
    {
        var (engine, source, output, mixer) = Build(loop: true);
        source.Play();
        source.PlayOneShot(Step);
        var calf = engine.Scene.CreateObject("calf").AddComponent<AudioSource>();
        calf.PlayOneShot(Step);
        engine.Step();

        engine.Scene.Destroy(source.gameObject);
        engine.Step();
        Assert.Equal(0, mixer.Voices);
        // Both sounds of the destroyed source are gone, and only the calf's footstep remains.
        Assert.Single(output.Playing);

        ((RaylibAudioDevice)engine.Context.Audio).Dispose();
        // Closing has to unload aliases before their sounds, since the fake output fails the test
        // on any other order.
        Assert.Empty(output.Playing);
        Assert.Empty(output.Aliases);
        Assert.Empty(output.Loaded);
    }
}

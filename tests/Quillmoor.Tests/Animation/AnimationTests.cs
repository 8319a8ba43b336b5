/*
 * Checks how the engine's Animation component moves clip times and blend weights as frames are
 * stepped by hand. Each test calls Build for its own engine and clips, starts or fades clips,
 * steps the engine, then asserts on times, weights and playing flags. No engine is shared between
 * tests, so they may run in whatever order. Time passes only through Step and StepSeconds, so an
 * assertion made before the next step sees the immediate effect of a call.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>
    /// Idle and walk share the default layer, so playing one stops the other; hurt sits on layer 10
    /// and does not loop. The expected times below rest on these lengths of 2, 1 and 0.5 seconds.
    /// </summary>
    private static (TestEngine Engine, Quillmoor.Engine.Animation Clips) Build()
    {
        var engine = new TestEngine();
        var clips = engine.Scene.CreateObject("elephant").AddComponent<Quillmoor.Engine.Animation>();
        clips.AddClip("idle", 2f);
        clips.AddClip("walk", 1f);
        clips.AddClip("hurt", 0.5f, layer: 10, loop: false);
        engine.Step();
        return (engine, clips);
    }

    [Fact]
    public void Cross_fade_moves_weights_over_game_time_and_stops_the_faded_clip()
    {
        var (engine, clips) = Build();
        clips.Play("idle");
        clips.CrossFade("walk", 0.5f);

        // Half of the 0.5 second fade, so both weights are near 0.5; the range allows for whole
        // frames.
        engine.StepSeconds(0.25f);
        Assert.InRange(clips["walk"]!.weight, 0.45f, 0.55f);
        Assert.InRange(clips["idle"]!.weight, 0.45f, 0.55f);
        Assert.True(clips.IsPlaying("idle"));

        // 0.55 seconds in total, just past the end of the fade.
        engine.StepSeconds(0.3f);
        Assert.Equal(1f, clips["walk"]!.weight);
        Assert.False(clips.IsPlaying("idle"));
        Assert.True(clips.IsPlaying("walk"));
    }

    [Fact]
    public void Everything_freezes_at_time_scale_zero()
    {
        var (engine, clips) = Build();
        clips.Play("idle");
        clips.CrossFade("walk", 0.5f);
        engine.Step(3);
        float time = clips["walk"]!.time, weight = clips["walk"]!.weight;

        engine.Context.Time.timeScale = 0f;
        // Two seconds would finish the fade four times over, so idle still playing shows that the
        // fade stands still too.
        engine.StepSeconds(2f);

        Assert.Equal(time, clips["walk"]!.time);
        Assert.Equal(weight, clips["walk"]!.weight);
        Assert.True(clips.IsPlaying("idle"));
    }

    [Fact]
    public void Once_clip_ends_and_lets_a_queued_clip_play()
    {
        var (engine, clips) = Build();
        clips.Play("walk");
        clips.Play("hurt");
        // Moving walk onto hurt's layer lets the second Play of hurt stop it, and makes the queued
        // walk wait for hurt to end.
        clips["walk"]!.layer = 10;
        clips.Play("hurt");
        clips.PlayQueued("walk");
        Assert.False(clips.IsPlaying("walk"));

        engine.StepSeconds(0.4f);
        Assert.True(clips.IsPlaying("hurt"));
        engine.StepSeconds(0.2f);

        Assert.False(clips.IsPlaying("hurt"));
        Assert.True(clips.IsPlaying("walk"));
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, 0.25f, true)]
    [InlineData(WrapMode.Once, 0f, 0f, false)]
    [InlineData(WrapMode.ClampForever, 2f, 1f, true)]
    public void Wrap_modes_at_the_end_of_a_clip(WrapMode mode, float expectedTime, float expectedNormalized, bool stillPlaying)
    {
        var (engine, clips) = Build();
        clips["idle"]!.wrapMode = mode;
        clips.Play("idle");
        // 0.1 seconds before the end of idle, so 0.6 more reaches 2.5: Loop wraps to 0.5, Once
        // stops and rewinds to 0, ClampForever holds at 2.
        clips["idle"]!.time = 1.9f;

        engine.StepSeconds(0.6f);

        Assert.Equal(stillPlaying, clips.IsPlaying("idle"));
        Assert.Equal(expectedTime, clips["idle"]!.time, 0.05f);
        Assert.Equal(expectedNormalized, clips["idle"]!.normalizedTime, 0.03f);
    }

    [Fact]
    public void Play_stops_only_its_own_layer_and_unknown_names_only_log()
    {
        var (engine, clips) = Build();
        clips.Play("walk");
        clips.Play("hurt");
        clips.Play("idle");

        Assert.False(clips.IsPlaying("walk"));
        Assert.True(clips.IsPlaying("hurt"));
        Assert.False(clips.Play("fly"));
        Assert.False(clips.CrossFade("fly"));
        Assert.True(clips.IsPlaying("idle"));
        Assert.Equal(2, engine.Context.Log.Lines.Count(l => l.Contains("\"fly\"", StringComparison.Ordinal)));

        // Without a name, Stop ends the clips on both layers, idle and hurt.
        clips.Stop();
        Assert.False(clips.isPlaying);
    }

    [Fact]
    public void Spawned_copies_have_their_own_clips()
    {
        var (engine, clips) = Build();
        // The copy starts this default clip by itself, with no call to Play.
        clips.clip = "idle";
        var copy = engine.Scene.Instantiate(clips.gameObject).GetComponent<Quillmoor.Engine.Animation>()!;
        engine.Step();

        Assert.True(copy.IsPlaying("idle"));
        Assert.NotSame(clips["idle"], copy["idle"]);
        Assert.Equal(WrapMode.Once, copy["hurt"]!.wrapMode);
    }

    /// <summary>Deferred clips keep still in between and then move on by all the time gone by; anything that looks at
    /// or plays a clip sooner sees the clips at the present, and a clip played meanwhile counts its time from then.</summary>
    [Fact]
    public void Deferred_clips_wait_then_catch_up_by_the_whole_wait()
    {
        var (engine, clips) = Build();
        clips.Play("walk");
        // Reading the time from this held state does not bring the clips up to date, so the wait
        // itself can be observed.
        var walk = clips["walk"]!;
        clips.DeferUntil(engine.Context.Time.frameCount + 8);
        engine.Step(7);
        Assert.Equal(0f, walk.time);
        engine.Step();
        Assert.Equal(8 * TestEngine.FrameSeconds, walk.time, 5);

        clips.DeferUntil(engine.Context.Time.frameCount + 8);
        engine.Step(3);
        Assert.True(clips.Play("hurt"));
        var hurt = clips["hurt"]!;
        // Play settled the wait early: 8 frames from before plus 3.
        Assert.Equal(11 * TestEngine.FrameSeconds, walk.time, 5);
        engine.Step(2);
        Assert.Equal(0f, hurt.time);
        // IsPlaying does the catching up here, so it must come between the two readings of hurt's
        // time.
        Assert.True(clips.IsPlaying("hurt"));
        Assert.Equal(2 * TestEngine.FrameSeconds, hurt.time, 5);
        Assert.Equal(13 * TestEngine.FrameSeconds, walk.time, 5);

        // A clip that ran out during the wait is over once looked at.
        clips.DeferUntil(engine.Context.Time.frameCount + 100);
        engine.Step(40);
        Assert.False(clips.IsPlaying("hurt"));
    }
}

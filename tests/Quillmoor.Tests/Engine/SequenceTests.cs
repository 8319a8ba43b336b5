/*
 * Tests sequences, which are iterator routines the engine resumes as game time passes, together
 * with delayed calls by name. Stager supplies the routines and records their progress in lists and
 * counters. Build returns an engine with a started stager; a test then starts a routine, advances
 * time to just before and just after a wait should end, and checks what has been recorded. The
 * later tests cover routines that end a run by yielding Wait.ForRestart and are set going again
 * through the handle StartSequence returned.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class SequenceTests
{
    private sealed class Stager : Component
    {
        public List<string> Steps { get; } = new();
        public int Calls;

        /// <summary>
        /// Counted from the start, "begin" comes at once, "after 2s" at 2 s, and "inner" and "end"
        /// both at 3 s, because the outer routine goes on as soon as the yielded inner one
        /// finishes.
        /// </summary>
        public IEnumerator Staged()
        {
            Steps.Add("begin");
            yield return Wait.Seconds(2f);
            Steps.Add("after 2s");
            yield return Inner();
            Steps.Add("end");
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(1f);
            Steps.Add("inner");
        }

        public void Ping() => Calls++;

        /// <summary>One wait kept by the component and yielded by every run with its own length.</summary>
        private readonly WaitSeconds _wait = new(0f);

        /// <summary>
        /// Runs goes up when a run begins and Waited when its one-second wait is over, so a
        /// difference of one means a run is in the middle of its wait.
        /// </summary>
        public int Runs, Waited;

        /// <summary>One run a restart: counted now, counted again after a second, then a wait for the next restart.</summary>
        public IEnumerator Looping()
        {
            while (true)
            {
                Runs++;
                yield return _wait.Of(1f);
                Waited++;
                yield return Wait.ForRestart;
            }
        }

        public IEnumerator Timed(string label, float first, float second)
        {
            yield return _wait.Of(first);
            Steps.Add(label + " first");
            yield return _wait.Of(second);
            Steps.Add(label + " second");
        }
    }

    private static (TestEngine Engine, Stager Stager) Build()
    {
        var engine = new TestEngine();
        var stager = engine.Scene.CreateObject("stager").AddComponent<Stager>();
        // One step lets the stager start before a test measures anything, so the waits are counted
        // from an object already running.
        engine.Step();
        return (engine, stager);
    }

    [Fact]
    public void Waits_are_in_game_time_and_nested_routines_run_inline()
    {
        var (engine, stager) = Build();
        var sequence = stager.StartSequence(stager.Staged());
        Assert.Equal(new[] { "begin" }, stager.Steps);

        // The checks fall at 1.9, 2.1 and 3.2 s, on either side of the waits ending at 2 and 3 s.
        // The margins leave room for a wait that ends on a frame boundary.
        engine.StepSeconds(1.9f);
        Assert.Equal(new[] { "begin" }, stager.Steps);
        engine.StepSeconds(0.2f);
        Assert.Equal(new[] { "begin", "after 2s" }, stager.Steps);
        engine.StepSeconds(1.1f);
        Assert.Equal(new[] { "begin", "after 2s", "inner", "end" }, stager.Steps);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Waits_stand_still_at_time_scale_zero_and_resume_after()
    {
        var (engine, stager) = Build();
        stager.StartSequence(stager.Staged());
        engine.StepSeconds(1f);
        engine.Context.Time.timeScale = 0f;
        // These ten seconds add no game time. The wait has 1 s behind it, so the further 1.05 s
        // brings it to 2.05 and past its 2 s.
        engine.StepSeconds(10f);
        Assert.Equal(new[] { "begin" }, stager.Steps);

        engine.Context.Time.timeScale = 1f;
        engine.StepSeconds(1.05f);
        Assert.Equal(new[] { "begin", "after 2s" }, stager.Steps);
    }

    [Fact]
    public void Half_time_scale_doubles_the_real_wait()
    {
        var (engine, stager) = Build();
        engine.Context.Time.timeScale = 0.5f;
        stager.StartSequence(stager.Staged());
        // At half scale 3.9 s is 1.95 s of game time, short of the wait; another 0.2 s makes 2.05.
        engine.StepSeconds(3.9f);
        Assert.Single(stager.Steps);
        engine.StepSeconds(0.2f);
        Assert.Equal(2, stager.Steps.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_switching_off_the_object_ends_its_sequences(bool destroy)
    {
        var (engine, stager) = Build();
        var sequence = stager.StartSequence(stager.Staged());
        if (destroy) engine.Scene.Destroy(stager.gameObject);
        else stager.gameObject.SetActive(false);
        engine.StepSeconds(5f);
        // Switching the object back on must not revive the routine: being switched off ended it
        // for good, and the second five seconds would show any resumption.
        if (!destroy) stager.gameObject.SetActive(true);
        engine.StepSeconds(5f);
        Assert.False(sequence.IsRunning);
        Assert.Equal(new[] { "begin" }, stager.Steps);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_in_game_time_and_can_be_cancelled()
    {
        var (engine, stager) = Build();
        stager.Invoke("Ping", 1f);
        // The single call is due at 1 s and the repeating ones at 2 s, 3 s and so on. That gives
        // one call by 1.05 s and three by 3.1 s. Both were made under one name, and a single
        // CancelInvoke ends what is left.
        stager.InvokeRepeating("Ping", 2f, 1f);
        Assert.True(stager.IsInvoking("Ping"));
        engine.StepSeconds(1.05f);
        Assert.Equal(1, stager.Calls);
        engine.StepSeconds(2.05f);
        Assert.Equal(3, stager.Calls);
        stager.CancelInvoke("Ping");
        engine.StepSeconds(3f);
        Assert.Equal(3, stager.Calls);
        Assert.False(stager.IsInvoking("Ping"));
    }

    /// <summary>Two runs sharing one wait object at once: each waits its own lengths, as the wait is read when yielded.</summary>
    [Fact]
    public void A_wait_kept_and_yielded_again_by_overlapping_runs_keeps_each_runs_length()
    {
        var (engine, stager) = Build();
        stager.StartSequence(stager.Timed("long", 1f, 1f));
        stager.StartSequence(stager.Timed("short", 0.25f, 0.25f));
        // The short run's waits end at 0.25 and 0.5 s, the long run's at 1 and 2 s. If the engine
        // went back to the shared object while waiting, the short run's 0.25 would cut the long
        // wait down too.
        engine.StepSeconds(0.6f);
        Assert.Equal(new[] { "short first", "short second" }, stager.Steps);
        engine.StepSeconds(0.5f);
        Assert.Equal(new[] { "short first", "short second", "long first" }, stager.Steps);
        engine.StepSeconds(1f);
        Assert.Equal(new[] { "short first", "short second", "long first", "long second" }, stager.Steps);
    }

    [Fact]
    public void A_routine_waiting_for_its_restart_runs_again_as_a_new_start_would_and_allocates_nothing()
    {
        var (engine, stager) = Build();
        var sequence = stager.StartSequence(stager.Looping());
        engine.StepSeconds(1.1f);
        // A routine parked at Wait.ForRestart does not count as running, though it has not ended
        // either. Time alone never moves it on, as the next second shows.
        Assert.False(sequence.IsRunning);
        Assert.True(sequence.WaitsForRestart);
        engine.StepSeconds(1f);
        Assert.Equal((1, 1), (stager.Runs, stager.Waited));

        // Nothing but the restart and half a second of stepping lies between the two readings;
        // results are kept in locals and asserted later, since the assertions may allocate
        // themselves. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool restarted = sequence.Restart();
        int runsAtOnce = stager.Runs;
        engine.StepSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(restarted);
        Assert.Equal(0, allocated);
        // Restart runs the body up to its next yield before it returns, so the second run is
        // counted without a step.
        Assert.Equal(2, runsAtOnce);
        Assert.True(sequence.IsRunning);
        Assert.Equal(1, stager.Waited);
        engine.StepSeconds(0.6f);
        Assert.Equal((2, 2), (stager.Runs, stager.Waited));
        Assert.True(sequence.WaitsForRestart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_still_going_or_cut_short_by_switching_off_is_not_restarted(bool switchedOff)
    {
        var (engine, stager) = Build();
        var sequence = stager.StartSequence(stager.Looping());
        // Half a second is inside the one-second wait, so the routine has not reached
        // Wait.ForRestart. Left alone it is still running; switched off it is over, even after the
        // object comes back. Restart must refuse both.
        engine.StepSeconds(0.5f);
        if (switchedOff)
        {
            stager.gameObject.SetActive(false);
            engine.Step();
            stager.gameObject.SetActive(true);
            engine.StepSeconds(2f);
        }

        Assert.False(sequence.Restart());
        Assert.Equal(1, stager.Runs);
        Assert.False(sequence.WaitsForRestart);
        Assert.Equal(!switchedOff, sequence.IsRunning);
    }

    [Fact]
    public void A_restart_on_a_switched_off_object_keeps_the_routine_waiting_and_runs_nothing()
    {
        var (engine, stager) = Build();
        var sequence = stager.StartSequence(stager.Looping());
        engine.StepSeconds(1.1f);
        stager.gameObject.SetActive(false);

        // True here does not mean that a run began, as Runs stays at 1. It tells the caller the
        // routine is still kept, so the same handle works once the object is on again.
        Assert.True(sequence.Restart());
        Assert.Equal(1, stager.Runs);
        Assert.True(sequence.WaitsForRestart);

        stager.gameObject.SetActive(true);
        Assert.True(sequence.Restart());
        Assert.Equal(2, stager.Runs);
    }
}

/*
 * Checks in which order the engine calls a component's callbacks, and when it leaves them out.
 * Recorder appends a word to Calls from each callback, so a test builds a TestEngine, adds a
 * Recorder, runs frames and compares the list. Clearing the list between phases leaves the calls
 * of the next phase alone to be compared. Flinchable does the same for messages sent by method
 * name.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component, IFrameStep, IPhysicsStep, ILateStep
    {
        public List<string> Calls { get; } = new();

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start()
        {
            Calls.Add("Start");
            StartSequence(Routine());
        }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        public void Update() => Calls.Add("Update");
        public void FixedUpdate() => Calls.Add("FixedUpdate");
        public void LateUpdate() => Calls.Add("LateUpdate");

        private IEnumerator Routine()
        {
            while (true)
            {
                // The yield stands before the log, so starting the routine inside Start adds
                // nothing to the list. The first "Sequence" is written when the engine resumes the
                // routine, after Update in that same frame.
                yield return null;
                Calls.Add("Sequence");
            }
        }
    }

    [Fact]
    public void One_frame_runs_start_physics_frame_sequence_and_late_steps_in_order()
    {
        var engine = new TestEngine();
        var recorder = engine.Scene.CreateObject("probe").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, recorder.Calls);

        recorder.Calls.Clear();
        engine.Context.RunFrame(0.02f);
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "Sequence", "LateUpdate" }, recorder.Calls);

        recorder.Calls.Clear();
        engine.Scene.Destroy(recorder.gameObject);
        // Destroy has already been called, yet the object still gets its whole frame and is told
        // OnDisable and OnDestroy after LateUpdate. The frame is so short that no physics step
        // falls due, which is why FixedUpdate is missing from the list.
        engine.Context.RunFrame(0.0001f);
        Assert.Equal(new[] { "Update", "Sequence", "LateUpdate", "OnDisable", "OnDestroy" }, recorder.Calls);
    }

    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.019f, 0)]
    [InlineData(0.04f, 2)]
    [InlineData(0.1f, 5)]
    public void Physics_steps_follow_game_time(float frameSeconds, int expectedSteps)
    {
        var engine = new TestEngine();
        var recorder = engine.Scene.CreateObject("probe").AddComponent<Recorder>();
        // The cases fit a physics step of 0.02 s: 0.019 gives none, 0.04 gives two and 0.1 gives
        // five. The added 1e-5 keeps rounding from leaving a whole multiple just short of its last
        // step.
        engine.Context.RunFrame(frameSeconds + 1e-5f);
        Assert.Equal(expectedSteps, recorder.Calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void Frame_steps_run_at_time_scale_zero_but_physics_does_not()
    {
        var engine = new TestEngine();
        var recorder = engine.Scene.CreateObject("probe").AddComponent<Recorder>();
        engine.Context.Time.timeScale = 0f;
        engine.Step(10);
        Assert.Equal(10, recorder.Calls.Count(c => c == "Update"));
        Assert.DoesNotContain("FixedUpdate", recorder.Calls);
    }

    [Fact]
    public void Inactive_objects_neither_wake_nor_step_until_switched_on()
    {
        var engine = new TestEngine();
        var parent = engine.Scene.CreateObject("parent");
        parent.SetActive(false);
        var recorder = engine.Scene.CreateObject("child", parent.transform).AddComponent<Recorder>();
        engine.Step(3);
        Assert.Empty(recorder.Calls);

        // The child was never switched off itself; its parent kept it asleep. Awake, held back
        // when the component was added, now comes first, then OnEnable and Start.
        parent.SetActive(true);
        engine.Step(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, recorder.Calls.Take(3));
        Assert.Contains("Update", recorder.Calls);

        recorder.Calls.Clear();
        // Two more steps follow, but the sleeping child hears OnDisable once and no step at all.
        parent.SetActive(false);
        engine.Step(2);
        Assert.Equal(new[] { "OnDisable" }, recorder.Calls);
    }

    private sealed class Flinchable : Component
    {
        public List<object?> Received { get; } = new();

        public void Flinch(object direction) => Received.Add(direction);
    }

    [Fact]
    public void Messages_reach_every_receiver_and_ignore_objects_without()
    {
        var engine = new TestEngine();
        var target = engine.Scene.CreateObject("target");
        var first = target.AddComponent<Flinchable>();
        var second = target.AddComponent<Flinchable>();
        // Both components on the target must get the 3, while the object without a Flinch method
        // must let the message pass without throwing.
        target.SendMessage("Flinch", 3);
        engine.Scene.CreateObject("nobody").SendMessage("Flinch", 3);
        Assert.Equal(new object?[] { 3 }, first.Received);
        Assert.Equal(new object?[] { 3 }, second.Received);
    }
}

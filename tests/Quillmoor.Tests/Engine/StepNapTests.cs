using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>A step that naps between its turns must see the same game seconds, to the last bit, as one that runs every
/// frame and counts them itself: whatever the frame lengths and time scale, across a spell disabled (begun and
/// ended off the turns, in the middle of a walk), which counts for neither, through naps longer than the walk keeps
/// the seconds of, and woken early from other steps, before and after the walk comes to it.</summary>
public sealed class StepNapTests
{
    /// <summary>Counts the game seconds of the frames it runs and hands them in every fifth frame; napping in between, or not.</summary>
    public abstract class Counter : Component, IFrameStep, ILateStep
    {
        public List<float> FrameTurns { get; } = new();
        public List<float> LateTurns { get; } = new();
        public int Calls { get; private set; }
        public int Turn { get; set; } = 5;
        private readonly bool _naps;
        private float _frameOwed, _lateOwed;

        protected Counter(bool naps) => _naps = naps;

        void IFrameStep.Update() => Count(ref FrameStepNap, ref _frameOwed, FrameTurns);

        void ILateStep.LateUpdate() => Count(ref LateStepNap, ref _lateOwed, LateTurns);

        private void Count(ref StepNap nap, ref float owed, List<float> turns)
        {
            Calls++;
            if (_naps) nap.TakeBack(ref owed);
            owed += Time.deltaTime;
            int frame = Time.frameCount;
            if (frame % Turn == 0)
            {
                turns.Add(owed);
                owed = 0f;
            }
            if (_naps) nap.Until(frame + Turn - frame % Turn, owed);
        }
    }

    public sealed class EveryFrame : Counter
    {
        public EveryFrame() : base(naps: false)
        {
        }
    }

    public sealed class Napping : Counter
    {
        public Napping() : base(naps: true)
        {
        }
    }

    /// <summary>Switches the counters off and on from its own step, ahead of theirs in the same walk.</summary>
    public sealed class Switch : Component, IFrameStep
    {
        public List<Counter> Counters { get; } = new();

        void IFrameStep.Update()
        {
            int frame = Time.frameCount;
            if (frame is not (124 or 152)) return;
            foreach (var counter in Counters) counter.enabled = frame == 152;
        }
    }

    /// <summary>Wakes the counters now and then, from its frame step (ahead of theirs in the walk) and its late step
    /// (after the frame walk passed them, ahead of their late steps).</summary>
    public sealed class Alarm : Component, IFrameStep, ILateStep
    {
        public List<Counter> Counters { get; } = new();

        void IFrameStep.Update()
        {
            if (Time.frameCount % 7 == 3) WakeAll();
        }

        void ILateStep.LateUpdate()
        {
            if (Time.frameCount % 11 == 4) WakeAll();
        }

        private void WakeAll()
        {
            foreach (var counter in Counters) counter.WakeSteps();
        }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(150, false)]
    [InlineData(23, true)]
    public void Napping_steps_count_the_same_seconds_as_steps_that_run_every_frame(int turn, bool woken)
    {
        var engine = new TestEngine();
        var switcher = engine.Scene.CreateObject("switch").AddComponent<Switch>();
        var alarm = engine.Scene.CreateObject("alarm").AddComponent<Alarm>();
        var plain = engine.Scene.CreateObject("plain").AddComponent<EveryFrame>();
        var napping = engine.Scene.CreateObject("napping").AddComponent<Napping>();
        plain.Turn = napping.Turn = turn;
        switcher.Counters.AddRange([plain, napping]);
        if (woken) alarm.Counters.AddRange([plain, napping]);
        float[] realSeconds = [1f / 60f, 0.0173f, 1f / 30f, 0.0041f, 0.05f, 1f / 144f, 0.0219f];
        for (int frame = 0; frame < 720; frame++)
        {
            if (frame == 60) engine.Context.Time.timeScale = 0.37f;
            if (frame == 90) engine.Context.Time.timeScale = 0f;
            if (frame == 100) engine.Context.Time.timeScale = 1.3f;
            engine.Context.RunFrame(realSeconds[frame % realSeconds.Length]);
        }
        Assert.True(plain.FrameTurns.Count > 720 / turn / 2);
        if (!woken) Assert.True(napping.Calls < plain.Calls / 3, $"{napping.Calls} steps napping against {plain.Calls}");
        Assert.Equal(plain.FrameTurns, napping.FrameTurns);
        Assert.Equal(plain.LateTurns, napping.LateTurns);
    }
}

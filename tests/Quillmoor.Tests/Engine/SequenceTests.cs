using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class SequenceTests
{
    private sealed class Stager : Component
    {
        public List<string> Steps { get; } = new();
        public int Calls;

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
    }

    private static (TestEngine Engine, Stager Stager) Build()
    {
        var engine = new TestEngine();
        var stager = engine.Scene.CreateObject("stager").AddComponent<Stager>();
        engine.Step();
        return (engine, stager);
    }

    [Fact]
    public void Waits_are_in_game_time_and_nested_routines_run_inline()
    {
        var (engine, stager) = Build();
        var sequence = stager.StartSequence(stager.Staged());
        Assert.Equal(new[] { "begin" }, stager.Steps);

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
}

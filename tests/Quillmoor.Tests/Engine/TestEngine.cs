using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>A headless engine with an empty live scene, stepped by hand at 1/60 s a frame.</summary>
internal sealed class TestEngine
{
    public const float FrameSeconds = 1f / 60f;

    public TestEngine(int seed = 1)
    {
        Context = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), seed);
        Context.Input.Bindings = new ControlBindings(Context.Settings, Context.Log).ToInputBindings();
    }

    public EngineContext Context { get; }
    public Scene Scene => Context.ActiveScene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Context.RunFrame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));
}

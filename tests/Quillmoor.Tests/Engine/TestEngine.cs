using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// The one driver of headless games in the tests: an engine with an empty live scene and the game's own
/// bindings, stepped by hand at 1/60 s a frame, with the input a player gives: a click on a button by its
/// object name (the pointer down on its centre in one frame and up in the next) and a key held for frames.
/// Every fixture builds on it.
/// </summary>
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

    /// <summary>The interface buttons on show and reachable, as the snapshot lists them.</summary>
    public List<string> Buttons => InterfaceQuery.VisibleButtonNames(Scene);

    /// <summary>Frames that cover <paramref name="seconds"/>, rounded up.</summary>
    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds / FrameSeconds);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Context.RunFrame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step(Frames(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within the frames given.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    /// <summary>Presses and releases the pointer on the centre of the named button, one frame each, through the mouse's hit test.</summary>
    public void Click(string buttonName)
    {
        var centre = InterfaceQuery.ButtonCenter(Scene, buttonName, Context.Screen);
        Assert.True(centre.HasValue, $"No button \"{buttonName}\" on show in {Scene.name}; shown: {string.Join(", ", Buttons)}");
        Context.Input.SetPointer(centre.Value.X, centre.Value.Y, true);
        Step();
        Context.Input.SetPointer(centre.Value.X, centre.Value.Y, false);
        Step();
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, then lets go and runs the frame of the release.</summary>
    public void HoldKey(Key key, int frames)
    {
        Context.Input.SetKey(key, true);
        Step(frames);
        Context.Input.SetKey(key, false);
        Step();
    }

    /// <summary>One short press: down for a frame, up the next.</summary>
    public void Press(Key key) => HoldKey(key, 1);
}

using Quillmoor.Controls;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Hosting;

namespace Quillmoor.Tests.FrontEnd;

/// <summary>
/// The game's real scenes in a headless engine, stepped by hand at 1/60 s, with clicks made as a player
/// makes them: the pointer goes down on a button's centre in one frame and up in the next.
/// </summary>
internal sealed class FrontEndGame
{
    public const float FrameSeconds = 1f / 60f;

    public FrontEndGame(bool logoAlreadyShown = true)
    {
        Context = new EngineContext(new SettingsStore(), new DebugLog(), new PlatformServices(), seed: 1);
        Context.Input.Bindings = new ControlBindings(Context.Settings, Context.Log).ToInputBindings();
        GameSetup.RegisterScenes(Context.Scenes);
        Carried.firstLaunch = !logoAlreadyShown;
    }

    public EngineContext Context { get; }
    public SettingsStore Settings => Context.Settings;
    public CarriedValues Carried => Context.Items.Get<CarriedValues>();
    public Scene Scene => Context.ActiveScene;
    public List<string> Buttons => InterfaceQuery.VisibleButtonNames(Scene);

    /// <summary>Loads the scene as the game does at start, then runs its first frame.</summary>
    public FrontEndGame Open(string sceneName)
    {
        Context.Scenes.LoadNow(sceneName);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Context.RunFrame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    public void Click(string buttonName)
    {
        var centre = InterfaceQuery.ButtonCenter(Scene, buttonName, Context.Screen);
        Assert.True(centre.HasValue, $"No button \"{buttonName}\" on show in {Scene.name}; shown: {string.Join(", ", Buttons)}");
        Context.Input.SetPointer(centre.Value.X, centre.Value.Y, true);
        Step();
        Context.Input.SetPointer(centre.Value.X, centre.Value.Y, false);
        Step();
    }

    public void HoldKey(Key key, int frames)
    {
        Context.Input.SetKey(key, true);
        Step(frames);
        Context.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within the frames given.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene.name}");
}

using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Hosting;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.FrontEnd;

/// <summary>
/// The game's real scenes on the test engine, with clicks made as a player makes them: the pointer goes
/// down on a button's centre in one frame and up in the next.
/// </summary>
internal sealed class FrontEndGame
{
    public FrontEndGame(bool logoAlreadyShown = true)
    {
        GameSetup.RegisterScenes(Context.Scenes);
        Carried.firstLaunch = !logoAlreadyShown;
    }

    public TestEngine Engine { get; } = new();
    public EngineContext Context => Engine.Context;
    public SettingsStore Settings => Context.Settings;
    public CarriedValues Carried => Context.Items.Get<CarriedValues>();
    public Scene Scene => Context.ActiveScene;
    public List<string> Buttons => Engine.Buttons;

    /// <summary>Loads the scene as the game does at start, then runs its first frame.</summary>
    public FrontEndGame Open(string sceneName)
    {
        Context.Scenes.LoadNow(sceneName);
        Step();
        return this;
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    public void StepSeconds(float seconds) => Engine.StepSeconds(seconds);

    public void Click(string buttonName) => Engine.Click(buttonName);

    public void HoldKey(Key key, int frames) => Engine.HoldKey(key, frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Engine.StepUntil(condition, maxFrames);

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene.name}");
}

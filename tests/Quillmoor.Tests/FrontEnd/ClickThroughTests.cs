/*
 * Follows a new player by button clicks from the main menu to the level, then checks what the
 * loading bar shows on the way. Both tests drive the real scenes through FrontEndGame, where a
 * click takes two frames. The bar test swaps in a small level whose progress steps are known.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

public sealed class ClickThroughTests
{
    private readonly FrontEndGame _game = new(logoAlreadyShown: false);

    [Fact]
    public void A_new_player_goes_from_the_first_scene_to_the_level_by_clicks()
    {
        _game.Open("MainMenu").Click("AcceptButton");
        // The limit is 720 frames, or 12 seconds of game time, to let the logo finish.
        Assert.True(_game.StepUntil(() => _game.Buttons.Contains("PlayButton"), 12 * 60), "the menu never came up after the logo");
        _game.Click("PlayButton");
        Assert.Equal("Modes", _game.Scene.name);
        _game.Click("CareerButton");
        Assert.Equal("InAppPurchase", _game.Scene.name);
        _game.Click("PlayButton");
        Assert.Equal("Loading", _game.Scene.name);

        Assert.True(_game.StepUntil(() => _game.Scene.name == ProgressKeys.LevelSceneName, 60 * 60), "the level never finished loading");
        Assert.Equal(0, _game.Carried.count);
        Assert.Equal(0, _game.Settings.GetInt(ProgressKeys.FreeMode));
    }

    /// <summary>A level that takes a frame per step and reports the given progress after each.</summary>
    private sealed class SlowLevel(params float[] steps) : ISceneDefinition
    {
        public string Name => "Slow Level";

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("Slow Level");
            foreach (var step in steps) yield return step;
        }
    }

    [Fact]
    public void The_bar_shows_the_load_up_to_four_fifths_and_reads_full_beyond()
    {
        _game.Context.Scenes.Register(new SlowLevel(0.3f, 0.8f, 0.85f, 1f));
        _game.Context.Scenes.LoadNow("Loading");
        var loader = _game.Find<loadingscene>();
        Assert.Equal(ProgressKeys.LevelSceneName, loader.levelName);
        // Changed after the loading scene is built but before its first frame, so the load that
        // follows picks up the slow level.
        loader.levelName = "Slow Level";

        var seen = new List<float>();
        // The cap of 20 frames stops the loop if the load never ends.
        while (_game.Scene.name == "Loading" && seen.Count < 20)
        {
            _game.Step();
            seen.Add(loader.loadingBarFiller!.fillAmount);
        }
        Assert.Equal("Slow Level", _game.Scene.name);
        // The first frame still reads 0; 0.3 and 0.8 then show as they are, while 0.85 is past
        // four fifths and reads 1.
        Assert.Equal([0f, 0.3f, 0.8f, 1f, 1f], seen.Take(5));
    }
}

/*
 * Drives the whole game from menu to level and checks when held or pressed keys may act. Each test
 * brings the level to a state that blocks the controls, notes the elephant's position, steps time
 * with the key down and expects next to no movement. Several then lift the block without releasing
 * the key and expect movement, which proves the key was live all along. The shared helpers open
 * the level up to its statement box and measure ground distance.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Scenes;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Level;

/// <summary>
/// The real level, reached from the main menu so the ad manager comes along, with W held where the elephant
/// must not walk: under a full-screen ad, behind the boxes after a won quest, asleep, during the opening flight
/// and while the celebration's camera circles it; and the camera and minimap keys under a full-screen ad.
/// </summary>
public sealed class HeldControlsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no scene, setting or held key
    /// carries over from one to the next.
    /// </summary>
    private readonly FrontEndGame _game = new();

    private QuestManager Manager => _game.Find<QuestManager>();
    /// <summary>
    /// Looked up again at each read, so it follows scene changes; it is only usable once the level
    /// is open.
    /// </summary>
    private PlayerInputControllerC Elephant => _game.Scene.FindObjectOfType<PlayerInputControllerC>()!;
    private float TimeScale => _game.Context.Time.timeScale;

    [Fact]
    public void A_full_screen_ad_over_the_level_stops_game_time_and_the_walk_until_it_is_closed()
    {
        // The ad source must be in place before the level opens. Its 4 seconds outlast the 3
        // stepped below, and the further 1.2 bring the total to 4.2, when the close button can be
        // clicked.
        _game.Context.Services.Ads = new HouseAdNetwork([new HouseAd("Card", "Text")], interstitialSeconds: 4f);
        OpenLevel(quest: 4);
        _game.Click("OkButton");
        Assert.NotNull(_game.Context.Services.Ads.fullScreen);

        var start = Elephant.transform.position;
        // The quest clock is compared exactly, not within a margin: with the time scale at 0 it
        // must not advance at all.
        double clock = Manager.getTime();
        _game.Context.Input.SetKey(Key.W, true);
        _game.StepSeconds(3f);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(clock, Manager.getTime());
        Assert.True(Vector3.Distance(start, Elephant.transform.position) < 0.01f, $"walked to {Elephant.transform.position} under the ad");

        _game.StepSeconds(1.2f);
        _game.Click("AdCloseButton");
        Assert.Null(_game.Context.Services.Ads.fullScreen);
        Assert.Equal(1f, TimeScale);
        _game.StepSeconds(1f);
        Assert.True(Vector3.Distance(start, Elephant.transform.position) > 2f, "the held key walks again once the ad is gone");
    }

    [Fact]
    public void Under_the_full_screen_ad_over_the_opening_flight_the_camera_and_minimap_keys_wait()
    {
        // The character selection's Play shows an interstitial, which is still up when the level has loaded.
        _game.Context.Services.Ads = new HouseAdNetwork([new HouseAd("Card", "Text")], interstitialSeconds: 30f);
        // This test goes through the menu's own buttons instead of opening the level directly,
        // because it is the Play click on the way that brings up the ad.
        _game.Settings.SetInt(ProgressKeys.Tutorial, 1);
        _game.Settings.SetQuest(4);
        _game.Open("MainMenu").Click("AcceptButton");
        _game.Click("PlayButton");
        _game.Click("CareerButton");
        _game.Click("PlayButton");
        Assert.True(_game.StepUntil(() => _game.Scene.name == ProgressKeys.LevelSceneName, 60 * 60), "the level never finished loading");
        _game.Step();
        Assert.NotNull(_game.Context.Services.Ads.fullScreen);
        var follow = _game.Find<VehicleCamera>();
        var minimap = _game.Find<MinimapOnOffC>().minimapCam!;
        // The minimap's starting state is recorded, not assumed, so the checks hold whether it
        // begins shown or hidden.
        bool minimapShown = minimap.activeSelf;

        _game.Engine.Press(Key.C);
        _game.Engine.Press(Key.M);
        Assert.Equal(0, follow.Switch);
        Assert.Equal(minimapShown, minimap.activeSelf);

        // The ad has been up since before the level loaded, so 30 more seconds are enough to run
        // out its 30.
        _game.StepSeconds(30f);
        _game.Click("AdCloseButton");
        Assert.Null(_game.Context.Services.Ads.fullScreen);
        Assert.True(_game.StepUntil(() => _game.Buttons.Contains("OkButton"), 8 * 60), string.Join(", ", _game.Buttons));
        // Checked again after the ad has gone: the earlier presses must be dropped, not saved up
        // and applied late.
        Assert.Equal(0, follow.Switch);
        Assert.Equal(minimapShown, minimap.activeSelf);

        // The same two presses now take effect, which shows that the ad was what held them back.
        _game.Engine.Press(Key.C);
        _game.Engine.Press(Key.M);
        Assert.Equal(1, follow.Switch);
        Assert.Equal(!minimapShown, minimap.activeSelf);
    }

    [Fact]
    public void During_the_opening_flight_a_held_key_waits_and_walks_once_the_statement_is_confirmed()
    {
        _game.Settings.SetInt(ProgressKeys.Tutorial, 1);
        _game.Settings.SetQuest(4);
        _game.Open("MainMenu");
        _game.Open(ProgressKeys.LevelSceneName);
        // The key goes down before the level's first step and is never released, so it is held
        // through the entire flight and the statement box.
        _game.Context.Input.SetKey(Key.W, true);
        _game.Step();
        var start = Elephant.transform.position;

        // Stops 0.2 seconds short of the flight's end, so the cut-scene camera must still be
        // drawing.
        _game.StepSeconds(QuestManager.OpeningSceneSeconds - 0.2f);
        Assert.Equal(LevelScene.CutSceneCameraName, Camera.DrawingMainView(_game.Scene)?.name);
        Assert.True(Across(start) < 0.01f, $"walked to {Elephant.transform.position} during the opening flight");

        // Covers the last 0.2 seconds of the flight and the wait for OK, with 0.2 to spare.
        _game.StepSeconds(GUIFunctions.OkRevealSeconds + 0.4f);
        _game.Click("OkButton");
        _game.StepSeconds(1f);
        Assert.True(Across(start) > 2f, "the held key walks once the statement is confirmed");
    }

    [Fact]
    public void During_the_celebration_orbit_the_controls_wait_and_a_held_key_does_not_walk()
    {
        OpenLevel(quest: 4);
        _game.Click("OkButton");
        // The L key wins the quest at once, with no need to play it through.
        _game.HoldKey(Key.L, 1);
        Assert.True(_game.StepUntil(() => Manager.celebrate, 3 * 60));
        _game.Step();
        Assert.Equal(QuestProgress.RotCamName, Camera.DrawingMainView(_game.Scene)?.name);

        var start = Elephant.transform.position;
        _game.Context.Input.SetKey(Key.W, true);
        _game.StepSeconds(4.5f);
        // Still celebrating after 4.5 seconds, so the lack of movement below was measured wholly
        // within the orbit.
        Assert.True(Manager.celebrate);
        Assert.True(Elephant.controlsHeld);
        Assert.True(Across(start) < 0.01f, $"walked to {Elephant.transform.position} while the camera circled it");
    }

    [Fact]
    public void A_walk_held_through_the_win_stops_there_and_the_celebration_starts_from_standstill()
    {
        OpenLevel(quest: 4);
        _game.Click("OkButton");
        _game.Context.Input.SetKey(Key.W, true);
        _game.StepSeconds(1f);
        var atTheWin = Elephant.transform.position;

        _game.HoldKey(Key.L, 1);
        Assert.True(Manager.questWon);
        Assert.True(Elephant.controlsHeld);
        // The motor brakes from walking speed in a fraction of a second.
        _game.StepSeconds(0.3f);
        Assert.True(Across(atTheWin) < 1f, $"walked on from {atTheWin} to {Elephant.transform.position} after the win");
        // A second starting point, taken after braking: up to 1 unit of sliding is allowed before
        // it, but only 0.01 from here until the quest-complete box.
        var braked = Elephant.transform.position;

        Assert.True(_game.StepUntil(() => Manager.celebrate, 3 * 60));
        Assert.True(Across(braked) < 0.01f, $"walked to {Elephant.transform.position} before the celebration");
        // Distance alone would miss an elephant walking on the spot, so the animation is checked
        // too.
        Assert.NotEqual("Walk", ((Quillmoor.Hosting.IPlayerStateSource)Elephant).Animation);

        Assert.True(_game.StepUntil(() => _game.Buttons.Contains("NextButton"), 8 * 60), string.Join(", ", _game.Buttons));
        Assert.True(Across(braked) < 0.01f, $"walked to {Elephant.transform.position} before the quest-complete box");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void Behind_the_boxes_after_a_won_quest_time_runs_the_elephant_stands_and_no_bite_undoes_the_win(int quest)
    {
        OpenLevel(quest);
        _game.Click("OkButton");
        _game.HoldKey(Key.L, 1);
        Assert.True(_game.StepUntil(() => _game.Buttons.Contains("CloseRateButton"), 12 * 60), string.Join(", ", _game.Buttons));

        var start = Elephant.transform.position;
        _game.Context.Input.SetKey(Key.W, true);
        _game.StepSeconds(1f);
        var status = Elephant.GetComponent<StatusC>()!;
        // Far more damage than a bite, dealt directly. Health must still be full afterwards and no
        // death recorded, so a won quest cannot be lost behind the boxes.
        status.OnDamage(100_000, 0);
        _game.Click("CloseRateButton");
        _game.StepSeconds(1f);

        Assert.Equal(1f, TimeScale);
        Assert.Contains("NextButton", _game.Buttons);
        Assert.True(Vector3.Distance(start, Elephant.transform.position) < 0.01f, $"walked to {Elephant.transform.position} behind the box");
        Assert.Equal(status.maxHealth, status.health);
        Assert.False(Manager.death);

        _game.Click("NextButton");
        // Moving on stores the following quest: 2 becomes 3, and 7 becomes 8.
        Assert.Equal(quest + 1, _game.Settings.GetQuest());
    }

    [Fact]
    public void Asleep_the_elephant_does_not_walk_on_a_held_key_and_walks_on_once_awake()
    {
        OpenLevel(quest: 4);
        _game.Click("OkButton");
        _game.Context.Input.SetKey(Key.W, true);
        // Sleep starts with W already down, and the position is taken before any further step, so
        // even one frame of walking would count.
        Elephant.Sleep();
        var start = Elephant.transform.position;
        _game.StepSeconds(PlayerInputControllerC.NightSeconds - 0.2f);
        Assert.True(Elephant.sleeping);
        Assert.True(Vector3.Distance(start, Elephant.transform.position) < 0.01f, $"walked to {Elephant.transform.position} in its sleep");

        // The first 0.2 seconds finish the night, leaving about one second awake to cover more
        // than 2 units.
        _game.StepSeconds(1.2f);
        Assert.False(Elephant.sleeping);
        Assert.True(Vector3.Distance(start, Elephant.transform.position) > 2f, "awake, the held key walks again");
    }

    /// <summary>How far the elephant has gone over the ground from <paramref name="start"/>, leaving out any settling onto it.</summary>
    private float Across(Vector3 start)
    {
        // Only X and Z count: going from (1, 5, 2) to (4, 3, 6) gives 5, from 3 along X and 4
        // along Z, and the drop of 2 is ignored.
        var now = Elephant.transform.position;
        return Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(now.X, now.Z));
    }

    /// <summary>The level on <paramref name="quest"/> past its opening flight, with the statement's OK on show.</summary>
    private void OpenLevel(int quest)
    {
        _game.Settings.SetInt(ProgressKeys.Tutorial, 1);
        _game.Settings.SetQuest(quest);
        _game.Open("MainMenu");
        _game.Open(ProgressKeys.LevelSceneName);
        // The last 0.2 seconds are a margin after the OK button's reveal. The box is left open, so
        // callers must click OK themselves before the elephant can walk.
        _game.StepSeconds(QuestManager.OpeningSceneSeconds + GUIFunctions.OkRevealSeconds + 0.2f);
    }
}

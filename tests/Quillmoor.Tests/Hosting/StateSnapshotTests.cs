/*
 * Checks the JSON text that StateSnapshot.ToJson makes from an engine context. Each test builds a
 * TestEngine, fills its scene and context as needed, then parses the text with JsonDocument and
 * reads properties by name. The quest and player come from fake components that implement
 * IQuestStateSource and IPlayerStateSource with known values. Parsing is itself a check, since
 * JsonDocument.Parse throws on text that is not valid JSON.
 */
using System.Numerics;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Hosting;

public sealed class StateSnapshotTests
{
    private sealed class FakeQuest : Component, IQuestStateSource
    {
        public int QuestId => 3;
        public bool StartQuest => true;
        public double QuestTime => 87.5;
        public IReadOnlyList<string> Targets => ["Success", "Destination"];
        /// <summary>
        /// One amount per target, in the same order; the test compares both lists by order as well
        /// as content.
        /// </summary>
        public IReadOnlyList<int> Amounts => [1, 0];
        public bool Celebrate => false;
        public bool Death => true;
        public bool Pause => false;
    }

    private sealed class FakePlayer : Component, IPlayerStateSource
    {
        /// <summary>
        /// A writable field, so a test can move the player after AddComponent; Position reads it on
        /// each call and so reports the latest value.
        /// </summary>
        public Vector3 at = new(1.5f, 2f, -3f);

        public Vector3 Position => at;
        public float Health => 40f;
        public float MaxHealth => 100f;
        public float Stamina => 0.25f;
        public string Animation => "Eat";
    }

    [Fact]
    public void Quest_player_settings_and_log_are_reported_from_the_scene()
    {
        var engine = new TestEngine();
        engine.Scene.CreateObject("Level Controller").AddComponent<FakeQuest>();
        engine.Scene.CreateObject("Player").AddComponent<FakePlayer>();
        engine.Context.Settings.SetInt("Quest", 3);
        engine.Context.Settings.SetString("Scene", "MainScene");
        engine.Context.Log.Write("Game Over Called");
        engine.Context.Time.timeScale = 0f;
        // A timeScale of 0 does not stop the frame count: five steps still give frame 5.
        engine.Step(5);

        using var document = JsonDocument.Parse(StateSnapshot.ToJson(engine.Context));
        var root = document.RootElement;
        Assert.Equal(5, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(3, root.GetProperty("settings").GetProperty("Quest").GetInt32());
        Assert.Equal("MainScene", root.GetProperty("settings").GetProperty("Scene").GetString());

        var quest = root.GetProperty("quest");
        Assert.Equal(3, quest.GetProperty("questId").GetInt32());
        Assert.True(quest.GetProperty("startQuest").GetBoolean());
        Assert.Equal(87.5, quest.GetProperty("time").GetDouble());
        Assert.Equal(["Success", "Destination"], quest.GetProperty("targets").EnumerateArray().Select(t => t.GetString()));
        Assert.Equal([1, 0], quest.GetProperty("amounts").EnumerateArray().Select(a => a.GetInt32()));
        Assert.False(quest.GetProperty("celebrate").GetBoolean());
        Assert.True(quest.GetProperty("death").GetBoolean());
        Assert.False(quest.GetProperty("pause").GetBoolean());

        var player = root.GetProperty("player");
        // Values such as -3, 40 and 0.25 have exact binary forms, so a float read back as a double
        // compares equal without a tolerance.
        Assert.Equal(-3.0, player.GetProperty("position").GetProperty("z").GetDouble());
        Assert.Equal(40.0, player.GetProperty("health").GetDouble());
        Assert.Equal(100.0, player.GetProperty("maxHealth").GetDouble());
        Assert.Equal(0.25, player.GetProperty("stamina").GetDouble());
        // Only the last entry is compared, so earlier log lines do no harm, but a line logged
        // during the five steps would break this.
        Assert.Equal("Game Over Called", root.GetProperty("log").EnumerateArray().Last().GetString());
    }

    [Fact]
    public void A_scene_without_quest_or_player_reports_null()
    {
        var engine = new TestEngine();
        using var document = JsonDocument.Parse(StateSnapshot.ToJson(engine.Context));
        // GetProperty throws when a name is missing, so this demands that the key is present with
        // a null value, not left out.
        Assert.Equal(JsonValueKind.Null, document.RootElement.GetProperty("quest").ValueKind);
        Assert.Equal(JsonValueKind.Null, document.RootElement.GetProperty("player").ValueKind);
    }

    [Fact]
    public void A_player_at_no_number_is_written_as_text_and_the_snapshot_stays_json()
    {
        var engine = new TestEngine();
        // JSON has no number for NaN or infinity, so x and y must come out as strings while the
        // finite z stays a number.
        engine.Scene.CreateObject("Player").AddComponent<FakePlayer>().at = new Vector3(float.NaN, float.PositiveInfinity, 1f);
        engine.Context.Time.timeScale = float.PositiveInfinity;

        using var document = JsonDocument.Parse(StateSnapshot.ToJson(engine.Context));
        var position = document.RootElement.GetProperty("player").GetProperty("position");
        // GetString throws on a JSON number, so this checks the kind of the value as well as its
        // text.
        Assert.Equal("NaN", position.GetProperty("x").GetString());
        Assert.Equal("Infinity", position.GetProperty("y").GetString());
        Assert.Equal(1.0, position.GetProperty("z").GetDouble());
        Assert.Equal("Infinity", document.RootElement.GetProperty("timeScale").GetString());
    }
}

/*
 * Starts quest 5 in a LevelFixture, kills one Hyena and checks the "quest" section of the JSON
 * that StateSnapshot.ToJson builds from the engine context.
 */
using System.Text.Json;
using Quillmoor.Hosting;
using Quillmoor.Progress;
using Xunit;

namespace Quillmoor.Tests.Quests;

public class QuestSnapshotTests
{
    [Fact]
    public void The_state_snapshot_reports_the_running_quest()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(5);
        level.Step();
        level.Manager.targetKilled("Hyena");

        using var json = JsonDocument.Parse(StateSnapshot.ToJson(level.Engine.Context));
        var quest = json.RootElement.GetProperty("quest");

        Assert.Equal(5, quest.GetProperty("questId").GetInt32());
        Assert.True(quest.GetProperty("startQuest").GetBoolean());
        Assert.Equal(["Hyena"], quest.GetProperty("targets").EnumerateArray().Select(t => t.GetString()));
        // Amounts run parallel to targets, and the 2 is the number of Hyenas still wanted after
        // the one kill above.
        Assert.Equal([2], quest.GetProperty("amounts").EnumerateArray().Select(a => a.GetInt32()));
    }
}

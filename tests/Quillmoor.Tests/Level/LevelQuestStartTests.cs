/*
 * Checks the state the level reaches by itself from the stored progress, with no test code
 * touching the quest. A career quest is given the opening scene's time plus half a second, then
 * must be running in its own zone at its own start spot. The free hunt is the contrast: three
 * zones are open and the elephant is not moved to the stored quest's spot.
 */
using System.Numerics;

namespace Quillmoor.Tests.Level;

/// <summary>The real level starting the stored quest: the right zone, the elephant on its start spot, the opening flight, then the quest running.</summary>
public sealed class LevelQuestStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_stored_quest_runs_from_its_start_spot_with_only_its_zone_shown(int quest)
    {
        var level = new LevelSceneFixture(quest);
        level.Engine.StepSeconds(QuestManagerOpening + 0.5f);

        Assert.True(level.Manager.startQuest);
        Assert.Equal(quest, level.Manager.getQuestID());
        Assert.False(level.Manager.CutSceneCam!.activeSelf);
        // Zones are numbered from 1 and quests from 0, so quest 3 must show zone4 alone.
        for (int zone = 1; zone <= 10; zone++) Assert.Equal(zone == quest + 1, level.Zone(zone).activeSelf);
        var player = level.Manager.players[level.Carried.count]!;
        var spot = level.Manager.zonePositions[quest]!.transform.position;
        // Height is left out, as the elephant may settle on the ground while the spot stays where
        // it was placed.
        Assert.True(Vector2.Distance(new(player.transform.position.X, player.transform.position.Z), new(spot.X, spot.Z)) < 1f);
        Assert.Contains(quest.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Engine.Context.Log.Lines);
    }

    [Fact]
    public void Free_mode_shows_the_three_hunting_zones_and_leaves_the_elephant_at_home()
    {
        var level = new LevelSceneFixture(6, freeMode: true);
        // The opening scene is not waited for here; the hunt must be running after one second.
        level.Engine.StepSeconds(1f);
        Assert.True(level.Manager.startQuest);
        Assert.Equal([1, 6, 9], Enumerable.Range(1, 10).Where(z => level.Zone(z).activeSelf));
        var player = level.Manager.players[level.Carried.count]!;
        Assert.True(Vector3.Distance(player.transform.position, level.Manager.zonePositions[6]!.transform.position) > 50f);
    }

    private const float QuestManagerOpening = Quillmoor.Quests.QuestManager.OpeningSceneSeconds;
}

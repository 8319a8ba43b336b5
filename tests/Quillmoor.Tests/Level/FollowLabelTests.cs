/*
 * Opens the level on each quest, compares the button's label with whether the family is following,
 * then presses once and expects both to flip.
 */
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Quests;

namespace Quillmoor.Tests.Level;

/// <summary>The home pop-up's stay-or-follow button on the real level: its label names the next action for the family as it really is.</summary>
public sealed class FollowLabelTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    public void The_button_reads_Leave_while_the_family_follows_and_Call_while_it_stays(int quest, bool followsAtStart)
    {
        var level = new LevelSceneFixture(quest);
        // Half a second past the opening scene, so the family's starting state is settled before
        // it is read.
        level.Engine.StepSeconds(Quillmoor.Quests.QuestManager.OpeningSceneSeconds + 0.5f);
        var home = level.Manager.GetComponent<HomePopUp>()!;
        var mate = home.Mate!.GetComponent<AIfriendC>()!;
        // At the start either the mate or the child following counts; after the press the mate
        // alone is checked.
        Assert.Equal(followsAtStart, mate.allowFollowing || home.Child!.GetComponent<AIfriendC>()!.allowFollowing);
        Assert.Equal(followsAtStart ? HomePopUp.LeaveLabel : HomePopUp.CallLabel, Label(home));

        home.LeaveCallMate();
        level.Engine.Step();
        Assert.Equal(!followsAtStart, mate.allowFollowing);
        Assert.Equal(followsAtStart ? HomePopUp.CallLabel : HomePopUp.LeaveLabel, Label(home));
    }

    /// <summary>
    /// Passing true includes inactive children, so the label can be read while the pop-up is
    /// hidden.
    /// </summary>
    private static string Label(HomePopUp home) => home.leaveCallButton!.GetComponentInChildren<UiText>(true)!.text;
}

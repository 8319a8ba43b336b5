/*
 * Tests the quest catalogue alone, without a manager or a running level. Build hands it authored
 * rows, setQuest selects one by index, and the getters return the selection's targets, working
 * amounts and statement. No frame is stepped, so the selection has to take effect within the call.
 */
using Quillmoor.Engine;
using Quillmoor.Quests;
using Quillmoor.Tests.Engine;
using Xunit;
using QuestCatalogue = Quillmoor.Quests.Quests;

namespace Quillmoor.Tests.Quests;

public class QuestCatalogueTests
{
    private static (QuestCatalogue Catalogue, TestEngine Engine) Build(params QuestCatalogue.AllQuests[] rows)
    {
        var engine = new TestEngine();
        var catalogue = engine.Scene.CreateObject("Level Controller").AddComponent<QuestCatalogue>();
        catalogue.allQuests = rows;
        return (catalogue, engine);
    }

    [Fact]
    public void A_number_past_the_last_row_fails_and_keeps_the_selection()
    {
        var (catalogue, engine) = Build(LevelFixture.Row(("A", 2)), LevelFixture.Row(("B", 1)));
        // Two rows make 0 and 1 valid, so 2 is the first number past the end.
        Assert.True(catalogue.setQuest(1));
        var targets = catalogue.getQuestTarget();

        Assert.False(catalogue.setQuest(2));

        // Comparing the reference shows that the failed call left the selected list in place
        // instead of rebuilding an equal one.
        Assert.Same(targets, catalogue.getQuestTarget());
        Assert.Equal(["B"], catalogue.getQuestTarget());
        Assert.Equal("Test quest", catalogue.getStatement());
        Assert.Contains("No further quests are added !", engine.Context.Log.Lines);
    }

    [Fact]
    public void A_row_without_targets_or_statement_selects_empty()
    {
        // A null statement has to come back as an empty string, which spares callers a null check.
        var (catalogue, _) = Build(new QuestCatalogue.AllQuests { statement = null, targets = [] });

        Assert.True(catalogue.setQuest(0));

        Assert.Empty(catalogue.getQuestTarget());
        Assert.Empty(catalogue.getQuestTargetAmount());
        Assert.Equal("", catalogue.getStatement());
    }

    [Fact]
    public void Selecting_again_restores_the_authored_amounts_and_keeps_duplicate_entries_apart()
    {
        var (catalogue, _) = Build(LevelFixture.Row(("A", 2), ("A", 1)));
        catalogue.setQuest(0);
        // Counting down writes into this array. The second setQuest must bring back 2, so the
        // authored row cannot share it. The result [2, 1] also shows that equal names are not
        // merged into one entry of 3.
        catalogue.getQuestTargetAmount()[0] = 0;

        catalogue.setQuest(0);

        Assert.Equal(["A", "A"], catalogue.getQuestTarget());
        Assert.Equal([2, 1], catalogue.getQuestTargetAmount());
    }
}

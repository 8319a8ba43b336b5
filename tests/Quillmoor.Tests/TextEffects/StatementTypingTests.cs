/*
 * Runs a whole level to check that its quest statement is typed into the information box, first in
 * part, then complete and wrapped, with one sound per character.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Quests;
using Quillmoor.Scenes.Level;
using Quillmoor.Tests.Level;
using QuestCatalogue = Quillmoor.Quests.Quests;

namespace Quillmoor.Tests.TextEffects;

public sealed class StatementTypingTests
{
    [Fact]
    public void The_levels_statement_box_types_the_quest_in_with_a_tick_per_letter_and_ends_wrapped_in_full()
    {
        var level = new LevelSceneFixture(0);
        var gui = level.Scene.FindObjectOfType<GUIFunctions>()!;
        level.Engine.Step();
        string statement = gui.GetComponent<QuestCatalogue>()!.getStatement();
        Assert.NotEmpty(statement);
        level.Engine.StepSeconds(QuestManager.OpeningSceneSeconds + 0.1f);
        Assert.True(gui.infoBox!.gameObject.activeInHierarchy);
        // Wrapping puts line breaks where the statement has spaces, so they are turned back before
        // the prefix comparison.
        string early = gui.infotext!.VisibleText.Replace('\n', ' ');
        Assert.NotEqual(statement, early);
        Assert.StartsWith(early.TrimEnd(), statement);

        // Allows two frames per character at 60 frames a second, plus half a second: 120
        // characters get 4.5 seconds.
        level.Engine.StepSeconds(statement.Length * 2f / 60f + 0.5f);

        Assert.Equal(LevelInterfaceWrap.Wrap(statement, gui.infotext.GetComponent<LevelInterfaceWrap>()!.lineLength), gui.infotext.VisibleText);
        // Filtering by source leaves out sounds played by other objects in the level.
        var ticks = ((RecordingAudioDevice)level.Engine.Context.Audio).Played.Count(p => p.source == gui.infotext.gameObject);
        Assert.Equal(statement.Length, ticks);
    }
}

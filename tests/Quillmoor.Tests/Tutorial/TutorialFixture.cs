using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Progress;
using Quillmoor.Scenes.Level;
using Quillmoor.Tests.LevelMenus;

namespace Quillmoor.Tests.Tutorial;

/// <summary>The level controller and interface with the tutorial's pages, on a first run: nothing has started yet.</summary>
internal sealed class TutorialFixture
{
    public TutorialFixture()
    {
        Level.Settings.SetInt(ProgressKeys.Tutorial, 0);
        Tutorials = Level.Controller.AddComponent<Tutorials>();
        Panel = LevelTutorialPages.Build(Level.Engine.Scene, Level.Parts.Canvas.gameObject, Tutorials);
    }

    public LevelMenuFixture Level { get; } = new();
    public Tutorials Tutorials { get; }
    public UiImage Panel { get; }
    public int StoredTutorial => Level.Settings.GetInt(ProgressKeys.Tutorial);

    /// <summary>The indexes of the pages on show.</summary>
    public List<int> ShownPages => Enumerable.Range(0, Panel.transform.childCount)
        .Where(i => Panel.transform.GetChild(i).gameObject.activeInHierarchy).ToList();
}

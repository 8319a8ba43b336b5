/*
 * Builds the level as a player with stored progress would meet it, for the tests to step and
 * inspect. The constructor registers the scenes, writes the progress into the settings and only
 * then loads the level. Loading does not run any time: tests step Engine themselves.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Scenes;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Level;

/// <summary>The real level built in the headless engine, with the stored progress of a player on a given quest.</summary>
internal sealed class LevelSceneFixture
{
    public LevelSceneFixture(int quest, bool freeMode = false)
    {
        // The order matters: a scene has to be registered before it can be loaded by name, and the
        // progress has to be stored before the level reads it.
        Engine.Context.Scenes.Register(new LevelScene());
        Engine.Context.Scenes.Register(new LoadingScene());
        Engine.Context.Settings.SetInt(ProgressKeys.Tutorial, 1);
        Engine.Context.Settings.SetInt(ProgressKeys.Quest, quest);
        Engine.Context.Settings.SetInt(ProgressKeys.FreeMode, freeMode ? 1 : 0);
        Scene = Engine.Context.Scenes.LoadNow(ProgressKeys.LevelSceneName);
        Manager = Scene.FindObjectOfType<QuestManager>()!;
    }

    public TestEngine Engine { get; } = new();
    public Scene Scene { get; }
    public QuestManager Manager { get; }
    public CarriedValues Carried => Engine.Context.Items.Get<CarriedValues>();

    /// <summary>
    /// The search includes inactive objects because zones outside the current quest are switched
    /// off.
    /// </summary>
    public GameObject Zone(int number) => Scene.FindIncludingInactive($"zone{number}")!;

    /// <summary>Every object under <paramref name="root"/>, switched on or not.</summary>
    public static IEnumerable<GameObject> Descendants(GameObject root)
    {
        // Goes depth first: each child comes before its own descendants, and the root itself is
        // not returned.
        foreach (var child in root.transform.Children)
        {
            yield return child.gameObject;
            foreach (var below in Descendants(child.gameObject)) yield return below;
        }
    }
}

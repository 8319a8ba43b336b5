using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// The opening flight of a quest, on the cut-scene camera: from the quest's start point the camera keeps
/// facing the quest's actor and flies toward it, stopping half a second before the scene ends.
/// </summary>
public sealed partial class CutsceneManager : Component, IFrameStep
{
    public Scenes[] scene = [];

    /// <summary>Flying speed in world units per second.</summary>
    public float speed = 5f;
    public int questNo;
    public bool started;

    public void StartCutscene(int quest, float time)
    {
        gameObject.SetActive(true);
        questNo = quest;
        var initial = Entry(quest)?.initialPoint;
        if (initial != null) transform.position = initial.transform.position;
        StartSequence(Fly(time));
    }

    public void Update()
    {
        if (!started) return;
        var actor = Entry(questNo)?.actor;
        if (actor == null) return;
        transform.LookAt(actor.transform.position);
        transform.position += transform.forward * (speed * Time.deltaTime);
    }

    private IEnumerator Fly(float time)
    {
        started = true;
        yield return Wait.Seconds(time - 0.5f);
        started = false;
        yield return Wait.Seconds(1f);
        gameObject.SetActive(false);
    }

    private Scenes? Entry(int quest) => (uint)quest < (uint)scene.Length ? scene[quest] : null;
}

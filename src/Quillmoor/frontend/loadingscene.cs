using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The loading screen: loads the level in the background and shows how far it got. The last stretch of
/// a load reports little, so past 0.8 the bar reads full while the level finishes.
/// </summary>
public sealed class loadingscene : Component
{
    public string levelName = "Enter Scene Name";
    public GameObject? loadobj;
    public UiImage? loadingBarFiller;

    protected override void Start() => StartSequence(LoadLevel());

    private IEnumerator LoadLevel()
    {
        var load = Scenes.LoadSceneAsync(levelName);
        if (load == null) yield break;
        while (!load.isDone)
        {
            if (loadingBarFiller != null)
            {
                loadingBarFiller.fillAmount = load.progress;
                if (loadingBarFiller.fillAmount > 0.8f) loadingBarFiller.fillAmount = 1f;
            }
            yield return null;
        }
        Log.Write("Loading complete");
        loadobj?.SetActive(false);
    }
}

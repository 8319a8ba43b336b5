using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// Stops the level while a full-screen ad covers it: game time stands still (the quest clock, the
/// creatures, every timed sequence) and the elephant's controls wait, then time runs on at the scale it
/// had. The ad itself counts down on real time, so it still ends.
/// </summary>
public sealed class FullScreenAdHold : Component, IFrameStep
{
    private float _heldTimeScale = 1f;

    /// <summary>A full-screen ad is on screen over the level.</summary>
    public bool covering { get; private set; }

    public void Update()
    {
        bool adShown = Engine.Services.Ads.fullScreen != null;
        if (adShown == covering) return;
        covering = adShown;
        if (adShown)
        {
            _heldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else Time.timeScale = _heldTimeScale;
    }
}

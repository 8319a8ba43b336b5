using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// Shows and hides the minimap camera with its control (M) or a button. The key waits while a full-screen ad
/// covers the level, as the player cannot see what it would switch.
/// </summary>
public sealed class MinimapOnOffC : Component, IFrameStep
{
    public GameObject? minimapCam;

    public void Update()
    {
        if (minimapCam == null || GetComponent<FullScreenAdHold>()?.covering == true) return;
        if (Input.GetButtonDown(GameControls.Minimap)) OnOffCamera();
    }

    public void OnOffCamera() => minimapCam?.SetActive(!minimapCam.activeSelf);
}

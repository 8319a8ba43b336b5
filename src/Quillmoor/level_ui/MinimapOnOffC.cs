using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>Shows and hides the minimap camera with its control (M) or a button.</summary>
public sealed class MinimapOnOffC : Component, IFrameStep
{
    public GameObject? minimapCam;

    public void Update()
    {
        if (minimapCam != null && Input.GetButtonDown(GameControls.Minimap)) OnOffCamera();
    }

    public void OnOffCamera() => minimapCam?.SetActive(!minimapCam.activeSelf);
}

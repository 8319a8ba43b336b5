using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>Shows and hides the minimap camera with the key "m" or a button.</summary>
public sealed class MinimapOnOffC : Component, IFrameStep
{
    public GameObject? minimapCam;

    public void Update()
    {
        if (minimapCam != null && Input.GetKeyDown(Key.M)) OnOffCamera();
    }

    public void OnOffCamera() => minimapCam?.SetActive(!minimapCam.activeSelf);
}

using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>A mark seen by the minimap camera that grows as the map zooms out, so it keeps its size on screen.</summary>
public sealed class MinimapElement : Component, IFrameStep
{
    public const string MinimapCameraTag = "MinimapCamera";

    public Camera? minimapCamera;

    protected override void Start() => minimapCamera ??= Scene.FindWithTag(MinimapCameraTag)?.GetComponent<Camera>();

    public void Update()
    {
        if (minimapCamera == null) return;
        float size = minimapCamera.orthographicSize;
        transform.localScale = new Vector3(size / 5f, size / 10f, size / 5f);
    }
}

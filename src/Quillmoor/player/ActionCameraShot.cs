using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// The furious attack's camera work: the action camera takes over from the character's normal camera,
/// circles the elephant's model while the charge runs, zooms in for the bite, and hands back.
/// </summary>
public sealed class ActionCameraShot
{
    public const float OrbitDegreesPerSecond = 70f;
    public const float BiteFieldOfView = 16f;
    public const float WideFieldOfView = 31f;

    public GameObject? actionCamera;
    public GameObject? normalCamera;

    public void TakeOver()
    {
        actionCamera?.SetActive(true);
        normalCamera?.SetActive(false);
    }

    public void HandBack()
    {
        actionCamera?.SetActive(false);
        normalCamera?.SetActive(true);
    }

    /// <summary>Looks at <paramref name="pivot"/> and turns about it; in game time, so it slows with the game.</summary>
    public void Orbit(Vector3 pivot, float deltaTime)
    {
        if (actionCamera == null) return;
        var view = actionCamera.transform;
        view.LookAt(pivot);
        view.RotateAround(pivot, Vector3.UnitY, OrbitDegreesPerSecond * deltaTime);
    }

    public void SetFieldOfView(float degrees)
    {
        var camera = actionCamera?.GetComponent<Camera>();
        if (camera != null) camera.fieldOfView = degrees;
    }
}

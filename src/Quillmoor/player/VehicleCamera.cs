using Quillmoor.Controls;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;

namespace Quillmoor.Player;

/// <summary>
/// The camera behind the character: it trails at a fixed pitch, swings round after the character's heading
/// with a little lag, and comes closer when something of <see cref="lineOfSightMask"/> stands between it and
/// the character, and stays above the ground when a slope rises behind the character. The key "c" or <see cref="CamSwitch"/> steps through the viewpoints the character carries
/// and back to following; the key waits while a full-screen ad covers the level. It runs after everything else in
/// the frame, so it sees where the character ended up.
/// </summary>
public sealed class VehicleCamera : Component, ILateStep
{
    /// <summary>How fast the camera turns into a viewpoint's direction, per second.</summary>
    public const float ViewpointTurnRate = 5f;

    public Transform? target;

    /// <summary>The object whose <see cref="CameraScript"/> holds the viewpoints.</summary>
    public GameObject? Hero;

    /// <summary>Seconds the yaw takes to catch up with the character's.</summary>
    public float smooth = 0.3f;
    public float distance = 5f;

    /// <summary>How far above the character's feet the camera is aimed from.</summary>
    public float height = 1f;

    /// <summary>Pitch in degrees; positive looks down.</summary>
    public float Angle = 20f;

    /// <summary>The layers that block the view; empty, the camera always sits at the full distance.</summary>
    public LayerMask lineOfSightMask = LayerMask.None;

    /// <summary>The ground's height at world (x, z), if the camera follows over land; it never dips below it by less than <see cref="groundClearance"/>.</summary>
    public Func<float, float, float>? groundHeight;

    /// <summary>How far above the ground the camera keeps, so the near plane does not cut into a slope.</summary>
    public float groundClearance = 0.8f;

    /// <summary>The yaw's smoothing state, degrees per second.</summary>
    public float yVelocity;

    /// <summary>0 follows the character; k from 1 on sits at viewpoint k - 1.</summary>
    public int Switch;

    /// <summary>Next mode: each viewpoint in turn, then following again.</summary>
    public void CamSwitch()
    {
        Switch++;
        if (Switch > ViewpointCount) Switch = 0;
    }

    private FullScreenAdHold? _adHold;

    protected override void Start() => _adHold = FindObjectOfType<FullScreenAdHold>();

    public void LateUpdate()
    {
        if (_adHold is not { covering: true } && Input.GetButtonDown(GameControls.Camera)) CamSwitch();
        if (Switch >= 1)
        {
            var view = Viewpoint(Switch - 1);
            if (view == null) return;
            transform.position = view.position;
            transform.rotation = Quaternion.Lerp(transform.rotation, view.rotation, MathX.Clamp01(ViewpointTurnRate * Time.deltaTime));
            return;
        }
        if (target != null) Follow(target);
    }

    private void Follow(Transform followed)
    {
        float yaw = MathX.SmoothDampAngle(transform.eulerAngles.Y, followed.eulerAngles.Y, ref yVelocity, smooth, Time.deltaTime);
        transform.eulerAngles = new Vector3(Angle, yaw, 0f);
        var direction = -transform.forward;
        var pivot = followed.position + new Vector3(0f, height, 0f);
        float reach = distance;
        if (Physics.Raycast(pivot, direction, distance, out var hit, lineOfSightMask, queryTriggers: false))
            reach = hit.distance;
        var position = pivot + direction * reach;
        if (groundHeight != null) position.Y = MathF.Max(position.Y, groundHeight(position.X, position.Z) + groundClearance);
        transform.position = position;
    }

    /// <summary>The fixed viewpoint the camera holds, by name; empty while it follows.</summary>
    public string ViewName => Switch >= 1 ? Viewpoint(Switch - 1)?.name ?? "" : "";

    private CameraScript? Views => Hero?.GetComponent<CameraScript>();

    private int ViewpointCount => Views?.cameraSwitchView.Length ?? 0;

    private Transform? Viewpoint(int index)
    {
        var views = Views;
        return views != null && (uint)index < (uint)views.cameraSwitchView.Length ? views.cameraSwitchView[index] : null;
    }
}

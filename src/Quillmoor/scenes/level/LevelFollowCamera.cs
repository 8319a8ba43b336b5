using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The main camera behind the elephant: it trails at a distance, eases after it so turns do not jerk,
/// and never dips under the ground on a slope.
/// </summary>
public sealed class LevelFollowCamera : Component, ILateStep
{
    public Transform? target;
    public float distance = 14f;
    public float height = 6.5f;

    /// <summary>How high above the elephant's feet the camera looks.</summary>
    public float lookHeight = 3.2f;

    /// <summary>Seconds the camera takes to close most of the gap to where it wants to be.</summary>
    public float smoothTime = 0.25f;

    /// <summary>Lowest height above the ground.</summary>
    public float groundClearance = 1.2f;

    /// <summary>Farther than this from where it wants to be (the elephant was put somewhere else), the camera jumps there.</summary>
    public float snapDistance = 40f;

    private Vector3 _velocity;
    private bool _placed;

    public void LateUpdate()
    {
        if (target == null || !target.gameObject.activeInHierarchy) return;
        var wanted = WantedPosition();
        if (Vector3.Distance(transform.position, wanted) > snapDistance) Snap();
        transform.position = _placed ? MathX.SmoothDamp(transform.position, wanted, ref _velocity, smoothTime, Time.unscaledDeltaTime) : wanted;
        _placed = true;
        transform.LookAt(target.position + Vector3.UnitY * lookHeight);
    }

    /// <summary>Puts the camera straight behind the target, as on the first frame.</summary>
    public void Snap()
    {
        _placed = false;
        _velocity = Vector3.Zero;
    }

    private Vector3 WantedPosition()
    {
        var back = MathX.NormalizeOrZero(MathX.Flat(target!.forward));
        if (back == Vector3.Zero) back = Vector3.UnitZ;
        var wanted = target.position - back * distance + Vector3.UnitY * height;
        float ground = LevelTerrain.Height(wanted.X, wanted.Z) + groundClearance;
        if (wanted.Y < ground) wanted.Y = ground;
        return wanted;
    }
}

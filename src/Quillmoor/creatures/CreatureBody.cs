using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>
/// The moving and animating shared by the creature brains: moves through the character controller (straight
/// onto the transform without one), upright turns, and the run/idle switch on either animation component.
/// </summary>
internal sealed class CreatureBody
{
    public const string RunParameter = "run";
    public const string HurtParameter = "hurt";
    public const float FadeSeconds = 0.2f;

    private Transform _transform = null!;
    private CharacterController? _controller;
    private Quillmoor.Engine.Animation? _clips;
    private float _fallSpeed;

    public Animator? Animator { get; private set; }
    public bool UseMecanim { get; private set; }

    public void Bind(GameObject self, GameObject model, bool useMecanim, Animator? animator)
    {
        _transform = self.transform;
        _controller = self.GetComponent<CharacterController>();
        _clips = model.GetComponent<Quillmoor.Engine.Animation>();
        UseMecanim = useMecanim;
        Animator = animator ?? model.GetComponent<Animator>();
    }

    public void Move(Vector3 displacement)
    {
        if (_controller != null) _controller.Move(displacement);
        else _transform.position += displacement;
    }

    /// <summary>A move that falls when off the ground, for creatures that walk the land rather than keep their path's height.</summary>
    public void MoveWithGravity(Vector3 velocity, float deltaTime, Vector3 gravity)
    {
        if (_controller == null || _controller.isGrounded) _fallSpeed = 0f;
        else _fallSpeed += gravity.Y * deltaTime;
        Move((velocity + new Vector3(0f, _fallSpeed, 0f)) * deltaTime);
    }

    /// <summary>Turns to face <paramref name="point"/> seen at the creature's own height, so it never tilts.</summary>
    public static void LookFlat(Transform turned, Vector3 point)
    {
        var from = turned.position;
        point.Y = from.Y;
        if (Vector3.DistanceSquared(point, from) > 1e-8f) turned.LookAt(point);
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector3.Distance(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z));

    public void Run(bool on, string movingClip, string idleClip)
    {
        if (UseMecanim) Animator?.SetBool(RunParameter, on);
        else CrossFade(on ? movingClip : idleClip);
    }

    public void SetHurt(bool hurt)
    {
        if (UseMecanim) Animator?.SetBool(HurtParameter, hurt);
    }

    public void CrossFade(string clip)
    {
        if (clip.Length > 0) _clips?.CrossFade(clip, FadeSeconds);
    }

    /// <summary>Plays a clip at once, or the animator state of that name.</summary>
    public void PlayNow(string clip)
    {
        if (clip.Length == 0) return;
        if (UseMecanim) Animator?.Play(clip);
        else _clips?.Play(clip);
    }

    /// <summary>A clip-based creature's hurt: the hurt clip at once, then back into the run.</summary>
    public void Hurt(string hurtClip, string movingClip)
    {
        if (UseMecanim) return;
        if (hurtClip.Length > 0) _clips?.Play(hurtClip);
        CrossFade(movingClip);
    }

    public void SetLayer(string clip, int layer)
    {
        var state = clip.Length > 0 ? _clips?[clip] : null;
        if (state != null) state.layer = layer;
    }
}

using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// Turns the player's motion into the model's animation. On a parameter-driven model it sets the walking axes,
/// "jump" while off the ground, "hurt" while flinching, and the measured ground speed as "Speed" and sleep as
/// "Sleep" for the rig; a model with clips also plays its idle, walk, run or jump clip. The attack component
/// sets <see cref="attacking"/> and <see cref="flinch"/>; while either is on, the attack owns the animation.
/// </summary>
public sealed class PlayerMecanimAnimationC : Component, IFrameStep
{
    public const string SpeedParameter = "Speed";
    [PlaysOn(nameof(animator))]
    public const string SleepParameter = "Sleep";

    /// <summary>The model's parameter-driven animation; found under the status component's model when unset.</summary>
    [FoundAtStart]
    public Animator? animator;

    /// <summary>The model's clip-based animation, used when it has no parameter-driven one.</summary>
    [FoundAtStart]
    public Quillmoor.Engine.Animation? clips;

    public string moveHorizontalState = "horizontal";
    public string moveVerticalState = "vertical";
    public string jumpState = "jump";
    public string hurtState = "hurt";

    public string idleClip = "Idle";
    public string walkClip = "Walk";
    public string runClip = "Run";
    public string jumpClip = "Jump";

    /// <summary>Ground speed from which a clip-based model runs instead of walking, units a second.</summary>
    public float runFrom = 8f;

    public bool jumping;
    public bool attacking;
    public bool flinch;

    private const float StandingSpeed = 0.2f;
    private const float ClipFade = 0.2f;

    private CharacterController? _controller;
    private CharacterMotorC? _motor;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _motor = GetComponent<CharacterMotorC>();
        var model = GetComponent<StatusC>()?.mainModel ?? gameObject;
        animator ??= model.GetComponentInChildren<Animator>(true);
        clips ??= model.GetComponentInChildren<Quillmoor.Engine.Animation>(true);
    }

    public void Update()
    {
        animator?.SetBool(hurtState, flinch);
        if (attacking || flinch) return;
        bool airborne = _controller != null && (_controller.collisionFlags & CollisionFlags.Below) == 0 && !(_motor?.grounded ?? false);
        float speed = _motor == null ? 0f : MathX.Flat(_motor.velocity).Length();
        if (airborne)
        {
            jumping = true;
            animator?.SetBool(jumpState, true);
            PlayClip(jumpClip);
            return;
        }
        if (animator != null)
        {
            animator.SetFloat(moveHorizontalState, Input.GetAxis("Horizontal"));
            animator.SetFloat(moveVerticalState, Input.GetAxis("Vertical"));
            animator.SetFloat(SpeedParameter, speed);
        }
        if (jumping)
        {
            jumping = false;
            animator?.SetBool(jumpState, false);
        }
        PlayClip(speed < StandingSpeed ? idleClip : speed < runFrom ? walkClip : runClip);
    }

    /// <summary>Plays an attack or roll state at once, leaving the jump.</summary>
    public void AttackAnimation(string stateName)
    {
        if (animator == null) return;
        animator.SetBool(jumpState, false);
        animator.Play(stateName);
    }

    /// <summary>Lays the elephant down to sleep or gets it up again.</summary>
    public void SetSleeping(bool asleep) => animator?.SetBool(SleepParameter, asleep);

    private void PlayClip(string clipName)
    {
        if (clips == null || clips[clipName] == null || clips.IsPlaying(clipName)) return;
        clips.CrossFade(clipName, ClipFade);
    }
}

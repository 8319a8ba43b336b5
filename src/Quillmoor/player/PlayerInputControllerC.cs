using Quillmoor.Options;
using Quillmoor.Controls;
using System.Collections;
using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.LevelUi;
using Quillmoor.Quests;

namespace Quillmoor.Player;

/// <summary>
/// The player's elephant: walking relative to its facing through the motor, jumping, sprinting, the double-tap
/// dodge roll and the stamina it spends; and, in the other parts of this class, eating, drinking, sleeping and
/// the level's trigger zones. Each frame runs in a fixed order: the eat control, then (unless frozen, paused or
/// rolling) stamina recovery, roll detection, sprint, walking and jumping; while the controls are held (see
/// <see cref="controlsHeld"/>) none of them runs and the elephant stands.
/// </summary>
public sealed partial class PlayerInputControllerC : Component, IFrameStep, IPlayerStateSource
{
    public GameObject? mainModel;
    public float walkSpeed = 6f;
    public float sprintSpeed = 12f;

    /// <summary>Degrees a second the elephant turns at a full "Horizontal" push.</summary>
    public float turnSpeed = 110f;

    /// <summary>Set while a set piece (the mud game) moves the elephant itself: walking and steering wait.</summary>
    public bool walkingHeld;
    public bool sprint;
    public bool recover;

    /// <summary>Seconds recovery waits after it is armed before the first point comes back.</summary>
    public float staminaRecover = 1.4f;

    /// <summary>Seconds between stamina points spent while sprinting.</summary>
    public float useStamina = 0.04f;

    public bool dodging;
    public float maxStamina = 1f;
    public float stamina = 1f;

    /// <summary>Game time of the last direction press that could begin a double tap.</summary>
    public float lastTime;

    public float recoverStamina;

    /// <summary>Direction of the running roll, in the elephant's own frame.</summary>
    public Vector3 dir = Vector3.UnitZ;

    public bool useMecanim = true;
    public DodgeSetting dodgeRollSetting = new();
    [FoundAtStart]
    public CharacterMotorC? motor;
    [FoundAtStart]
    public CharacterController? controller;

    /// <summary>Stamina below this refuses a roll, whatever a roll costs.</summary>
    public const float RollStaminaThreshold = 25f;
    public const float RollSpeed = 8f;
    public const float RollSeconds = 0.5f;

    /// <summary>Layer of roll clips on a clip-based model, above every other clip.</summary>
    public const int RollClipLayer = 18;

    /// <summary>Walking input this small counts as letting go of forward, which ends a sprint.</summary>
    public const float SprintForwardMinimum = 0.02f;

    private const float RecoveryStep = 0.02f;
    private const float TapAxisMinimum = 0.03f;

    private StatusC? _status;
    private PlayerMecanimAnimationC? _animationDriver;
    private SoundContainer? _sounds;
    private bool _stepping;

    protected override void Start()
    {
        eats = false;
        motor = GetComponent<CharacterMotorC>();
        controller = GetComponent<CharacterController>();
        _status = GetComponent<StatusC>();
        _animationDriver = GetComponent<PlayerMecanimAnimationC>();
        stamina = maxStamina;
        mainModel ??= _status?.mainModel;

        guiFunc = FindObjectOfType<GUIFunctions>();
        daynight = FindObjectOfType<DayNight>();
        questM = FindObjectOfType<QuestManager>();
        aifriend = FindObjectOfType<AIfriendC>();
        _sounds = FindObjectOfType<SoundContainer>();
        HomePopUp?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The player's controls wait: the elephant sleeps, a box or a full-screen ad is over the level, or the opening
    /// flight or a won quest's success plays out. Keys held meanwhile take effect again once the controls are back.
    /// </summary>
    public bool controlsHeld => sleeping || guiFunc?.coversPlay == true || questM?.playerWatches == true;

    public void Update()
    {
        if (controlsHeld)
        {
            LetGoOfControls();
            return;
        }
        EatControl();
        if (motor == null || controller == null) return;
        if (_status?.freeze == true)
        {
            motor.inputMoveDirection = Vector3.Zero;
            return;
        }
        if (Time.timeScale == 0f) return;
        if (dodging)
        {
            controller.Move(transform.TransformDirection(dir) * (RollSpeed * Time.deltaTime));
            return;
        }
        if (recover && !sprint) StaminaRecovery();
        if (dodgeRollSetting.canDodgeRoll) DetectDodgeRoll();
        if (!sprint && Input.GetButtonDown(GameControls.Sprint) && Input.GetAxis("Vertical") >= SprintForwardMinimum && stamina > 0f) StartSprint();
        if (sprint && (Input.GetAxis("Vertical") < SprintForwardMinimum || stamina <= 0f || Input.GetButtonDown(GameControls.Attack) || Input.GetButtonUp(GameControls.Sprint)))
            EndSprint();
        Walk();
        motor.inputJump = Input.GetButton(GameControls.Jump);
        if (sprint)
        {
            motor.movement.maxForwardSpeed = sprintSpeed;
            motor.movement.maxSidewaysSpeed = sprintSpeed;
        }
    }

    /// <summary>One tick of stamina recovery: after the armed delay, a point back every 0.02 s until full.</summary>
    public void StaminaRecovery()
    {
        if (recoverStamina >= staminaRecover)
        {
            stamina += 1f;
            if (stamina >= maxStamina)
            {
                stamina = maxStamina;
                recover = false;
                recoverStamina = 0f;
            }
            else recoverStamina = staminaRecover - RecoveryStep;
        }
        else recoverStamina += Time.deltaTime;
    }

    /// <summary>One roll with the given clip: the elephant is evasive and out of the motor's hands for half a second.</summary>
    public IEnumerator DodgeRoll(string anim)
    {
        if (stamina < RollStaminaThreshold || dodging) yield break;
        if (useMecanim) _animationDriver?.AttackAnimation(anim);
        else PlayRollClip(anim);
        dodging = true;
        stamina -= dodgeRollSetting.staminaUse;
        if (_status != null) _status.dodge = true;
        if (motor != null) motor.canControl = false;
        yield return Wait.Seconds(RollSeconds);
        if (_status != null) _status.dodge = false;
        recover = true;
        if (motor != null) motor.canControl = true;
        dodging = false;
        recoverStamina = 0f;
    }

    /// <summary>Drains a stamina point every <see cref="useStamina"/> seconds while the sprint lasts.</summary>
    public IEnumerator Dasher()
    {
        while (sprint)
        {
            yield return Wait.Seconds(useStamina);
            stamina = MathF.Max(0f, stamina - 1f);
        }
    }

    /// <summary>Runs at sprint speed, spending stamina, until forward is let go, stamina runs out, Fire1 or Left Shift's release.</summary>
    public void StartSprint()
    {
        if (sprint) return;
        sprint = true;
        StartSequence(Dasher());
    }

    private void EndSprint()
    {
        sprint = false;
        recover = true;
        motor!.movement.maxForwardSpeed = walkSpeed;
        motor.movement.maxSidewaysSpeed = walkSpeed;
        recoverStamina = 0f;
    }

    private void LetGoOfControls()
    {
        if (eatingbtn) eatfunctionup();
        if (motor == null) return;
        if (sprint) EndSprint();
        Steps(false);
        motor.inputMoveDirection = Vector3.Zero;
        motor.inputJump = false;
    }

    // "Horizontal" steers: the follow camera sits behind the elephant and turns with it, so an elephant
    // that only stepped sideways could never change where it and the camera face. "Vertical" walks.
    private void Walk()
    {
        if (walkingHeld)
        {
            Steps(false);
            motor!.inputMoveDirection = Vector3.Zero;
            return;
        }
        float steer = Input.GetAxis(GameControls.Horizontal) * PlayerOptions.TurnSensitivity.Read(Settings) / 100f;
        if (PlayerOptions.InvertTurn.Read(Settings) == 1) steer = -steer;
        if (steer != 0f) transform.Rotate(Vector3.UnitY, steer * turnSpeed * Time.deltaTime, inWorldSpace: true);
        var v = new Vector3(0f, 0f, Input.GetAxis("Vertical"));
        Steps(v.Z != 0f && controller!.isGrounded);
        if (v != Vector3.Zero)
        {
            // Squared magnitude: fine control near the centre of a stick, full speed at its edge.
            float length = v.Length();
            float share = MathF.Min(1f, length);
            v = v / length * (share * share);
        }
        motor!.inputMoveDirection = transform.TransformDirection(v);
    }

    // Keyboard and gamepad walking sound the steps too, not only the on-screen stick.
    private void Steps(bool walking)
    {
        if (walking) _sounds?.playRunSound();
        else if (_stepping) _sounds?.stopRun();
        _stepping = walking;
    }

    private void DetectDodgeRoll()
    {
        var touch = Input.VirtualControls;
        float vertical = touch.GetAxis("Vertical"), horizontal = touch.GetAxis("Horizontal");
        bool grounded = (controller!.collisionFlags & CollisionFlags.Below) != 0;
        if (!grounded) return;
        var s = dodgeRollSetting;
        if (touch.GetButtonDown("Vertical") && vertical > 0f && horizontal == 0f)
            TapTowards(0.1f, 0.4f, vertical > TapAxisMinimum, Vector3.UnitZ, s.dodgeForward);
        if (touch.GetButtonDown("Vertical") && vertical < 0f && horizontal == 0f)
            TapTowards(0.1f, 0.4f, vertical < -TapAxisMinimum, -Vector3.UnitZ, s.dodgeBack);
        if (touch.GetButtonDown("Horizontal") && horizontal < 0f && !touch.GetButton("Vertical"))
            TapTowards(0.15f, 0.3f, horizontal < -TapAxisMinimum, -Vector3.UnitX, s.dodgeLeft);
        if (touch.GetButtonDown("Horizontal") && horizontal > 0f && !touch.GetButton("Vertical"))
            TapTowards(0.15f, 0.3f, horizontal > TapAxisMinimum, Vector3.UnitX, s.dodgeRight);
    }

    /// <summary>A qualifying press: a second one inside the window after the previous press rolls that way.</summary>
    private void TapTowards(float after, float before, bool beyond, Vector3 direction, string clip)
    {
        float since = Time.time - lastTime;
        lastTime = Time.time;
        if (since <= after || since >= before || !beyond) return;
        dir = direction;
        StartSequence(DodgeRoll(clip));
    }

    private void PlayRollClip(string clip)
    {
        var clips = mainModel?.GetComponent<Quillmoor.Engine.Animation>();
        var state = clips?[clip];
        if (state == null) return;
        state.layer = RollClipLayer;
        clips!.Play(clip);
    }

    Vector3 IPlayerStateSource.Position => transform.position;
    float IPlayerStateSource.Health => GetComponent<StatusC>()?.health ?? 0f;
    float IPlayerStateSource.MaxHealth => GetComponent<StatusC>()?.maxHealth ?? 0f;
    float IPlayerStateSource.Stamina => stamina;
    string IPlayerStateSource.Animation => PlayingAnimation();

    /// <summary>
    /// A state the controller holds (eating, pushing, asleep) over the clips; else the clip on the highest layer
    /// (a roll over a walk); the controller's resting state only when no clip plays; nothing while it is stopped.
    /// </summary>
    private string PlayingAnimation()
    {
        var animator = mainModel?.GetComponentInChildren<Animator>(true);
        if (animator is { enabled: false }) return "";
        var resting = animator is { states.Count: > 0 } ? animator.states[0] : null;
        if (animator?.currentState is { } held && held != resting) return held.name;
        AnimationState? top = null;
        var clips = mainModel?.GetComponent<Quillmoor.Engine.Animation>();
        if (clips != null)
            foreach (var clip in clips.states)
                if (clip.enabled && clip.weight > 0f && (top == null || clip.layer > top.layer || clip.layer == top.layer && clip.weight > top.weight)) top = clip;
        return top?.name ?? animator?.currentStateName ?? "";
    }
}

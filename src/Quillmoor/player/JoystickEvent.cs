using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// Listens to the on-screen joysticks: while a character's movement stick is pushed the running steps sound
/// (at most every few seconds, the sound container holds them back) and, when it is pushed forward or back,
/// the running animation plays; letting go stops both.
/// </summary>
public sealed class JoystickEvent : Component
{
    /// <summary>The running animation's switch on the character's animator.</summary>
    public const string RunParameter = "Combo1";

    /// <summary>The movement sticks, one per character.</summary>
    public static readonly string[] MovementSticks = ["Move_Turn_Joystick1", "Move_Turn_Joystick2", "Move_Turn_Joystick3"];

    public SoundContainer? soundContainer;

    private bool _listening;

    protected override void Start() => soundContainer ??= FindObjectOfType<SoundContainer>();

    protected override void OnEnable()
    {
        if (_listening) return;
        Input.VirtualControls.Move += OnMove;
        Input.VirtualControls.MoveEnd += OnMoveEnd;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        Input.VirtualControls.Move -= OnMove;
        Input.VirtualControls.MoveEnd -= OnMoveEnd;
        _listening = false;
    }

    private void OnMove(string joystick, Vector2 value)
    {
        if (!IsMovementStick(joystick)) return;
        soundContainer?.playRunSound();
        if (value.Y != 0f) GetComponent<Animator>()?.SetBool(RunParameter, true);
    }

    private void OnMoveEnd(string joystick)
    {
        soundContainer?.stopRun();
        if (IsMovementStick(joystick)) GetComponent<Animator>()?.SetBool(RunParameter, false);
    }

    private static bool IsMovementStick(string joystick) => Array.IndexOf(MovementSticks, joystick) >= 0;
}

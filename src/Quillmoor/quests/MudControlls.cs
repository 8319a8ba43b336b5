using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>
/// The mud game of the storm quest: while the bar stays in balance the elephant pushes its calf out of the
/// mud towards the world's −x side, where the level puts the success point; out of balance it slides back
/// towards the fail point on +x. The outcome is where the elephant ends up, so there is no timer and no score.
/// The level keeps it disabled; the storm quest's set-up enables it, which is what lets it run at all.
/// </summary>
public sealed class MudControlls : BalanceBar, IFrameStep
{
    [PlaysOn(nameof(Elephant_Anim))]
    public const string PushParameter = "Combo1";

    /// <summary>The game's interface: the slider and the two push buttons.</summary>
    public GameObject? MudPushing;

    /// <summary>How fast the elephant moves, in units a second.</summary>
    public float Speed;

    /// <summary>The player's elephant, moved through its character controller.</summary>
    public GameObject? Player;

    /// <summary>The adult's and the calf's controllers; "Combo1" plays the pushing.</summary>
    public Animator? Elephant_Anim, ElephantKid_Anim;

    protected override void Start() => StopPushing();

    public void StartPushing()
    {
        MudPushing?.SetActive(true);
        SetPushing(true);
        SetPlayerControl(false);
        allow = true;
    }

    /// <summary>Stops the game where it stands: the slider keeps its value and the elephant stops.</summary>
    public void StopPushing()
    {
        MudPushing?.SetActive(false);
        SetPushing(false);
        SetPlayerControl(true);
        allow = false;
    }

    public void Update() => Step();

    public override void CheckBar()
    {
        var body = Player?.GetComponent<CharacterController>();
        if (body == null) return;
        var direction = InBand ? -Vector3.UnitX : Vector3.UnitX;
        body.Move(direction * (Time.deltaTime * Speed));
    }

    // While the bar decides where the elephant goes, the walking keys and stick must not carry it to the
    // success point without playing; hiding the on-screen controls alone leaves the keyboard live.
    private void SetPlayerControl(bool on)
    {
        var walker = Player?.GetComponent<Quillmoor.Player.PlayerInputControllerC>();
        if (walker != null) walker.walkingHeld = !on;
    }

    private void SetPushing(bool on)
    {
        Elephant_Anim?.SetBool(PushParameter, on);
        ElephantKid_Anim?.SetBool(PushParameter, on);
    }
}

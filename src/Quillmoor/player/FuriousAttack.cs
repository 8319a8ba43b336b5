using System.Collections;
using System.Numerics;
using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// The finishing move. While the aim control is held every enemy shows its target marker; a tap on one picks
/// it as the prey, or the attack control (its key, gamepad button or on-screen button) picks the marked one
/// nearest ahead, and the game drops into slow motion while the action camera circles the elephant, which
/// charges, bites twice and kills the prey outright (reported like any other kill). A prey that is gone
/// before the bite lands (killed by another, or its area's animals switched off) ends the attack at once:
/// full speed and the normal camera again, never a game stuck in slow motion.
/// </summary>
public sealed class FuriousAttack : Component, IFrameStep
{
    /// <summary>The aim control: on-screen button, or Left Alt on the desktop.</summary>
    public const string AimButton = "Fire2";

    /// <summary>Pressed while the markers are up, away from a tap on the world, it picks the prey for the keyboard and gamepad.</summary>
    public const string PickButton = GameControls.Attack;

    public const string EnemyTag = "Enemy";
    public const string TargetTag = "Target";
    public const string MarkerName = "target";
    public const string ActionCameraName = "ActionCamera";
    public const string ModelName = "Horse";
    [PlaysOn(nameof(mainModel))]
    public const string RunClip = "run";
    [PlaysOn(nameof(mainModel))]
    public const string BiteClip = "runBite";
    public const float SlowMotion = 0.5f;
    public const float BiteRange = 3.5f;
    public const float ChargeSpeed = 14f;
    public const int RunLayer = 20;

    public GameObject?[] players = new GameObject?[3];
    public GameObject?[] Cams = new GameObject?[3];
    [FoundAtStart]
    public GameObject? player;
    [FoundAtStart]
    public GameObject? MainCam;
    [FoundAtStart]
    public GameObject? ActionCamera;
    [FoundAtStart]
    public GameObject? mainModel;
    [MayBeUnset("the enemies on the level when aiming started")]
    public List<GameObject> Enemies = [];
    public UiImage? biteImage;
    [FoundAtStart]
    public StatusC? statusC;
    [MayBeUnset("the prey, chosen by a tap")]
    public GameObject? PreyObject;
    public bool enableAttack;
    public bool run = true;
    public bool rotate;
    public bool startFollow = true;

    /// <summary>Aiming or charging: the attack control (a tap, a click, its key or button) is the furious attack's, to pick the prey, not a melee swing.</summary>
    public bool TakesTheAttackControl => enableAttack || rotate;

    private readonly ActionCameraShot _shot = new();
    private CharacterController? _controller;
    private PlayerInputControllerC? _player;
    // The bites and the picture that follows loop, each run restarted, so an attack makes no routine, sequence or wait;
    // a prey at the edge of reach may start a bite before the last one ended, so each keeps as many as ever overlapped.
    private readonly RestartableSequences _bites = new(), _biteImages = new();
    private Sequence? _combo;
    private readonly WaitSeconds _wait = new(0f);

    protected override void Start()
    {
        statusC = FindObjectOfType<StatusC>();
        _controller = GetComponent<CharacterController>();
        _player = GetComponent<PlayerInputControllerC>();
    }

    void IFrameStep.Update()
    {
        if (startFollow) FindCharacter();
        bool controlsFree = _player is not { controlsHeld: true };
        // Still holding the aim control through the charge would put the markers back over the whole pack.
        if (controlsFree && !rotate && Input.VirtualControls.GetButton(AimButton)) Aim();
        if (controlsFree && enableAttack)
        {
            if (Input.PointerPressed && !Input.PointerOnInterface) ChoosePrey();
            else if (Input.VirtualControls.GetButtonDown(PickButton)) ChooseNearestPrey();
        }
        if (!rotate) return;
        if (PreyObject == null || !PreyObject.activeInHierarchy)
        {
            // Nobody is left to bite: end the move rather than charge at nothing in slow motion.
            _combo?.Stop();
            EndSlowMotion();
            _shot.HandBack();
            PreyObject = null;
            return;
        }
        if (mainModel != null) _shot.Orbit(mainModel.transform.position, Time.deltaTime);
        Charge();
    }

    /// <summary>The last active of the selectable characters, once; the elephant this component sits on if none is.</summary>
    private void FindCharacter()
    {
        for (int i = 0; i < players.Length; i++)
        {
            if (players[i] is not { activeInHierarchy: true } candidate) continue;
            player = candidate;
            MainCam = i < Cams.Length ? Cams[i] : null;
        }
        if (player == null)
        {
            Log.Write("FuriousAttack: no active character in players; the elephant it sits on charges");
            player = gameObject;
            MainCam ??= Camera.FindMain(Scene)?.gameObject;
        }
        ActionCamera = player.transform.FindDeep(ActionCameraName)?.gameObject;
        mainModel = player.transform.FindDeep(ModelName)?.gameObject;
        _shot.actionCamera = ActionCamera;
        _shot.normalCamera = MainCam;
        startFollow = false;
    }

    private void Aim()
    {
        // Filled in place: the aim control is read every frame it is held.
        Scene.FindGameObjectsWithTag(EnemyTag, Enemies);
        Input.cursorLocked = false;
        foreach (var enemy in Enemies) Marker(enemy)?.SetActive(true);
        enableAttack = true;
    }

    private void HideMarkers()
    {
        foreach (var enemy in Enemies)
            if (!enemy.IsDestroyed) Marker(enemy)?.SetActive(false);
    }

    private static GameObject? Marker(GameObject enemy) => enemy.transform.Find(MarkerName)?.gameObject;

    private void ChoosePrey()
    {
        var camera = Camera.FindMain(Scene);
        if (camera == null) return;
        var screen = Engine.Screen;
        var pointer = Input.PointerPosition;
        var ray = camera.ScreenPointToRay(pointer.X, pointer.Y, screen.width, screen.height);
        // Trigger volumes (areas, damage zones) would swallow every tap made from inside them.
        if (!Physics.Raycast(ray, out var hit, queryTriggers: false)) return;
        var struck = hit.gameObject;
        if (!struck.CompareTag(EnemyTag) && !struck.CompareTag(TargetTag)) return;

        // A marker's own collider stands for the creature it marks.
        Pounce(struck.GetComponent<StatusC>() == null ? struck.GetComponentInParent<StatusC>()?.gameObject ?? struck : struck);
    }

    /// <summary>
    /// The marked enemy nearest ahead of the elephant, else the nearest behind it: with no pointer the player cannot say
    /// which. With none of them left alive the aim ends, so the attack control swings again.
    /// </summary>
    private void ChooseNearestPrey()
    {
        GameObject? ahead = null, behind = null;
        float aheadDistance = float.MaxValue, behindDistance = float.MaxValue;
        var position = transform.position;
        var forward = transform.forward;
        foreach (var enemy in Enemies)
        {
            if (enemy.IsDestroyed || !enemy.activeInHierarchy || enemy.GetComponent<StatusC>() is not { dead: false }) continue;
            var offset = enemy.transform.position - position;
            float distance = offset.LengthSquared();
            if (Vector3.Dot(offset, forward) >= 0f)
            {
                if (distance < aheadDistance) (ahead, aheadDistance) = (enemy, distance);
            }
            else if (distance < behindDistance) (behind, behindDistance) = (enemy, distance);
        }
        if ((ahead ?? behind) is { } prey) Pounce(prey);
        else
        {
            HideMarkers();
            enableAttack = false;
        }
    }

    private void Pounce(GameObject prey)
    {
        PreyObject = prey;
        rotate = true;
        // A prey already within reach is bitten at once, even after an earlier bite left the charge stopped.
        run = true;
        _shot.TakeOver();
        HideMarkers();
        Input.cursorLocked = true;
        Time.timeScale = SlowMotion;
        var clips = ModelClips;
        if (clips?[RunClip] is { } runState)
        {
            runState.layer = RunLayer;
            clips.Play(RunClip);
        }
        enableAttack = false;
    }

    private Animation? ModelClips => mainModel?.GetComponent<Animation>();

    private void Charge()
    {
        var offset = PreyObject!.transform.position - transform.position;
        float distance = offset.Length();
        if (distance > BiteRange)
        {
            run = true;
            _controller?.Move(Vector3.Normalize(offset) * ChargeSpeed * Time.deltaTime);
        }
        else if (distance < BiteRange && run)
        {
            _shot.SetFieldOfView(ActionCameraShot.BiteFieldOfView);
            StopRunClip();
            _combo = _bites.Restart() ?? _bites.Keep(StartSequence(AttackCombo()));
            run = false;
        }
    }

    private IEnumerator AttackCombo()
    {
        while (true)
        {
            Bite();
            yield return _wait.Of(0.2f);
            Bite();
            yield return _wait.Of(0.4f);
            EndSlowMotion();
            if (PreyObject is { IsDestroyed: false } prey) prey.GetComponent<StatusC>()?.Death();
            if (_biteImages.Restart() == null) _biteImages.Keep(StartSequence(BiteImageStay()));
            yield return Wait.ForRestart;
        }
    }

    private void Bite()
    {
        var clips = ModelClips;
        if (clips?[BiteClip] == null) return;
        clips.Stop(BiteClip);
        clips.Play(BiteClip);
    }

    /// <summary>Back to full speed. A pause menu opened meanwhile keeps its stopped time.</summary>
    private void EndSlowMotion()
    {
        rotate = false;
        ActionCamera?.SetActive(false);
        StopRunClip();
        _shot.SetFieldOfView(ActionCameraShot.WideFieldOfView);
        if (Time.timeScale == SlowMotion) Time.timeScale = 1f;
    }

    private void StopRunClip()
    {
        var clips = ModelClips;
        if (clips?[RunClip] is not { } runState) return;
        clips.Stop(RunClip);
        runState.layer = 0;
    }

    private IEnumerator BiteImageStay()
    {
        while (true)
        {
            _shot.HandBack();
            biteImage?.gameObject.SetActive(true);
            yield return _wait.Of(1f);
            biteImage?.gameObject.SetActive(false);
            yield return Wait.ForRestart;
        }
    }

    /// <summary>Switched off mid-charge, the attack still gives the game back its speed and its camera.</summary>
    protected override void OnDisable()
    {
        if (!rotate) return;
        EndSlowMotion();
        _shot.HandBack();
    }
}

using Quillmoor.Controls;
using System.Collections;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// The elephant's melee combo and skill. Each attack plays the next clip of the combo and throws a damage
/// carrier from the attack point, shot as "Player" so it hurts enemies; pausing a little after the cool-down
/// starts the combo over, and finishing the last clip rests the elephant for that clip's length. A hit taken
/// (the "Flinch" message) knocks the elephant back for a moment and plays the hurt clip.
/// </summary>
public sealed class AttackTriggerC : Component, IFrameStep
{
    /// <summary>On-screen and engine buttons read for attacks (the Left Control key and a press of the
    /// mouse outside the interface also feed "Fire1"; Left Shift feeds "Fire3").</summary>
    public const string AttackButton = GameControls.Attack;
    public const string SkillButton = GameControls.Sprint;

    public const float ComboResetSeconds = 0.5f;
    public const float LungeSeconds = 0.2f;
    public const float LungeSpeed = 5f;
    public const float KnockSeconds = 0.2f;
    public const float KnockSpeed = 6f;
    public const int HurtLayer = 15;
    public const int SkillLayer = 16;

    public GameObject? mainModel;
    public Transform? attackPoint;
    [MayBeUnset("the elephant marks no aiming point on the ground")]
    public GameObject? attackPointPrefab;
    public GameObject? attackPrefab;

    /// <summary>The camera this character plays with; a scene entered with it keeps no other main camera.</summary>
    public GameObject? Maincam;

    /// <summary>The character's summoned pet, while one lives.</summary>
    [MayBeUnset("the pet summoned, while one lives: the elephant summons none")]
    public GameObject? pet;
    public bool useMecanim;
    public whileAtk whileAttack = whileAtk.MeleeFwd;
    public AimType aimingType = AimType.Normal;
    [MayBeUnset("the elephant casts no skills")]
    public GameObject?[] skillPrefab = new GameObject?[3];
    public int skillEquip;
    public bool atkDelay;
    public bool freeze;
    public float attackSpeed = 0.15f;
    public float nextFire;
    public float atkDelay1 = 0.1f;
    public float skillDelay = 0.3f;

    /// <summary>Clip names of the combo steps, in order.</summary>
    [PlaysOn(nameof(mainModel))]
    public string?[] attackCombo = [];
    public float attackAnimationSpeed = 1f;
    public string?[] skillAnimation = new string?[3];
    public float skillAnimationSpeed = 1f;
    public int[] manaCost = new int[3];
    [PlaysOn(nameof(mainModel))]
    public string? hurt;
    public bool meleefwd;
    public bool isCasting;
    public int c;
    public int conCombo;
    public int str;
    public int matk;
    public bool flinch;
    public Vector3 knock;
    public AtkSound sound = new();

    private StatusC? _status;
    private CharacterMotorC? _motor;
    private PlayerMecanimAnimationC? _driver;
    private CharacterController? _controller;
    private AudioSource? _audio;
    /// <summary>One wait for all the attack's routines, each yield giving it its length: an attack then costs no wait objects.</summary>
    private readonly WaitSeconds _wait = new(0f);
    // The combo, the lunge and the knock-back loop, each run restarted, so an attack makes no routine and no sequence;
    // lunges and knock-backs may overlap (bites from a pack), so each keeps as many as ever ran at once.
    private readonly RestartableSequences _combos = new(), _lunges = new(), _knockBacks = new();
    private PlayerInputControllerC? _player;

    protected override void Start()
    {
        mainModel ??= gameObject;
        _status = GetComponent<StatusC>();
        _motor = GetComponent<CharacterMotorC>();
        _driver = GetComponent<PlayerMecanimAnimationC>();
        _controller = GetComponent<CharacterController>();
        _audio = GetComponent<AudioSource>();
        _player = GetComponent<PlayerInputControllerC>();
        gameObject.tag = StatusC.PlayerTag;
        if (_status != null)
        {
            _status.mainModel = mainModel;
            _status.useMecanim = useMecanim;
            str = _status.addAtk;
            matk = _status.addMatk;
        }
        if (!useMecanim && hurt != null && ModelClips?[hurt] is { } hurtState) hurtState.layer = HurtLayer;
        if (attackPoint == null && attackPointPrefab != null)
        {
            var point = Instantiate(attackPointPrefab, transform.position, transform.rotation);
            point.transform.SetParent(transform);
            attackPoint = point.transform;
        }
        if (attackPoint == null)
        {
            Log.Write("Please assign Attack Point");
            freeze = true;
        }
    }

    /// <summary>An elephant switched off mid-attack comes back ready to attack, not stuck in a combo that never ended.</summary>
    protected override void OnDisable()
    {
        StopAllSequences();
        SetCasting(false);
        SetFlinch(false);
        atkDelay = false;
        meleefwd = false;
        conCombo = 0;
    }

    private Animation? ModelClips => mainModel?.GetComponent<Animation>();

    void IFrameStep.Update()
    {
        if (freeze || atkDelay || Time.timeScale == 0f || (_status != null && _status.freeze)) return;
        float dt = Time.deltaTime;
        if (flinch)
        {
            _controller?.Move(knock * KnockSpeed * dt);
            return;
        }
        if (meleefwd) _controller?.Move(transform.forward * LungeSpeed * dt);
        if (aimingType == AimType.Raycast) AimThroughView();
        if (_player is { controlsHeld: true }) return;

        var controls = Input.VirtualControls;
        if (controls.GetButton(AttackButton) && !AttackGoesToTheFuriousAttack && Ready)
        {
            if (Time.time > nextFire + ComboResetSeconds) c = 0;
            if (attackCombo.Length > 0)
            {
                conCombo++;
                if (_combos.Restart() == null) _combos.Keep(StartSequence(AttackCombo()));
            }
        }
        if (controls.GetButton(SkillButton) && Ready && SkillEquipped && (_status == null || !_status.silence))
            StartSequence(SkillAttack(0));
    }

    /// <summary>While the furious attack aims or charges, a tap, a click or the attack key picks its prey and must not swing.</summary>
    private bool AttackGoesToTheFuriousAttack => GetComponent<FuriousAttack>() is { TakesTheAttackControl: true };

    private bool Ready => Time.time > nextFire && !isCasting;

    private bool SkillEquipped => (uint)skillEquip < (uint)skillPrefab.Length && skillPrefab[skillEquip] != null;

    /// <summary>The attack point looks where the middle of the view points, so hits go where the player aims.</summary>
    private void AimThroughView()
    {
        var camera = Camera.FindMain(Scene);
        if (camera == null || attackPoint == null) return;
        var screen = Engine.Screen;
        var ray = camera.ScreenPointToRay(screen.width / 2f, screen.height / 2f, screen.width, screen.height);
        if (Physics.Raycast(ray, out var hit, queryTriggers: false)) attackPoint.LookAt(hit.point);
        else attackPoint.rotation = camera.transform.rotation;
    }

    private IEnumerator AttackCombo()
    {
        while (true)
        {
            if (c >= attackCombo.Length || string.IsNullOrEmpty(attackCombo[c]))
            {
                Log.Write("Please assign attack animation in Attack Combo");
                conCombo = 0;
                yield return Wait.ForRestart;
                continue;
            }
            TakeAttackValues();
            SetCasting(true);
            switch (whileAttack)
            {
                case whileAtk.MeleeFwd:
                    SetControl(false);
                    if (_lunges.Restart() == null) _lunges.Keep(StartSequence(Lunge()));
                    break;
                case whileAtk.Immobile:
                    SetControl(false);
                    break;
            }
            if (c < sound.attackComboVoice.Length && sound.attackComboVoice[c] is { } voice) _audio?.PlayOneShot(voice);

            while (conCombo >= 1)
            {
                float lockSeconds = PlayClip(attackCombo[c] ?? "", attackAnimationSpeed, null);
                yield return _wait.Of(atkDelay1);
                c++;
                nextFire = Time.time + attackSpeed;
                Throw(attackPrefab);
                conCombo--;
                if (c < attackCombo.Length)
                {
                    yield return _wait.Of(attackSpeed);
                }
                else
                {
                    c = 0;
                    atkDelay = true;
                    yield return _wait.Of(lockSeconds);
                    atkDelay = false;
                }
            }
            SetCasting(false);
            SetControl(true);
            yield return Wait.ForRestart;
        }
    }

    private IEnumerator SkillAttack(int slot)
    {
        string? clip = slot < skillAnimation.Length ? skillAnimation[slot] : null;
        if (string.IsNullOrEmpty(clip))
        {
            Log.Write("Please assign skill animation in Skill Animation");
            yield break;
        }
        TakeAttackValues();
        // The skill asks for mana without spending it.
        int cost = slot < manaCost.Length ? manaCost[slot] : 0;
        if (_status != null && (_status.mana <= cost || _status.silence)) yield break;

        if (sound.magicCastVoice != null) _audio?.PlayOneShot(sound.magicCastVoice);
        SetCasting(true);
        SetControl(false);
        float length = PlayClip(clip, skillAnimationSpeed, SkillLayer);
        nextFire = Time.time + skillDelay;
        yield return _wait.Of(length - 0.3f);
        Throw(slot < skillPrefab.Length ? skillPrefab[slot] : null);
        yield return _wait.Of(skillDelay);
        SetCasting(false);
        SetControl(true);
    }

    private IEnumerator Lunge()
    {
        while (true)
        {
            meleefwd = true;
            yield return _wait.Of(LungeSeconds);
            meleefwd = false;
            yield return Wait.ForRestart;
        }
    }

    /// <summary>The "Flinch" message of a hit: a short knock-back along <paramref name="dir"/> and the hurt clip.</summary>
    public void Flinch(Vector3 dir)
    {
        if (sound.hurtVoice != null && _status != null && _status.health >= 1) _audio?.PlayOneShot(sound.hurtVoice);
        knock = dir;
        SetControl(false);
        if (_knockBacks.Restart() == null) _knockBacks.Keep(StartSequence(KnockBack()));
        if (!useMecanim && !string.IsNullOrEmpty(hurt)) ModelClips?.Play(hurt);
        // Being hit also gives back control that an attack or a dodge took away.
        SetControl(true);
    }

    private IEnumerator KnockBack()
    {
        while (true)
        {
            SetFlinch(true);
            yield return _wait.Of(KnockSeconds);
            SetFlinch(false);
            yield return Wait.ForRestart;
        }
    }

    // While the attack or the knock-back runs, it owns the model's animation rather than the walking driver.
    private void SetCasting(bool on)
    {
        isCasting = on;
        if (_driver != null) _driver.attacking = on;
    }

    private void SetFlinch(bool on)
    {
        flinch = on;
        if (_driver != null) _driver.flinch = on;
    }

    /// <summary>Set by a scene button or another component: 2 walk freely, 1 stand still, anything else lunge.</summary>
    public void WhileAttackSet(int watk) => whileAttack = watk switch
    {
        2 => whileAtk.WalkFree,
        1 => whileAtk.Immobile,
        _ => whileAtk.MeleeFwd,
    };

    private void TakeAttackValues()
    {
        if (_status == null) return;
        str = _status.addAtk;
        matk = _status.addMatk;
    }

    private void SetControl(bool on)
    {
        if (_motor != null) _motor.canControl = on;
    }

    /// <summary>Plays an attack clip at once; returns how long the elephant is busy with it. A parameter-driven
    /// model rests for its state's length less 0.3 s, as its state blends out early.</summary>
    private float PlayClip(string clip, float speed, int? layer)
    {
        if (useMecanim)
        {
            _driver?.AttackAnimation(clip);
            var animator = _driver?.animator;
            float stateLength = StateLength(animator, clip);
            return MathF.Max(0f, stateLength - 0.3f);
        }
        var clips = ModelClips;
        var state = clips?[clip];
        if (clips == null || state == null)
        {
            Log.Write($"No clip \"{clip}\" on {mainModel?.name ?? name}; the attack goes on without it");
            return 0f;
        }
        if (layer is int l) state.layer = l;
        state.speed = speed;
        clips.Stop(clip);
        clips.Play(clip);
        return state.length;
    }

    /// <summary>By hand rather than with a predicate: a lambda over the clip's name would be made on every swing.</summary>
    private static float StateLength(Animator? animator, string clip)
    {
        if (animator == null) return 0f;
        var states = animator.states;
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == clip) return states[i].length;
        return 0f;
    }

    private void Throw(GameObject? carrier)
    {
        if (carrier == null || attackPoint == null)
        {
            Log.Write("Please assign the attack's damage carrier");
            return;
        }
        var shot = Scene.Spawn(carrier, attackPoint.position, attackPoint.rotation);
        shot.GetComponent<BulletStatusC>()?.Setting(str, matk, StatusC.PlayerTag, gameObject);
    }
}

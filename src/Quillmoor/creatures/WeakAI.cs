using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// A creature that never fights: it idles until the player comes near, then runs for <see cref="turnDelay"/>
/// seconds in a direction fixed relative to its own facing, and idles again. A hit knocks it back. Runs and
/// knock-backs move it without gravity, so it keeps the height of its path.
/// <para>One run at a time: a player with several colliders in sight starts a single run. With
/// <see cref="faceThreat"/> the creature first turns its face to the player, so running straight back takes
/// it away from the player wherever the player came from.</para>
/// <para>Far from every camera and from the player it looks round and moves less often (<see cref="CreatureCadence"/>), by the time
/// gone since.</para>
/// </summary>
public sealed class WeakAI : Component, IFrameStep
{
    public const float KnockSpeed = 6f;
    public const float KnockSeconds = 0.2f;

    public GameObject? mainModel;
    [MayBeUnset("the threat fled from, chosen while the game runs")]
    public Transform? followTarget;
    public Vector3 runDirection;
    public int angle = 180;
    public float detectRange = 15f;
    public float lostSight = 100f;
    public float speed = 4f;
    public int turnDelay = 4;
    public bool allowTurn;
    public bool faceThreat;
    public bool useMecanim;
    [MayBeUnset("read only with useMecanim: clip-based models play their clips")]
    public Animator? animator;
    [PlaysOn(nameof(mainModel))]
    public string movingAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string idleAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string hurtAnimation = "";
    public bool flinch;
    public bool stability;
    public bool freeze;
    [FoundAtStart]
    public Transform? attackPoint;
    public bool RunningInRange;
    public AIState followState = AIState.Idle;
    public int atk, matk;
    public Vector3 knock;
    public bool cancelAttack;
    public AudioClip? hurtVoice;

    private static readonly Vector3 Back = new(0f, 0f, -1f);

    private readonly CreatureBody _body = new();
    private StatusC? _status;
    private AudioSource? _voice;
    private Countdown _run;
    private Countdown _knockBack;
    private int _turnedBy;
    private CreatureCadence _cadence;
    private GameTime _clock = null!;


    protected override void Start()
    {
        attackPoint ??= transform;
        mainModel ??= gameObject;
        _status = GetComponent<StatusC>();
        _voice = GetComponent<AudioSource>();
        if (_status != null)
        {
            _status.useMecanim = useMecanim;
            _status.mainModel = mainModel;
            atk = _status.atk;
            matk = _status.matk;
        }
        followState = AIState.Idle;
        _cadence = CreatureCadence.Next(Scene, CreatureCadence.BrainEveryFrameWithin);
        _clock = Time;
        _body.Bind(gameObject, mainModel, useMecanim, animator);
        animator = _body.Animator;
        if (!useMecanim)
        {
            _body.PlayNow(idleAnimation);
            _body.SetLayer(hurtAnimation, CreatureLoadout.HurtLayer);
        }
    }

    void IFrameStep.Update()
    {
        if (_cadence.Due(_clock, ref FrameStepNap))
        {
            Step(_cadence.TakeSeconds());
            _cadence.Plan(CreatureCadence.DistanceToWatchers(Scene, transform.position, CreatureCadence.BrainEveryFrameWithin), _clock.frameCount);
        }
        _cadence.NapUntilDue(ref FrameStepNap, _clock.frameCount);
    }

    private void Step(float dt)
    {
        if (_knockBack.Tick(dt)) flinch = false;
        if (_run.Tick(dt)) EndRun();
        if (RunningInRange)
        {
            _body.Move(transform.TransformDirection(runDirection) * (speed * dt));
            return;
        }
        followTarget = null;
        FindClosestEnemy();
        if (useMecanim) _body.SetHurt(flinch);
        if (flinch) _body.Move(knock * (KnockSpeed * dt));
    }

    /// <summary>Looks for the player; further once hurt, and starts a run when it is there.</summary>
    public void FindClosestEnemy()
    {
        float radius = detectRange;
        if (_status != null && _status.health < _status.maxHealth) radius += lostSight + 3f;
        followTarget = TargetSearch.NearestTagged(Physics, gameObject, radius, StatusC.PlayerTag);
        if (followTarget != null) running();
    }

    /// <summary>Starts a run of <see cref="turnDelay"/> seconds.</summary>
    public void running()
    {
        if (faceThreat && followTarget != null) CreatureBody.LookFlat(transform, followTarget.position);
        if (allowTurn) randomDirection();
        else runDirection = Back;
        RunningInRange = true;
        followState = AIState.Moving;
        _turnedBy = angle;
        TurnModel(angle);
        _body.CrossFade(movingAnimation);
        _run.Start(turnDelay);
    }

    private void EndRun()
    {
        TurnModel(-_turnedBy);
        _body.CrossFade(idleAnimation);
        followState = AIState.Idle;
        RunningInRange = false;
    }

    private void TurnModel(float degrees)
    {
        if (mainModel == null) return;
        var model = mainModel.transform;
        var euler = model.localEulerAngles;
        model.localEulerAngles = new Vector3(euler.X, euler.Y + degrees, euler.Z);
    }

    /// <summary>Back, left or right of its own facing, at random.</summary>
    public void randomDirection()
    {
        int r = Random.Next(0, 3);
        Log.Write("direction : " + r);
        (runDirection, angle) = r switch
        {
            1 => (new Vector3(-1f, 0f, 0f), -90),
            2 => (new Vector3(1f, 0f, 0f), 90),
            _ => (Back, 180),
        };
    }

    /// <summary>A hit knocks it straight back for a moment.</summary>
    public void Flinch(Vector3 dir)
    {
        if (stability) return;
        if (hurtVoice != null && _status != null && _status.health >= 1) _voice?.PlayOneShot(hurtVoice);
        cancelAttack = true;
        knock = transform.TransformDirection(Back);
        flinch = true;
        _knockBack.Start(KnockSeconds);
        _body.Hurt(hurtAnimation, movingAnimation);
        followState = AIState.Moving;
    }

    /// <summary>Where the player is, at the creature's own height.</summary>
    public Vector3 GetDestination()
    {
        if (followTarget == null) return transform.position;
        var target = followTarget.position;
        return new Vector3(target.X, transform.position.Y, target.Z);
    }
}

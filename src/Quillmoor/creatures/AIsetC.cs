using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// A hunter: picks the nearest player or companion in sight, runs at it, bites when close, gives up (healing
/// fully) once the target gets <see cref="lostSight"/> away, and is knocked back by hits. In flee mode it keeps
/// its distance, facing away, instead of biting. Bites are damage carriers shot as "Enemy".
/// <para>An attack or a skill cast never starts while another one runs, while the creature is knocked back or
/// while its status holds it frozen; and a bite whose target died during the wind-up is not thrown. A target
/// that died or left the scene is dropped rather than chased.</para>
/// <para>Far from every camera and from the player it thinks and moves less often (<see cref="CreatureCadence"/>), by the time gone
/// since; a hunter close enough to bite the player or a companion is close to the player, so a fight always runs every frame.</para>
/// </summary>
public sealed class AIsetC : Component, IFrameStep
{
    public const float KnockSpeed = 6f;
    public const float KnockSeconds = 0.2f;
    public const float MaxHeightDifference = 4f;

    /// <summary>A hunter with a target looks round again every this many frames, each on its own beat (or at its
    /// first step past its beat, when far off), so a pack of hundreds does not sweep its whole sight radius every frame.</summary>
    public const int SearchEvery = 4;

    public GameObject? mainModel;
    [MayBeUnset("the creature chased, chosen while the game runs")]
    public Transform? followTarget;
    public float approachDistance = 2f;
    public float detectRange = 15f;
    public float lostSight = 100f;
    public float speed = 4f;
    public bool useMecanim;
    [MayBeUnset("read only with useMecanim: clip-based models play their clips")]
    public Animator? animator;
    [PlaysOn(nameof(mainModel))]
    public string movingAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string idleAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string attackAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string hurtAnimation = "";
    public bool flinch;
    public bool fleeModeOn;
    public bool stability;
    public bool freeze;
    public GameObject? bulletPrefab;
    public Transform? attackPoint;
    public float attackCast = 0.3f;
    public float attackDelay = 0.5f;
    public AIState followState = AIState.Idle;
    public float distance;
    public int atk, matk;
    public Vector3 knock;
    public bool cancelAttack;
    public bool attacking, castSkill;
    public AudioClip? attackVoice, hurtVoice;

    private readonly CreatureBody _body = new();
    private StatusC? _status;
    private AudioSource? _voice;
    private Countdown _knockBack;
    private Countdown _attackClock;
    private bool _attackHit;
    private Countdown _skillClock;
    private bool _skillThrown;
    private GameObject? _skill;
    private float _skillDelay;
    private int _searchBeat;
    /// <summary>The frame of the last step; a search beat passed since then is looked round at now.</summary>
    private int _steppedFrame;
    private CreatureCadence _cadence;
    private GameTime _clock = null!;


    private bool Hurt => _status != null && _status.health < _status.maxHealth;
    private bool StatusFrozen => _status != null && _status.freeze;

    protected override void Start()
    {
        gameObject.tag = BulletStatusC.EnemyTag;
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
        _searchBeat = Random.Next(0, SearchEvery);
        _cadence = CreatureCadence.Next(Scene, CreatureCadence.BrainEveryFrameWithin);
        _clock = Time;
        _steppedFrame = _clock.frameCount - 1;
        _body.Bind(gameObject, mainModel, useMecanim, animator);
        animator = _body.Animator;
        if (!useMecanim) _body.PlayNow(idleAnimation);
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
        if (_attackClock.Tick(dt)) AttackStep();
        if (_skillClock.Tick(dt)) SkillStep();
        ChooseTarget();

        if (useMecanim) _body.SetHurt(flinch);
        if (flinch)
        {
            _body.Move(knock * (KnockSpeed * dt));
            return;
        }
        if (freeze || StatusFrozen || followTarget == null) return;

        var target = followTarget.position;
        switch (followState)
        {
            case AIState.Idle:
                distance = CreatureBody.FlatDistance(target, transform.position);
                if (Hurt || (distance < detectRange && MathF.Abs(target.Y - transform.position.Y) <= MaxHeightDifference)) StartMoving();
                break;
            case AIState.Pausing:
                CreatureBody.LookFlat(transform, target);
                distance = CreatureBody.FlatDistance(target, transform.position);
                if (distance > approachDistance) StartMoving();
                break;
            case AIState.Moving:
                Chase(target, dt);
                break;
        }
    }

    private void Chase(Vector3 target, float dt)
    {
        float d = CreatureBody.FlatDistance(target, transform.position);
        if (d <= approachDistance)
        {
            followState = AIState.Pausing;
            _body.Run(false, movingAnimation, idleAnimation);
            if (!fleeModeOn) StartAttack();
        }
        else if (d >= lostSight)
        {
            GiveUp();
        }
        else if (fleeModeOn)
        {
            enemyRunAway();
            var away = MathX.NormalizeOrZero(MathX.Flat(transform.position - target));
            _body.Move(away * (speed * dt));
            // A model of its own shows the back-off facing away; a creature that is its own model turns away whole.
            if (!ReferenceEquals(mainModel, gameObject)) CreatureBody.LookFlat(transform, target);
        }
        else
        {
            _body.Move(MathX.Flat(transform.forward) * (speed * dt));
            CreatureBody.LookFlat(transform, target);
        }
    }

    /// <summary>Stops the chase: back to full health, idle, still watching the target.</summary>
    private void GiveUp()
    {
        if (_status != null) _status.health = _status.maxHealth;
        followState = AIState.Idle;
        if (followTarget != null) CreatureBody.LookFlat(transform, followTarget.position);
        _body.Run(false, movingAnimation, idleAnimation);
    }

    private void StartMoving()
    {
        followState = AIState.Moving;
        _body.Run(true, movingAnimation, idleAnimation);
    }

    private void ChooseTarget()
    {
        if (followTarget != null && (followTarget.gameObject.IsDestroyed || IsDead(followTarget))) followTarget = null;
        int frame = _clock.frameCount, since = _steppedFrame;
        _steppedFrame = frame;
        if (followTarget != null && (frame + _searchBeat) / SearchEvery == (since + _searchBeat) / SearchEvery) return;
        float radius = detectRange + (Hurt ? lostSight + 3f : 0f);
        var found = TargetSearch.NearestTagged(Physics, gameObject, radius, StatusC.PlayerTag, BulletStatusC.AllyTag);
        if (found != null && !IsDead(found)) followTarget = found;
    }

    private static bool IsDead(Transform target) => target.gameObject.GetComponent<StatusC>() is { dead: true };

    /// <summary>Turns the model to face straight away from the target.</summary>
    public void enemyRunAway()
    {
        if (followTarget == null || mainModel == null) return;
        var model = mainModel.transform;
        var from = model.position;
        CreatureBody.LookFlat(model, from + (from - followTarget.position));
    }

    private void StartAttack()
    {
        if (attacking || castSkill || flinch || StatusFrozen) return;
        cancelAttack = false;
        freeze = attacking = true;
        // Face the target as the bite begins: a creature that arrives sideways must not bite the air.
        if (followTarget != null) CreatureBody.LookFlat(transform, followTarget.position);
        _body.PlayNow(attackAnimation);
        _attackHit = false;
        _attackClock.Start(attackCast);
    }

    /// <summary>The wind-up ran out (throw the bite) or the recovery did (finish and look again).</summary>
    private void AttackStep()
    {
        if (!_attackHit)
        {
            if (cancelAttack)
            {
                freeze = attacking = false;
                return;
            }
            if (attackVoice != null && !flinch) _voice?.PlayOneShot(attackVoice);
            if (followTarget != null && !IsDead(followTarget)) Throw(bulletPrefab);
            _attackHit = true;
            _attackClock.Start(attackDelay);
            return;
        }
        freeze = attacking = false;
        _body.Run(true, movingAnimation, idleAnimation);
        if (followTarget == null || followTarget.gameObject.IsDestroyed)
        {
            followState = AIState.Idle;
            _body.Run(false, movingAnimation, idleAnimation);
        }
        else if (CreatureBody.FlatDistance(followTarget.position, transform.position) <= approachDistance)
        {
            CreatureBody.LookFlat(transform, followTarget.position);
            StartAttack();
        }
        else
        {
            followState = AIState.Moving;
        }
    }

    private void Throw(GameObject? template)
    {
        if (template == null || attackPoint == null) return;
        var shot = Scene.Spawn(template, attackPoint.position, attackPoint.rotation);
        shot.GetComponent<BulletStatusC>()?.Setting(atk, matk, BulletStatusC.EnemyTag, gameObject);
    }

    /// <summary>Casts <paramref name="skill"/> at the target when it is closer than <paramref name="dist"/>.</summary>
    public void ActivateSkill(GameObject skill, float castTime, float delay, string anim, float dist)
    {
        cancelAttack = false;
        if (flinch || followTarget == null || castSkill || attacking) return;
        if (Vector3.Distance(followTarget.position, transform.position) >= dist) return;
        if (_status != null && (_status.silence || _status.freeze)) return;
        freeze = castSkill = true;
        _body.PlayNow(anim);
        _skill = skill;
        _skillDelay = delay;
        _skillThrown = false;
        _skillClock.Start(castTime);
    }

    private void SkillStep()
    {
        if (!_skillThrown)
        {
            if (cancelAttack)
            {
                freeze = castSkill = false;
                return;
            }
            Throw(_skill);
            _skillThrown = true;
            _skillClock.Start(_skillDelay);
            return;
        }
        freeze = castSkill = false;
        _body.Run(true, movingAnimation, idleAnimation);
    }

    /// <summary>A hit: a short knock-back straight behind, and the pending bite is called off.</summary>
    public void Flinch(Vector3 dir)
    {
        if (stability) return;
        if (hurtVoice != null && _status != null && _status.health >= 1) _voice?.PlayOneShot(hurtVoice);
        cancelAttack = true;
        if (followTarget != null) CreatureBody.LookFlat(transform, followTarget.position);
        knock = MathX.NormalizeOrZero(MathX.Flat(-transform.forward));
        flinch = true;
        _knockBack.Start(KnockSeconds);
        _body.Hurt(hurtAnimation, movingAnimation);
        followState = AIState.Moving;
    }
}

using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// A companion of the player, the mate or the calf. While <see cref="allowFollowing"/> is set it keeps near its
/// master (the active player character), jumps to the master's side when it falls far behind, and fights the
/// nearest hunter tagged "Enemy" (never the prey that only flees) with combos of hits shot as "Player"; cleared, it stands still. It dies with its master.
/// <para>Companions walk the land under gravity (a jump to the master's side lands them on the ground). The
/// nearest enemy is looked for through the physics grid in widening circles, out to four times
/// <see cref="lostSight"/>: anything farther would only be given up at once. A companion without enemies walks to
/// its master and rests there; a combo step whose wind-up is cut by a hit or a stun throws nothing and ends the
/// combo, and no hit is thrown at a target that died meanwhile.</para>
/// </summary>
public sealed class AIfriendC : Component, IFrameStep
{
    public const float CatchUpDistance = 40f;
    public static readonly Vector3 CatchUpOffset = new(7.2f, 1f, 0f);
    public const float KnockSpeed = 5f;
    public const float KnockSeconds = 0.2f;
    public const float LungeSpeed = 5f;
    public const float LungeSeconds = 0.2f;
    public const float RestDistance = 5f;
    public const float StandLeash = 12f;
    public const float ChaseLeashExtra = 5f;
    public const float MaxHeightDifference = 4f;

    public Transform[] masterList = [];
    public Transform? master;
    public GameObject? mainModel;
    public bool useMecanim;
    [MayBeUnset("read only with useMecanim: clip-based models play their clips")]
    public Animator? animator;
    [MayBeUnset("the creature chased, chosen while the game runs")]
    public Transform? followTarget;
    public float approachDistance = 3f;
    public float detectRange = 15f;
    public float lostSight = 100f;
    public float speed = 4f;
    [PlaysOn(nameof(mainModel))]
    public string movingAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string idleAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string hurtAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string[] attackAnimation = [""];
    public bool flinch, stability, freeze;
    public bool allowFollowing = true;
    public GameObject? attackPrefab;
    public Transform? attackPoint;
    public bool startFollow = true;
    public float attackCast = 0.5f;
    public float attackDelay = 1f;
    public int continueAttack = 1;
    public float continueAttackDelay = 0.8f;
    public AIStatef followState = AIStatef.FollowMaster;
    public float distance, masterDistance;
    public int atk, mag;
    public bool cancelAttack;
    public bool meleefwd;
    public AIatkType attackType = AIatkType.Immobile;
    public AudioClip?[] attackVoice = new AudioClip?[3];
    public AudioClip? hurtVoice;

    private enum Combo { None, WaitFrame, WindUp, Interrupted, Between, After }

    private readonly TargetSearch _search = new();
    private readonly CreatureBody _body = new();
    private StatusC? _status;
    private AudioSource? _voice;
    private Countdown _knockBack;
    private Countdown _lunge;
    private Countdown _comboClock;
    private Combo _combo;
    private int _step;
    private bool _standing;

    private bool StatusFrozen => _status != null && _status.freeze;

    protected override void Start()
    {
        int count = Engine.Items.Get<CarriedValues>().count;
        if ((uint)count < (uint)masterList.Length) followTarget = masterList[count];
        gameObject.tag = BulletStatusC.AllyTag;
        mainModel ??= gameObject;
        _status = GetComponent<StatusC>();
        _voice = GetComponent<AudioSource>();
        if (_status != null)
        {
            _status.mainModel = mainModel;
            _status.useMecanim = useMecanim;
            atk = _status.atk;
            mag = _status.matk;
        }
        if (master == null && masterList.Length == 0) Log.Write("Please Assign It's Master first");
        attackPoint ??= transform;
        continueAttack = attackAnimation.Length;
        followState = AIStatef.FollowMaster;
        _body.Bind(gameObject, mainModel, useMecanim, animator);
        animator = _body.Animator;
        if (useMecanim) _body.Run(true, movingAnimation, idleAnimation);
        else
        {
            _body.PlayNow(idleAnimation);
            _body.SetLayer(hurtAnimation, CreatureLoadout.HurtLayer);
        }
    }

    void IFrameStep.Update()
    {
        float dt = Time.deltaTime;
        if (_knockBack.Tick(dt)) flinch = false;
        if (_lunge.Tick(dt)) meleefwd = false;
        ComboTick(dt);

        if (startFollow) FindMaster();
        if (master == null || master.gameObject.IsDestroyed)
        {
            DieWithMaster();
            return;
        }
        if (meleefwd && !StatusFrozen)
        {
            _body.MoveWithGravity(MathX.Flat(transform.forward) * LungeSpeed, dt, Physics.Gravity);
            return;
        }
        if (freeze || StatusFrozen) return;
        if (useMecanim) _body.SetHurt(flinch);
        if (flinch)
        {
            cancelAttack = true;
            _body.MoveWithGravity(MathX.Flat(-transform.forward) * KnockSpeed, dt, Physics.Gravity);
            return;
        }
        if (allowFollowing && Vector3.Distance(master.position, transform.position) > CatchUpDistance)
            transform.position = master.position + CatchUpOffset;

        ChooseTarget();
        if (!allowFollowing)
        {
            StandStill();
            return;
        }
        _standing = false;
        Act(dt);
    }

    /// <summary>The last active character of <see cref="masterList"/>; without a list, the player in the scene.</summary>
    private void FindMaster()
    {
        foreach (var candidate in masterList)
            if (candidate != null && candidate.gameObject.activeInHierarchy) master = candidate;
        if (master == null && masterList.Length == 0) master = Scene.FindWithTag(StatusC.PlayerTag)?.transform;
        startFollow = false;
    }

    private void DieWithMaster()
    {
        if (_status != null) _status.Death();
        else Destroy(gameObject);
    }

    private void ChooseTarget()
    {
        Transform? found = null;
        float limit = lostSight * 4f;
        for (float radius = detectRange; found == null; radius *= 4f)
        {
            // The first look is close and walks the grid; the wider ones, out to hundreds of metres when no
            // hunter is about, would walk every tree of the forest, so they test the hunters' side instead.
            float reach = Math.Min(radius, limit);
            found = reach <= detectRange
                ? _search.Nearest(Physics, gameObject, reach, BulletStatusC.EnemyTag, accept: IsHunter)
                : TargetSearch.NearestTagged(Physics, gameObject, reach, BulletStatusC.EnemyTag, accept: IsHunter);
            if (radius >= limit) break;
        }
        followTarget = found;
        if (found == null && followState is not (AIStatef.FollowMaster or AIStatef.Idle)) Switch(AIStatef.FollowMaster);
    }

    /// <summary>Prey is tagged like the hunters so the player can hunt it; the family leaves it alone and fights only what fights back.</summary>
    private static bool IsHunter(GameObject creature) => creature.GetComponent<WeakAI>() == null;

    private void StandStill()
    {
        if (useMecanim) _body.Animator?.SetBool(CreatureBody.RunParameter, false);
        else if (!_standing) _body.CrossFade(idleAnimation);
        _standing = true;
    }

    private void Act(float dt)
    {
        var self = transform.position;
        switch (followState)
        {
            case AIStatef.Moving:
            {
                masterDistance = CreatureBody.FlatDistance(master!.position, self);
                if (masterDistance > detectRange + ChaseLeashExtra)
                {
                    Switch(AIStatef.FollowMaster);
                    break;
                }
                if (followTarget == null) break;
                float d = Vector3.Distance(followTarget.position, self);
                if (d <= approachDistance)
                {
                    followState = AIStatef.Pausing;
                    _body.Run(false, movingAnimation, idleAnimation);
                    if (!followTarget.gameObject.CompareTag(StatusC.PlayerTag)) StartCombo();
                }
                else if (d >= lostSight)
                {
                    if (_status != null) _status.health = _status.maxHealth;
                    followState = AIStatef.Idle;
                    _body.Run(false, movingAnimation, idleAnimation);
                }
                else Walk(followTarget.position, dt);
                break;
            }
            case AIStatef.Pausing:
                if (followTarget != null)
                {
                    CreatureBody.LookFlat(transform, followTarget.position);
                    distance = CreatureBody.FlatDistance(followTarget.position, self);
                }
                masterDistance = CreatureBody.FlatDistance(master!.position, self);
                if (masterDistance > StandLeash) Switch(AIStatef.FollowMaster);
                else if (followTarget != null && distance > approachDistance) Switch(AIStatef.Moving);
                break;
            case AIStatef.Idle:
                masterDistance = CreatureBody.FlatDistance(master!.position, self);
                if (followTarget != null)
                {
                    distance = CreatureBody.FlatDistance(followTarget.position, self);
                    if (distance < detectRange && MathF.Abs(followTarget.position.Y - self.Y) <= MaxHeightDifference)
                    {
                        Switch(AIStatef.Moving);
                        break;
                    }
                }
                if (masterDistance > RestDistance) Switch(AIStatef.FollowMaster);
                break;
            case AIStatef.FollowMaster:
                if (CreatureBody.FlatDistance(master!.position, self) <= RestDistance)
                {
                    followState = AIStatef.Idle;
                    _body.Run(false, movingAnimation, idleAnimation);
                }
                else Walk(master.position, dt);
                break;
        }
    }

    private void Switch(AIStatef state)
    {
        followState = state;
        _body.Run(true, movingAnimation, idleAnimation);
    }

    private void Walk(Vector3 towards, float dt)
    {
        _body.MoveWithGravity(MathX.Flat(transform.forward) * speed, dt, Physics.Gravity);
        CreatureBody.LookFlat(transform, towards);
    }

    private void StartCombo()
    {
        if (_combo != Combo.None) return;
        if (_status != null)
        {
            atk = _status.atk;
            mag = _status.matk;
        }
        cancelAttack = false;
        _step = 0;
        if (flinch) _combo = Combo.WaitFrame;
        else ComboStep();
    }

    /// <summary>The next blow of the combo, or the pause after it.</summary>
    private void ComboStep()
    {
        if (_step < continueAttack && followTarget != null)
        {
            freeze = true;
            if (attackType == AIatkType.MeleeDash)
            {
                meleefwd = true;
                _lunge.Start(LungeSeconds);
            }
            CreatureBody.LookFlat(transform, followTarget.position);
            if (_step < attackAnimation.Length) _body.PlayNow(attackAnimation[_step]);
            _combo = Combo.WindUp;
            _comboClock.Start(attackCast);
            return;
        }
        _combo = Combo.After;
        _comboClock.Start(attackDelay);
    }

    private void ComboTick(float dt)
    {
        switch (_combo)
        {
            case Combo.WaitFrame:
                ComboStep();
                return;
            case Combo.Interrupted:
                EndWindUp();
                return;
            case Combo.None:
                return;
            case Combo.After when StatusFrozen:
                // The pause after a combo waits out a stun, so the companion looks round only once it can move.
                return;
        }
        if (!_comboClock.Tick(dt)) return;
        switch (_combo)
        {
            case Combo.WindUp:
                if (flinch || StatusFrozen)
                {
                    // Knocked or stunned as the blow comes: this is the combo's last, settled a frame later.
                    freeze = false;
                    _step = continueAttack;
                    _combo = Combo.Interrupted;
                    return;
                }
                EndWindUp();
                break;
            case Combo.Between:
                ComboStep();
                break;
            case Combo.After:
                _combo = Combo.None;
                _step = 0;
                freeze = false;
                AfterCombo();
                break;
        }
    }

    /// <summary>
    /// A hit taken during the wind-up calls the combo off without its blow; the knock-back sends the companion
    /// after its target again. Otherwise the blow lands, unless a stun holds the companion: its combo then ends
    /// with the pause and the distance check like any other, so it takes up the fight once the stun is over.
    /// </summary>
    private void EndWindUp()
    {
        if (cancelAttack && !StatusFrozen)
        {
            freeze = false;
            _combo = Combo.None;
            return;
        }
        if (!StatusFrozen && followTarget != null && !followTarget.gameObject.IsDestroyed && followTarget.gameObject.GetComponent<StatusC>() is not { dead: true })
            Throw();
        _step++;
        _combo = Combo.Between;
        _comboClock.Start(continueAttackDelay);
    }

    private void Throw()
    {
        if (attackPrefab == null || attackPoint == null) return;
        var shot = Scene.Spawn(attackPrefab, attackPoint.position, attackPoint.rotation);
        shot.GetComponent<BulletStatusC>()?.Setting(atk, mag, StatusC.PlayerTag, gameObject);
    }

    private void AfterCombo()
    {
        if (master == null || master.gameObject.IsDestroyed) return;
        if (CreatureBody.FlatDistance(master.position, transform.position) > detectRange + ChaseLeashExtra) Switch(AIStatef.FollowMaster);
        else if (followTarget == null || followTarget.gameObject.IsDestroyed)
        {
            followState = AIStatef.Idle;
            _body.Run(false, movingAnimation, idleAnimation);
        }
        else if (Vector3.Distance(followTarget.position, transform.position) > approachDistance) Switch(AIStatef.Moving);
        else
        {
            CreatureBody.LookFlat(transform, followTarget.position);
            StartCombo();
        }
    }

    /// <summary>A hit: a short knock-back, and the running combo is called off.</summary>
    public void Flinch(Vector3 dir)
    {
        if (stability) return;
        if (hurtVoice != null && _status != null && _status.health >= 1) _voice?.PlayOneShot(hurtVoice);
        cancelAttack = true;
        if (followTarget != null) CreatureBody.LookFlat(transform, followTarget.position);
        flinch = true;
        _knockBack.Start(KnockSeconds);
        _body.Hurt(hurtAnimation, movingAnimation);
        followState = AIStatef.Moving;
    }

    /// <summary>The master's position at the companion's own height; zero without a master.</summary>
    public Vector3 GetMasterPosition()
    {
        if (master == null) return Vector3.Zero;
        var p = master.position;
        return new Vector3(p.X, transform.position.Y, p.Z);
    }

    /// <summary>The target's position at the companion's own height.</summary>
    public Vector3 GetDestination()
    {
        if (followTarget == null) return transform.position;
        var p = followTarget.position;
        return new Vector3(p.X, transform.position.Y, p.Z);
    }
}

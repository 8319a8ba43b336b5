using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>
/// Lets a weak creature wander while nothing frightens it: it stands a while, turns to a random heading,
/// walks a while and stands again. While its weak AI flees the wandering holds still, and afterwards it
/// takes up the same stand or walk where it left off.
/// </summary>
public sealed class WeakPatrollingAI : Component, IFrameStep
{
    public const string RunParameter = "run";
    public const float ClipFade = 0.2f;

    public float speed = 4f;
    [FoundAtStart]
    public WeakAI? ai;

    /// <summary>0 standing, 1 walking.</summary>
    public int state;
    [PlaysOn(nameof(mainModel))]
    public string movingAnimation = "";
    [PlaysOn(nameof(mainModel))]
    public string idleAnimation = "";
    [FoundAtStart]
    public GameObject? mainModel;
    public float idleDuration = 2f;
    public float moveDuration = 3f;
    public bool useMecanim;
    [MayBeUnset("read only with useMecanim: clip-based models play their clips")]
    public Animator? animator;

    /// <summary>Seconds spent in the current stand or walk.</summary>
    public float wait;

    private CharacterController? _controller;

    protected override void Start()
    {
        ai = GetComponent<WeakAI>();
        _controller = GetComponent<CharacterController>();
        if (ai == null)
        {
            Log.Write($"WeakPatrollingAI on {name} needs a WeakAI beside it; it stays where it is");
            enabled = false;
            return;
        }
        mainModel = ai.mainModel ?? gameObject;
        useMecanim = ai.useMecanim;
        movingAnimation = ai.movingAnimation;
        idleAnimation = ai.idleAnimation;
        if (useMecanim) animator = mainModel.GetComponentInChildren<Animator>(true);
    }

    void IFrameStep.Update()
    {
        if (ai == null || ai.followState != AIState.Idle) return;
        float dt = Time.deltaTime;
        if (state == 1) _controller?.Move(transform.forward * speed * dt);
        if (wait >= idleDuration && state == 0) RandomTurning();
        if (wait >= moveDuration && state == 1)
        {
            Animate(idleAnimation, false);
            wait = 0f;
            state = 0;
        }
        wait += dt;
    }

    public void RandomTurning()
    {
        var euler = transform.eulerAngles;
        transform.eulerAngles = euler with { Y = Random.Next(0, 360) };
        Animate(movingAnimation, true);
        wait = 0f;
        state = 1;
    }

    private void Animate(string clip, bool walking)
    {
        if (useMecanim)
        {
            animator?.SetBool(RunParameter, walking);
            return;
        }
        if (clip.Length > 0) mainModel?.GetComponent<Animation>()?.CrossFade(clip, ClipFade);
    }
}

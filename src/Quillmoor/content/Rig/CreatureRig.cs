using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// Moves a creature's parts from what its animation says: the clips of an <see cref="Animation"/> (by
/// name, weighted, higher layers over lower ones), the states of an <see cref="Animator"/> with its
/// float "Speed" and bool "Sleep", or, with neither, how fast the creature's root is moving. Runs as a
/// late step so it sees the clips after they advanced and the root after it moved this frame.
/// A finished "Death" clip holds the creature down until another clip plays. The pose is worked out every
/// frame close to a camera, and less often farther off (every 2nd, 4th, then 8th frame, creatures taking turns
/// so the work is spread over the frames: <see cref="CreatureCadence"/>), but always on the frame a clip starts;
/// the clips themselves move on only on the frames they are posed. It is put on the parts only
/// while some camera may see the creature (<see cref="Scene.MayBeSeen"/>): a herd far off or behind the view
/// costs no part moves, and shows its current pose once it comes into view; a rig of clips alone out of view does not
/// even add its clips' motions up until someone asks for <see cref="CurrentPose"/>. A rig of clips alone naps between
/// its turns (<see cref="StepNap"/>), woken early by a clip starting.
/// </summary>
public sealed class CreatureRig : Component, ILateStep
{
    public const string SpeedParameter = "Speed";
    public const string SleepParameter = "Sleep";

    /// <summary>Hip height: how far the body sinks to lie down.</summary>
    public float legLength = 1f;

    /// <summary>Distance one full stride carries the creature, for gaits driven by speed.</summary>
    public float stride = 1.5f;

    /// <summary>Speed at which the gait is a full run.</summary>
    public float runSpeed = 5f;

    /// <summary>Seconds to lie down or get up when the animator's "Sleep" changes.</summary>
    public float sleepFade = 0.6f;

    private const int Body = 0, Head = 1, Jaw = 2, Tail = 3, EarL = 4, EarR = 5, WingL = 6, WingR = 7, Leg = 8, Lower = 12, Trunk = 16, Count = 20;
    private static readonly string[] SlotNames = BuildSlotNames();
    private static readonly float[] TrunkShare = [0.55f, 0.8f, 1f, 1.15f];
    /// <summary>Closer than this to a camera the pose is worked out every frame.</summary>
    private const float EveryFramePoseWithin = 25f;

    /// <summary>The slots in the order they are posed.</summary>
    private static readonly int[] PoseOrder =
        [Body, Head, Jaw, Tail, EarR, EarL, WingR, WingL, Leg, Lower, Leg + 1, Lower + 1, Leg + 2, Lower + 2, Leg + 3, Lower + 3, Trunk, Trunk + 1, Trunk + 2, Trunk + 3];

    /// <summary>The parts the creature has, in the order they are posed, each with all the rig keeps of it side by side.</summary>
    private Part[] _posed = [];
    /// <summary>Each clip's kind by its place among the clips, with the clip it was worked out for.</summary>
    private (AnimationState? State, ClipKind Kind)[] _clipKinds = [];
    private Animation? _clips;
    private Animator? _animator;
    private bool _bound;
    private float _phase;
    private float _sleep;
    private bool _dead;
    private Vector3 _lastRoot;
    private bool _hasLastRoot;
    private float _idleClock;
    /// <summary>A sphere round the root that holds the whole model in any pose, for telling whether a camera may see it.</summary>
    private float _reach;
    private AnimatorState? _currentState, _previousState;
    private ClipKind _currentKind, _previousKind;
    private CreatureCadence _cadence;
    private GameTime _clock = null!;
    private int _clipStartsPosed, _stateEntriesPosed;
    private readonly ClipShares _shares = new();
    private RigPose _currentPose;
    private bool _poseWaits;

    /// <summary>The pose worked out in the last late step that posed the creature. A rig of clips alone that no camera
    /// could see keeps only what each clip gave, and works the pose out from that when asked: the same numbers added in
    /// the same order, so exactly the pose it would have worked out then.</summary>
    public RigPose CurrentPose
    {
        get
        {
            if (_poseWaits)
            {
                _currentPose = _shares.Pose();
                _poseWaits = false;
            }
            return _currentPose;
        }
    }

    /// <summary>Whether the part of that name was found (parts the creature lacks are simply not moved).</summary>
    public bool HasPart(string partName)
    {
        Bind();
        int slot = Array.IndexOf(SlotNames, partName);
        foreach (var part in _posed)
            if (part.Slot == slot) return true;
        return false;
    }

    /// <summary>One part the rig moves: its slot, where it rests, and its last turn (pitch, yaw, roll) with the local
    /// rotation that gave: a part whose turn is the same as last time, and that nothing else has moved since, is left alone.</summary>
    private struct Part
    {
        public int Slot;
        public Transform Transform;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public Vector3 AppliedTurn;
        public Quaternion AppliedRotation;
    }

    protected override void Start() => Bind();

    void ILateStep.LateUpdate()
    {
        Bind();
        if (_clock.deltaTime <= 0f) return;
        // Both asked every frame: a start seen now must not pose again on the next frame.
        if (!(_cadence.Due(_clock, ref LateStepNap) | ClipStarted()))
        {
            NapUntilDue();
            return;
        }
        float dt = _cadence.TakeSeconds();
        _idleClock += dt;
        var root = transform.position;
        // Parts nobody can see are left as they are; the pose is put on them as soon as a camera may see them.
        bool seen = Scene.MayBeSeen(root, _reach);
        Gather(dt, workOut: seen || _clips == null || _animator != null);
        _cadence.Plan(Scene.DistanceToNearestCamera(root), _clock.frameCount);
        _clips?.DeferUntil(_cadence.NextFrame);
        if (seen) Apply(_currentPose);
        NapUntilDue();
    }

    /// <summary>A clip starting must be posed at once, so only a rig whose starts its clips report may nap; one
    /// following a parameter-driven animator looks at it every frame.</summary>
    private void NapUntilDue()
    {
        if (_animator == null) _cadence.NapUntilDue(ref LateStepNap, _clock.frameCount);
    }

    private bool ClipStarted()
    {
        int clipStarts = _clips?.clipStarts ?? 0, stateEntries = _animator?.stateEntries ?? 0;
        bool started = clipStarts != _clipStartsPosed || stateEntries != _stateEntriesPosed;
        _clipStartsPosed = clipStarts;
        _stateEntriesPosed = stateEntries;
        return started;
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _cadence = CreatureCadence.Next(Scene, EveryFramePoseWithin);
        _clock = Time;
        _clips = GetComponent<Quillmoor.Engine.Animation>();
        _clips?.WakeOnClipStart(this);
        _animator = GetComponent<Animator>();
        var found = new Transform?[Count];
        for (int slot = 0; slot < Count; slot++)
        {
            var part = found[slot] = transform.FindDeep(SlotNames[slot]);
            if (part != null) _reach = MathF.Max(_reach, Vector3.Distance(part.position, transform.position));
        }
        _reach += legLength + 1f;
        var posed = new List<Part>();
        foreach (int slot in PoseOrder)
            if (found[slot] is { } part)
                posed.Add(new Part { Slot = slot, Transform = part, RestPosition = part.localPosition, RestRotation = part.localRotation });
        _posed = posed.ToArray();
    }

    /// <summary>This turn's pose, into <see cref="_currentPose"/>. A rig of clips alone may leave the working out for
    /// later (<paramref name="workOut"/> false): only the clips' shares and whether it lies dead go into its pose.</summary>
    private void Gather(float dt, bool workOut)
    {
        float locomotion = 0f;
        bool anyPlaying = false, deathPlaying = false;
        _shares.Clear();
        if (_clips != null) ShareClips(ref locomotion, ref anyPlaying, ref deathPlaying);
        _poseWaits = !workOut;
        if (!workOut)
        {
            _hasLastRoot = true;
            _lastRoot = transform.position;
            NoteDeath(anyPlaying, deathPlaying);
            _shares.Dead = _dead && !anyPlaying;
            return;
        }
        var pose = _shares.Sum();
        if (_animator != null)
        {
            // A state of the controller that moves the body (eating, pushing) takes over from the clips by its weight.
            var held = default(RigPose);
            float share = BlendAnimator(ref held, ref locomotion, ref anyPlaying, ref deathPlaying);
            if (share > 0f)
            {
                var blended = default(RigPose);
                blended.Add(pose, 1f - MathF.Min(1f, share));
                blended.Add(held, 1f);
                pose = blended;
            }
        }

        bool speedParameter = _animator?.ParameterType(SpeedParameter) == AnimatorParameterType.Float;
        if ((speedParameter || _clips == null && _animator == null) && locomotion < 1f)
        {
            float speed = speedParameter ? _animator!.GetFloat(SpeedParameter) : MeasuredSpeed(dt);
            AddSpeedGait(ref pose, MathF.Abs(speed), dt, 1f - locomotion, idle: !anyPlaying);
        }
        _hasLastRoot = true;
        _lastRoot = transform.position;

        NoteDeath(anyPlaying, deathPlaying);
        if (_dead && !anyPlaying) pose = CreaturePoses.Death(1f);

        if (_animator != null && _animator.ParameterType(SleepParameter) == AnimatorParameterType.Bool)
        {
            float target = _animator.GetBool(SleepParameter) ? 1f : 0f;
            _sleep = MathX.MoveTowards(_sleep, target, dt / MathF.Max(0.01f, sleepFade));
            if (_sleep > 0f)
            {
                var blended = default(RigPose);
                blended.Add(pose, 1f - _sleep);
                blended.Add(CreaturePoses.Sleep(_idleClock), _sleep);
                pose = blended;
            }
        }
        _currentPose = pose;
    }

    /// <summary>A death clip playing lays the creature down; any other clip playing gets it up again.</summary>
    private void NoteDeath(bool anyPlaying, bool deathPlaying)
    {
        if (deathPlaying) _dead = true;
        else if (anyPlaying) _dead = false;
    }

    /// <summary>The clips' shares of the pose, layer by layer from the top, into <see cref="_shares"/>.</summary>
    private void ShareClips(ref float locomotion, ref bool anyPlaying, ref bool deathPlaying)
    {
        var states = _clips!.states;
        _shares.Reserve(states.Count);
        // Room for every clip's kind at once, as for its share: not a clip at a time as each first plays, mid-fight.
        if (_clipKinds.Length < states.Count) Array.Resize(ref _clipKinds, states.Count);
        float remaining = 1f;
        int above = int.MaxValue;
        while (remaining > 1e-4f)
        {
            int layer = int.MinValue;
            bool found = false;
            for (int i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (s.enabled && s.weight > 0f && s.layer < above && (!found || s.layer > layer)) { layer = s.layer; found = true; }
            }
            if (!found) break;
            float total = 0f;
            for (int i = 0; i < states.Count; i++)
                if (states[i].enabled && states[i].layer == layer) total += states[i].weight;
            float share = remaining / MathF.Max(1f, total);
            for (int i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (!s.enabled || s.layer != layer || s.weight <= 0f) continue;
                var kind = KindOf(i, s);
                float weight = s.weight * share;
                if (Counts(ref locomotion, ref deathPlaying, kind, weight))
                    _shares.Add(kind, Progress(s.normalizedTime, s.wrapMode == WrapMode.Loop), s.time, weight);
                anyPlaying = true;
            }
            remaining *= 1f - MathF.Min(1f, total);
            above = layer;
        }
    }

    /// <summary>Adds the controller's current and previous states; returns the weight of those that move the body.</summary>
    private float BlendAnimator(ref RigPose pose, ref float locomotion, ref bool anyPlaying, ref bool deathPlaying)
    {
        var animator = _animator!;
        float current = animator.transitionWeight, share = 0f;
        if (animator.currentState is { } now)
        {
            var kind = KindOf(now, ref _currentState, ref _currentKind);
            Contribute(ref pose, ref locomotion, ref deathPlaying, kind, now.normalizedTime, now.time, now.loop, current);
            anyPlaying |= kind != ClipKind.None;
            if (kind != ClipKind.None) share += current;
        }
        if (animator.previousState is { } before)
        {
            var kind = KindOf(before, ref _previousState, ref _previousKind);
            Contribute(ref pose, ref locomotion, ref deathPlaying, kind, before.normalizedTime, before.time, before.loop, 1f - current);
            if (kind != ClipKind.None) share += 1f - current;
        }
        return share;
    }

    private static void Contribute(ref RigPose pose, ref float locomotion, ref bool deathPlaying, ClipKind kind, float normalized, float seconds, bool loop, float weight)
    {
        if (Counts(ref locomotion, ref deathPlaying, kind, weight))
            pose.Add(CreaturePoses.Evaluate(kind, Progress(normalized, loop), seconds), weight);
    }

    /// <summary>Whether a clip of that kind and weight moves the pose; notes a gait's weight and a death.</summary>
    private static bool Counts(ref float locomotion, ref bool deathPlaying, ClipKind kind, float weight)
    {
        if (kind == ClipKind.None || weight <= 0f) return false;
        if (kind is ClipKind.Walk or ClipKind.Run) locomotion += weight;
        if (kind == ClipKind.Death) deathPlaying = true;
        return true;
    }

    private static float Progress(float normalized, bool loop) => loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);

    private ClipKind KindOf(int index, AnimationState state)
    {
        ref var known = ref _clipKinds[index];
        if (!ReferenceEquals(known.State, state)) known = (state, ClipKinds.Of(state.name));
        return known.Kind;
    }

    private static ClipKind KindOf(AnimatorState state, ref AnimatorState? known, ref ClipKind kind)
    {
        if (!ReferenceEquals(known, state))
        {
            known = state;
            kind = ClipKinds.Of(state.name);
        }
        return kind;
    }

    private float MeasuredSpeed(float dt)
    {
        var now = transform.position;
        if (!_hasLastRoot) return 0f;
        var moved = now - _lastRoot;
        moved.Y = 0f;
        return moved.Length() / dt;
    }

    private void AddSpeedGait(ref RigPose pose, float speed, float dt, float weight, bool idle)
    {
        float run = MathX.InverseLerp(0.45f * runSpeed, runSpeed, speed);
        float moving = MathX.InverseLerp(0.05f * runSpeed, 0.25f * runSpeed, speed);
        _phase += dt * speed / MathF.Max(0.05f, stride);
        _phase -= MathF.Floor(_phase);
        if (moving > 0f)
        {
            pose.Add(CreaturePoses.Walk(_phase), weight * moving * (1f - run));
            pose.Add(CreaturePoses.Run(_phase), weight * moving * run);
        }
        if (idle) pose.Add(CreaturePoses.Idle(_idleClock), weight * (1f - moving));
    }

    private void Apply(in RigPose pose)
    {
        var parts = _posed;
        // Every part's pose is read before any is set, so the reads go out to memory side by side, not one part after
        // another: in a crowd the parts are rarely still in the cache.
        Span<Vector3> positions = stackalloc Vector3[Count];
        Span<Quaternion> rotations = stackalloc Quaternion[Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var moved = parts[i].Transform;
            positions[i] = moved.localPosition;
            rotations[i] = moved.localRotation;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            ref var part = ref parts[i];
            var offset = part.Slot == Body ? new Vector3(0f, -pose.BodyDrop * legLength, 0f) : Vector3.Zero;
            Pose(ref part, positions[i], rotations[i], offset, TurnOf(part.Slot, pose));
        }
    }

    /// <summary>The pitch, yaw and roll the pose gives the part in <paramref name="slot"/>.</summary>
    private static Vector3 TurnOf(int slot, in RigPose pose) => slot switch
    {
        Body => new Vector3(pose.BodyPitch, 0f, pose.BodyRoll),
        Head => new Vector3(pose.HeadPitch, pose.HeadYaw, 0f),
        Jaw => new Vector3(pose.JawOpen, 0f, 0f),
        Tail => new Vector3(pose.TailLift, pose.TailSwing, 0f),
        EarR => new Vector3(0f, -pose.EarFlap, 0f),
        EarL => new Vector3(0f, pose.EarFlap, 0f),
        WingR => new Vector3(0f, 0f, pose.WingFlap),
        WingL => new Vector3(0f, 0f, -pose.WingFlap),
        < Lower => new Vector3(-pose.Swing(slot - Leg), 0f, 0f),
        < Trunk => new Vector3(pose.Knee(slot - Lower), 0f, 0f),
        _ => new Vector3(-pose.TrunkCurl * TrunkShare[slot - Trunk], pose.TrunkSwing * TrunkShare[slot - Trunk], 0f),
    };

    /// <summary>Puts the turn <paramref name="asked"/> and the shift <paramref name="offset"/> on a part whose local pose
    /// is <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    private static void Pose(ref Part part, Vector3 position, Quaternion rotation, Vector3 offset, Vector3 asked)
    {
        var moved = part.Transform;
        var posed = part.RestPosition + offset;
        if (position != posed) moved.localPosition = posed;
        if (asked == part.AppliedTurn && rotation == part.AppliedRotation) return;
        // Most parts only pitch; one axis costs a third of a full Euler turn.
        var turn = asked.Y == 0f && asked.Z == 0f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, asked.X * MathX.Deg2Rad)
            : MathX.FromEuler(asked.X, asked.Y, asked.Z);
        moved.localRotation = part.RestRotation * turn;
        part.AppliedTurn = asked;
        part.AppliedRotation = moved.localRotation;
    }

    private static string[] BuildSlotNames()
    {
        var names = new string[Count];
        names[Body] = PartNames.Body;
        names[Head] = PartNames.Head;
        names[Jaw] = PartNames.Jaw;
        names[Tail] = PartNames.Tail;
        names[EarL] = PartNames.EarL;
        names[EarR] = PartNames.EarR;
        names[WingL] = PartNames.WingL;
        names[WingR] = PartNames.WingR;
        for (int i = 0; i < 4; i++)
        {
            names[Leg + i] = PartNames.Legs[i];
            names[Lower + i] = PartNames.Lower(PartNames.Legs[i]);
            names[Trunk + i] = PartNames.Trunk[i];
        }
        return names;
    }
}

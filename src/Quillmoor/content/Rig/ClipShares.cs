namespace Quillmoor.Content;

/// <summary>
/// What each clip gives a rig's pose this turn: its motion at its progress and its weight, in the order the rig blends
/// them, and whether a finished death holds the creature down. <see cref="Pose"/> adds them up; kept rather than added
/// at once, so a rig whose parts nobody sees works the pose out only if someone asks for it.
/// </summary>
internal sealed class ClipShares
{
    private Share[] _shares = new Share[4];
    private int _count;

    /// <summary>Nothing playing after a death clip ran out: the pose is the creature lying dead.</summary>
    public bool Dead { get; set; }

    private readonly record struct Share(ClipKind Kind, float Progress, float Seconds, float Weight);

    public void Clear()
    {
        _count = 0;
        Dead = false;
    }

    /// <summary>Room for a share from each of <paramref name="clips"/> clips: taken when a clip is added, not in the
    /// middle of a fight the first time more of them than ever play at once.</summary>
    public void Reserve(int clips)
    {
        if (_shares.Length < clips) Array.Resize(ref _shares, clips);
    }

    public void Add(ClipKind kind, float progress, float seconds, float weight) => _shares[_count++] = new Share(kind, progress, seconds, weight);

    /// <summary>The pose the shares make, as a rig of clips alone works it out.</summary>
    public RigPose Pose() => Dead ? CreaturePoses.Death(1f) : Sum();

    /// <summary>The clips' shares summed, before anything else goes into the pose (a finished death comes last).</summary>
    public RigPose Sum()
    {
        var pose = default(RigPose);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var share = ref _shares[i];
            pose.Add(CreaturePoses.Evaluate(share.Kind, share.Progress, share.Seconds), share.Weight);
        }
        return pose;
    }
}

namespace Quillmoor.Engine;

/// <summary>
/// One clip of an <see cref="Animation"/> and how it is playing: its time, speed, layer and blend weight.
/// The procedural rig reads the enabled states and their weights to pose the model.
/// </summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(string name, float length, int layer, WrapMode wrapMode)
    {
        this.name = name;
        this.length = length;
        this.layer = layer;
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    /// <summary>Seconds of one pass through the clip at speed 1.</summary>
    public float length { get; }

    /// <summary>Playback rate; negative plays backwards. Not a number counts as 0.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>A clip on a higher layer overrides the ones below it where the rig blends them.</summary>
    public int layer { get; set; }

    public WrapMode wrapMode { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Time as a fraction of the length: 0 at the start, 1 at the end.</summary>
    public float normalizedTime
    {
        get => time / length;
        set => time = value * length;
    }

    /// <summary>Blend weight, 0..1; moves towards its target during a cross-fade.</summary>
    public float weight { get; set; }

    /// <summary>Whether the clip is playing (it still is while fading out).</summary>
    public bool enabled { get; set; }

    internal float TargetWeight { get; set; }

    /// <summary>Weight change per game second while fading; 0 when not fading.</summary>
    internal float FadeRate { get; set; }

    internal void Rewind() => time = speed < 0f ? length : 0f;

    internal void Halt()
    {
        enabled = false;
        weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        time = 0f;
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/> of game time; returns false once a
    /// <see cref="WrapMode.Once"/> clip has run out.</summary>
    internal bool Advance(float seconds)
    {
        if (FadeRate > 0f)
        {
            weight = MathX.MoveTowards(weight, TargetWeight, FadeRate * seconds);
            if (weight == TargetWeight) FadeRate = 0f;
            if (weight <= 0f && TargetWeight <= 0f) return false;
        }
        time += seconds * speed;
        if (time >= 0f && time <= length) return true;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                time -= MathF.Floor(time / length) * length;
                return true;
            case WrapMode.ClampForever:
                time = Math.Clamp(time, 0f, length);
                return true;
            default:
                return false;
        }
    }
}

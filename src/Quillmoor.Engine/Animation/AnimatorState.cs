namespace Quillmoor.Engine;

/// <summary>A state of an <see cref="Animator"/>: one clip, looping or played once.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>Rate of this state on top of the animator's own speed.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip, 0..length.</summary>
    public float time { get; private set; }

    /// <summary>Passes through the clip since the state was entered: the whole part counts loops;
    /// a state played once stops at 1.</summary>
    public float normalizedTime { get; private set; }

    internal void Enter(float normalized)
    {
        normalizedTime = loop ? normalized : Math.Clamp(normalized, 0f, 1f);
        time = (normalizedTime - MathF.Floor(normalizedTime)) * length;
        if (!loop && normalizedTime >= 1f) time = length;
    }

    internal void Advance(float seconds)
    {
        float next = normalizedTime + seconds * speed / length;
        Enter(loop ? Math.Max(0f, next) : next);
    }
}

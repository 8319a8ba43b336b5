namespace Quillmoor.Engine;

/// <summary>The engine's clock. Game time follows the time scale; real time does not.</summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the clock accepts, so a stall does not fling everything forward.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of this frame (real seconds times the time scale).</summary>
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since start.</summary>
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public int frameCount { get; private set; }
    internal float PhysicsAccumulator { get; set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float realSeconds)
    {
        unscaledDeltaTime = Math.Clamp(realSeconds, 0f, MaxFrameSeconds);
        deltaTime = unscaledDeltaTime * _timeScale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        frameCount++;
    }
}

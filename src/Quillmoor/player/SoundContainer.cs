using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>
/// The level's own sounds: the running steps and the fanfare of a finished quest. The steps play on a
/// sound source of their own, so that stopping them when the elephant halts never cuts the click or
/// the fanfare that share the object's main source.
/// </summary>
public sealed class SoundContainer : Component
{
    public AudioClip? runSound;
    public AudioClip? successSound;

    /// <summary>A running sound may start; it is held back for a while after each one.</summary>
    public bool allow = true;

    public const float RunSoundPause = 2.3f;
    public const string StepsSourceName = "RunSound";

    private AudioSource? _steps;

    /// <summary>The pause after a running sound, one routine run again for each: a call by name each time made a few
    /// hundred bytes every time the elephant set off.</summary>
    private readonly RestartableSequences _pauses = new();
    private readonly WaitSeconds _pause = new(RunSoundPause);

    private AudioSource? Source => GetComponent<AudioSource>();

    protected override void Awake()
    {
        var holder = transform.Find(StepsSourceName)?.gameObject ?? Scene.CreateObject(StepsSourceName, transform);
        _steps = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        _steps.playOnAwake = false;
    }

    public void playRunSound()
    {
        if (!allow || _steps == null || runSound == null) return;
        allow = false;
        _steps.PlayOneShot(runSound, 0.4f);
        if (_pauses.Restart() == null) _pauses.Keep(StartSequence(AllowRunAfterPause()));
    }

    private IEnumerator AllowRunAfterPause()
    {
        while (true)
        {
            yield return _pause;
            AllowRun();
            yield return Wait.ForRestart;
        }
    }

    public void AllowRun() => allow = true;

    public void stopRun() => _steps?.Stop();

    public void playSuccessSound() => Source?.PlayOneShot(successSound, 1f);
}

using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>The level's own sounds: the running steps and the fanfare of a finished quest, on the object's sound source.</summary>
public sealed class SoundContainer : Component
{
    public AudioClip? runSound;
    public AudioClip? successSound;

    /// <summary>A running sound may start; it is held back for a while after each one.</summary>
    public bool allow = true;

    public const float RunSoundPause = 2.3f;

    private AudioSource? Source => GetComponent<AudioSource>();

    public void playRunSound()
    {
        if (!allow) return;
        allow = false;
        Source?.PlayOneShot(runSound, 0.4f);
        Invoke(nameof(AllowRun), RunSoundPause);
    }

    public void AllowRun() => allow = true;

    public void stopRun() => Source?.Stop();

    public void playSuccessSound() => Source?.PlayOneShot(successSound, 1f);
}

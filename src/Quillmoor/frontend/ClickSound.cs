using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>The menus' click: one short sound on the component's own source, a little below full volume.</summary>
public static class ClickSound
{
    public const float Volume = 0.7f;

    public static void PlayClick(this AudioSource? source, AudioClip? clip) => source?.PlayOneShot(clip, Volume);
}

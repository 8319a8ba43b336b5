namespace Quillmoor.Engine;

public enum AudioRequestKind
{
    /// <summary>(Re)start the source's own clip from the beginning; replaces what the source's voice played.</summary>
    Play,

    /// <summary>An extra sound layered on the source, not looping, not affected by Stop of the voice alone.</summary>
    PlayOneShot,

    /// <summary>Stop the source's voice and its one-shots.</summary>
    Stop,

    /// <summary>Hold the source's voice where it is.</summary>
    Pause,

    /// <summary>Go on with a paused voice.</summary>
    UnPause,
}

namespace Quillmoor.Engine;

/// <summary>What a clip does when its time reaches its length.</summary>
public enum WrapMode
{
    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Stops and rewinds; the clip is no longer playing.</summary>
    Once,

    /// <summary>Holds its last pose and keeps playing until stopped.</summary>
    ClampForever,
}

using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>The voices of the player's attacks and of being hit.</summary>
public sealed class AtkSound
{
    /// <summary>One voice per combo step; a missing one keeps that step quiet.</summary>
    public AudioClip?[] attackComboVoice = [];
    [MayBeUnset("the elephant casts no skills")]
    public AudioClip? magicCastVoice;
    public AudioClip? hurtVoice;
}

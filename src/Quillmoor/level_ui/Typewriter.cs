using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// Types a message into a label one character at a time, in game time, with an optional tick per character.
/// Characters are appended to whatever the label holds, so text another component writes into it meanwhile
/// stays in front of the rest of the message.
/// </summary>
public static class Typewriter
{
    public const float DefaultLetterPause = 0.01f;
    public const float TickVolume = 0.9f;

    /// <summary>Clears <paramref name="label"/> and starts typing <paramref name="message"/> into it on <paramref name="owner"/>.</summary>
    public static Sequence Start(Component owner, UiText? label, string message, float letterPaused, AudioClip? tick)
    {
        if (label != null) label.text = "";
        return owner.StartSequence(Type(owner, label, message, letterPaused, tick));
    }

    private static IEnumerator Type(Component owner, UiText? label, string message, float letterPaused, AudioClip? tick)
    {
        if (label == null) yield break;
        foreach (char letter in message)
        {
            label.text += letter;
            yield return null;
            yield return Wait.Seconds(letterPaused);
            if (tick != null) owner.GetComponent<AudioSource>()?.PlayOneShot(tick, TickVolume);
        }
    }
}

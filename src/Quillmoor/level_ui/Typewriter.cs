using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// Types a message into a label one character at a time, in game time, with an optional tick per character.
/// The label holds the whole message from the start and shows ever more of its characters, so the message is
/// laid out (and wrapped) once, its words never jump lines as they are typed, and typing makes no new text.
/// Text another component writes into the label meanwhile stays in front of the rest of the message; a wrap
/// of the label, which moves only spaces and line breaks, leaves the typing as it was.
/// </summary>
public static class Typewriter
{
    public const float DefaultLetterPause = 0.01f;
    public const float TickVolume = 0.9f;

    /// <summary>Puts <paramref name="message"/> into <paramref name="label"/>, none of it on show, and starts typing it on <paramref name="owner"/>.</summary>
    public static Sequence Start(Component owner, UiText? label, string message, float letterPaused, AudioClip? tick)
    {
        if (label != null) (label.text, label.visibleCharacters) = (message, 0);
        return owner.StartSequence(Type(owner, label, message, letterPaused, tick));
    }

    private static IEnumerator Type(Component owner, UiText? label, string message, float letterPaused, AudioClip? tick)
    {
        if (label == null) yield break;
        var pause = new WaitSeconds(letterPaused);
        string typing = message;
        for (int typed = 1; typed <= typing.Length; typed++)
        {
            if (!SameLetters(label.text, typing))
            {
                (typing, typed) = (label.text + typing[(typed - 1)..], label.text.Length + 1);
                label.text = typing;
            }
            label.visibleCharacters = End(label.text, typing, typed);
            yield return null;
            yield return pause;
            if (tick != null) owner.GetComponent<AudioSource>()?.PlayOneShot(tick, TickVolume);
        }
        label.visibleCharacters = -1;
    }

    /// <summary>Whether the two texts hold the same characters but for their spaces and line breaks.</summary>
    private static bool SameLetters(string a, string b)
    {
        if (ReferenceEquals(a, b)) return true;
        int i = 0, j = 0;
        while (true)
        {
            while (i < a.Length && char.IsWhiteSpace(a[i])) i++;
            while (j < b.Length && char.IsWhiteSpace(b[j])) j++;
            if (i == a.Length || j == b.Length) return i == a.Length && j == b.Length;
            if (a[i++] != b[j++]) return false;
        }
    }

    /// <summary>Where in <paramref name="shown"/> the first <paramref name="typed"/> characters of <paramref name="typing"/>
    /// end, the two having the same letters but maybe not the same spaces and line breaks.</summary>
    private static int End(string shown, string typing, int typed)
    {
        int letters = 0;
        for (int i = 0; i < typed; i++)
            if (!char.IsWhiteSpace(typing[i])) letters++;
        int end = 0;
        for (; end < shown.Length && letters > 0; end++)
            if (!char.IsWhiteSpace(shown[end])) letters--;
        // A space just typed shows too, as the room before the next word.
        if (char.IsWhiteSpace(typing[typed - 1]) && end < shown.Length && char.IsWhiteSpace(shown[end])) end++;
        return end;
    }
}

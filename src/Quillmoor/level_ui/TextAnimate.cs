using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>Types its own fixed message into its label when it starts, ticking per character.</summary>
public sealed class TextAnimate : Component
{
    /// <summary>Game seconds between characters.</summary>
    public float letterPaused = Typewriter.DefaultLetterPause;
    public string message = "";
    public UiText? textComp;
    public AudioClip? TickSound;

    protected override void Start() => Typewriter.Start(this, textComp, message, letterPaused, TickSound);
}

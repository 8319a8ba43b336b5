namespace Quillmoor.LevelUi;

/// <summary>Which edge of the screen a sound's caption sits at: the way the sound comes from.</summary>
public enum CaptionSide
{
    Ahead,
    Left,
    Right,
    Behind,
}

namespace Quillmoor.Content;

/// <summary>The elephants the player can be: the common grey, the tusker and the rare white one.</summary>
public enum ElephantLook
{
    Grey,
    Tusker,
    White,
}

namespace Quillmoor.Content;

/// <summary>What a clip or state does to the body, read from its name.</summary>
public enum ClipKind
{
    None,
    Idle,
    Walk,
    Run,
    Attack,
    Hurt,
    Eat,
    Sleep,
    Jump,
    Death,
    Fly,
}

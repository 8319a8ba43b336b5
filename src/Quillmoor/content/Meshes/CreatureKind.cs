namespace Quillmoor.Content;

/// <summary>The animals the factory can build.</summary>
public enum CreatureKind
{
    Elephant,
    Calf,
    Lion,
    Hyena,
    Wolf,
    Crocodile,
    Deer,
    Boar,
    Rhino,
    Rabbit,
    Bird,
}

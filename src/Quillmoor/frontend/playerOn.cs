using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>At level start, shows only the chosen character's skin: the one at the selection's index.</summary>
public sealed class playerOn : Component
{
    public GameObject?[] HorseTextures = [];

    protected override void Start() => ChosenCharacter.ShowOnly(HorseTextures, Engine);
}

using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>Of one object per selectable character (skins, death bodies), only the chosen one's is shown.</summary>
public static class ChosenCharacter
{
    /// <summary>Hides them all and shows the chosen one's; false when there is none for that character.</summary>
    public static bool ShowOnly(GameObject?[] perCharacter, EngineContext engine)
    {
        foreach (var entry in perCharacter) entry?.SetActive(false);
        int chosen = engine.Items.Get<CarriedValues>().count;
        if ((uint)chosen >= (uint)perCharacter.Length) return false;
        perCharacter[chosen]?.SetActive(true);
        return true;
    }
}

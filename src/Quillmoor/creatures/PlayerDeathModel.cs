using Quillmoor.Engine;
using Quillmoor.Frontend;

namespace Quillmoor.Creatures;

/// <summary>The fallen player's body: shows the model of the selected character and hides the others.</summary>
public sealed class PlayerDeathModel : Component
{
    public GameObject?[] models = [];

    protected override void Start()
    {
        if (!ChosenCharacter.ShowOnly(models, Engine)) Log.Write($"No death model for character {Engine.Items.Get<CarriedValues>().count}");
    }
}

using Quillmoor.Engine;
using Quillmoor.Frontend;

namespace Quillmoor.Creatures;

/// <summary>The fallen player's body: shows the model of the selected character and hides the others.</summary>
public sealed class PlayerDeathModel : Component
{
    public GameObject?[] models = [];

    protected override void Start()
    {
        foreach (var model in models) model?.SetActive(false);
        int count = Engine.Items.Get<CarriedValues>().count;
        if ((uint)count < (uint)models.Length) models[count]?.SetActive(true);
        else Log.Write($"No death model for character {count}");
    }
}

namespace Quillmoor.Content;

/// <summary>The pieces of scenery the land is dressed with.</summary>
public enum SceneryKind
{
    AcaciaTree,
    ForestTree,
    Rock,
    GrassTuft,
    Bush,
    Hut,
    Water,
    MudPatch,
    FallenTree,
    Cage,
    Mushroom,
    Potion,
    FoodPile,
    Fence,
    HayBale,
    CropRow,
}

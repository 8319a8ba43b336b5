using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>The game's own cards, shown in the ad slots where no paid network serves them.</summary>
public static class HouseAdCards
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Raise your calf", "Follow the career to find a mate, build a home and bring up a calf in the savanna."),
        new("Three elephants", "Save your coins for the Tusker and the rare White Elephant."),
        new("Free mode", "Finish four quests to roam three zones of the savanna as you please."),
        new("Come back daily", "A new daily reward waits every day, and a chest at the end of the week."),
    ];
}

using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>Lays the level's food out at start: each of the six food points gets one of the two food kinds at random.</summary>
public sealed class StarterSettings : Component
{
    public const int FoodPointCount = 6;

    /// <summary>The two food templates; entries beyond the first two are not used.</summary>
    public GameObject?[] Mushrooms = [];

    /// <summary>Its first six direct children are the food points.</summary>
    public GameObject? FoodPoints;

    protected override void Start()
    {
        if (FoodPoints == null || Mushrooms.Length < 2 || Mushrooms[0] == null || Mushrooms[1] == null)
        {
            Log.Write($"StarterSettings on {name} needs FoodPoints and two food templates in Mushrooms; no food placed");
            return;
        }
        var points = FoodPoints.transform;
        int count = Math.Min(FoodPointCount, points.childCount);
        if (count < FoodPointCount) Log.Write($"FoodPoints has {points.childCount} food points of {FoodPointCount}; food placed on those there are");
        for (int i = 0; i < count; i++)
        {
            var point = points.GetChild(i);
            var food = Mushrooms[Random.Next(0, 6) % 2]!;
            Instantiate(food, point.position, point.rotation);
        }
    }
}

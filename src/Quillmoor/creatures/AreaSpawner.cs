using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>
/// On the player: only the animals of the area the player is in are active. Each area is a trigger volume
/// named after it; entering one shows its group and hides the others. The second jungle's group stays as it
/// was whichever area is entered, and the two jungle volumes leave each other's group alone.
/// </summary>
public sealed class AreaSpawner : Component, ITriggerListener
{
    public const string FarmArea = "Farm Collider";
    public const string JungleArea = "Jungle Collider";
    public const string Jungle2Area = "Jungle Collider2";
    public const string HillArea = "Hill Collider";
    public const string WaterArea = "Water Collider";

    public GameObject? farmAnimals;
    public GameObject? jungleAnimals;
    public GameObject? jungle2Animals;
    public GameObject? hillAnimals;
    public GameObject? waterAnimals;

    protected override void Start()
    {
        Show(farmAnimals, false);
        Show(jungleAnimals, false);
        Show(jungle2Animals, false);
        Show(hillAnimals, false);
        Show(waterAnimals, false);
    }

    public void OnTriggerEnter(Collider other)
    {
        switch (other.gameObject.name)
        {
            case FarmArea:
                Enter(farmAnimals, "spawn farm animals");
                break;
            case JungleArea:
                Enter(jungle2Animals, null, jungleAnimals);
                break;
            case Jungle2Area:
                Enter(jungleAnimals, null);
                break;
            case HillArea:
                Enter(hillAnimals, "spawn Hill animals");
                break;
            case WaterArea:
                Enter(waterAnimals, "spawn water animals");
                break;
        }
    }

    /// <summary>Shows <paramref name="shown"/> and hides the farm, jungle, hill and water groups but it,
    /// and but <paramref name="spared"/>.</summary>
    private void Enter(GameObject? shown, string? logLine, GameObject? spared = null)
    {
        foreach (var group in new[] { farmAnimals, jungleAnimals, hillAnimals, waterAnimals })
            if (!ReferenceEquals(group, shown) && !ReferenceEquals(group, spared)) Show(group, false);
        Show(shown, true);
        if (logLine != null) Log.Write(logLine);
    }

    private static void Show(GameObject? group, bool shown) => group?.SetActive(shown);
}

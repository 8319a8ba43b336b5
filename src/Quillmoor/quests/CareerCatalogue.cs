namespace Quillmoor.Quests;

/// <summary>
/// The career as the level ships it: rows 0 to 9 are played in order, row 10 is the free-mode hunt
/// and also the last career quest. Zone k of the level holds the creatures row k - 1 hunts, and the
/// free hunt draws on zones 1, 6 and 9, so zone 1 must hold at least two boars, zone 6 three hyenas
/// and zone 9 three lions.
/// </summary>
public static class CareerCatalogue
{
    public const int FreeModeRow = 10;

    /// <summary>A fresh copy of the rows, so one level's catalogue never shares entries with another's.</summary>
    public static Quests.AllQuests[] Rows() =>
    [
        Row("Mushrooms", "You are hungry after the long walk. Find mushrooms and eat three of them.", Kind.Eat,
            (TargetNames.Mushroom, 3)),
        Row("Free the mate", "Your mate is trapped under a fallen tree. Go to her, lift the tree with your trunk, then walk to the last marked point to free her.", Kind.Reach,
            (TargetNames.Success, 1)),
        Row("Night at home", "Night is falling. Take your mate home and sleep.", Kind.Reach,
            (TargetNames.Sleep, 1)),
        Row("Mud rescue", "A storm! Your calf is stuck in the mud. Push it out, then go home: your calf joins you there.", Kind.Reach,
            (TargetNames.Success, 1), (TargetNames.Home, 1)),
        Row("Lost calf", "Your calf has wandered off. Find it, then drink and shower together at the lake.", Kind.Reach,
            (TargetNames.FreeHorse, 1), (TargetNames.Success, 1)),
        Row("Hyenas", "Hyenas are circling your family. Drive off three of them.", Kind.Kill,
            (TargetNames.Hyena, 3)),
        Row("River crossing", "Crocodiles hold the river crossing. Defeat three of them.", Kind.Kill,
            (TargetNames.Crocodile, 3)),
        Row("Caged calf", "Wolves have caged your calf. Beat the three guards, then reach the cage.", Kind.Kill,
            (TargetNames.Wolf, 3), (TargetNames.Cage, 1)),
        Row("Lions at dusk", "Lions stalk the herd at dusk. Defeat three of them.", Kind.Kill,
            (TargetNames.Lion, 3)),
        Row("The old rhino", "The old rhino rules the hills. Face him and win.", Kind.Kill,
            (TargetNames.Rhino, 1)),
        Row("Free hunt", "Roam the wild lands and hunt: two boars, three hyenas and two lions.", Kind.Kill,
            (TargetNames.Boar, 2), (TargetNames.Hyena, 3), (TargetNames.Lion, 2)),
    ];

    private enum Kind { Eat, Reach, Kill }

    private static Quests.AllQuests Row(string label, string statement, Kind kind, params (string Target, int Amount)[] targets) => new()
    {
        name = label,
        statement = statement,
        kill = kind == Kind.Kill,
        reach = kind == Kind.Reach,
        eat = kind == Kind.Eat,
        targets = targets.Select(t => new Quests.Kill { name = t.Target, target = t.Target, amount = t.Amount }).ToArray(),
    };
}

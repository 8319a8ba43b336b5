using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>
/// The quest catalogue of the level and the one quest selected from it. The quest manager counts the
/// selected quest's amounts down in place, so the arrays handed out here are shared with it until the
/// next selection; the authored rows are never touched, which is why selecting a quest again restarts it full.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The catalogue's rows and their record type carry the level data's own names.")]
public sealed partial class Quests : Component
{
    public AllQuests[] allQuests = [new(), new(), new(), new(), new()];

    private string[] targets = [];
    private int[] Amount = [];
    private string quest = "";

    /// <summary>Selects quest <paramref name="questId"/>; false, with the selection unchanged, when there is no such row.</summary>
    public bool setQuest(int questId)
    {
        if (questId < 0 || questId >= allQuests.Length)
        {
            Log.Write("No further quests are added !");
            return false;
        }
        var row = allQuests[questId];
        quest = "" + row.statement;
        var rowTargets = row.targets;
        targets = new string[rowTargets.Length];
        Amount = new int[rowTargets.Length];
        for (int i = 0; i < rowTargets.Length; i++)
        {
            targets[i] = rowTargets[i].target;
            Amount[i] = rowTargets[i].amount;
        }
        return true;
    }

    public string[] getQuestTarget() => targets;

    public int[] getQuestTargetAmount() => Amount;

    public string getStatement() => quest;
}

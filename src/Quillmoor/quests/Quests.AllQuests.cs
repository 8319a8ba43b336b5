namespace Quillmoor.Quests;

public sealed partial class Quests
{
    /// <summary>One authored quest: what the player is told and what must be reported how often.</summary>
    public sealed class AllQuests
    {
        /// <summary>The designer's label; the game never reads it.</summary>
        public string name = "Quest";
        public string? statement;

        // Designer's markers of the quest's kind; the game never reads them.
        public bool kill;
        public bool reach;
        public bool eat;

        public Kill[] targets = [new(), new(), new(), new(), new()];
    }
}

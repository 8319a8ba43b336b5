namespace Quillmoor.Quests;

public sealed partial class Quests
{
    /// <summary>One target of a quest: a reported name and how many reports finish it.</summary>
    public sealed class Kill
    {
        /// <summary>The designer's label; the game never reads it.</summary>
        public string name = "Target Info";

        /// <summary>Compared exactly, letter case included, with the names the game reports.</summary>
        public string target = "";
        public int amount;
    }
}

namespace Quillmoor.Player;

public sealed partial class StatusC
{
    /// <summary>Percent chances of shrugging off each status effect.</summary>
    public sealed class resist
    {
        public int poisonResist;
        public int silenceResist;
        public int webResist;
        public int stunResist;
    }
}

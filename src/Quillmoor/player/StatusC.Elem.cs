namespace Quillmoor.Player;

public sealed partial class StatusC
{
    /// <summary>How much of a hit of one element a character takes, in percent.</summary>
    public sealed class elem
    {
        public string elementName = "";
        public int effective = 100;
    }
}

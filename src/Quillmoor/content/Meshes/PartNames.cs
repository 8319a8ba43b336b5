namespace Quillmoor.Content;

/// <summary>The names creature parts go by, so the rig and the game find them.</summary>
public static class PartNames
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Tail = "Tail";
    public const string EarL = "EarL";
    public const string EarR = "EarR";
    public const string TuskL = "TuskL";
    public const string TuskR = "TuskR";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string LegFL = "LegFL";
    public const string LegFR = "LegFR";
    public const string LegBL = "LegBL";
    public const string LegBR = "LegBR";

    /// <summary>The four legs in gait order: front-left, front-right, back-left, back-right.</summary>
    public static readonly string[] Legs = [LegFL, LegFR, LegBL, LegBR];

    /// <summary>Trunk segments from the head to the tip: "Trunk1".."Trunk4".</summary>
    public static readonly string[] Trunk = ["Trunk1", "Trunk2", "Trunk3", "Trunk4"];

    /// <summary>The lower half of a jointed leg: "LegFLLower" under "LegFL".</summary>
    public static string Lower(string leg) => leg + "Lower";
}

namespace Quillmoor.Quests;

/// <summary>
/// The names quests count. Events report the first three; a creature's death reports its scene-object
/// name, so every creature a hunt counts must carry exactly one of the creature names. The
/// placeholders are finished only by a pre-count (the calf's arrival, reaching "Destination") and
/// must never be the name of anything that can be reported.
/// </summary>
public static class TargetNames
{
    public const string Mushroom = "Mushroom";
    public const string Success = "Success";
    public const string FreeHorse = "FreeHorse";

    public const string Hyena = "Hyena";
    public const string Crocodile = "Crocodile";
    public const string Wolf = "Wolf";
    public const string Lion = "Lion";
    public const string Rhino = "Rhino";
    public const string Boar = "Boar";

    /// <summary>Finished by the calf arriving after the night at home.</summary>
    public const string Sleep = "Sleep";

    /// <summary>Finished by leading the rescued calf into the "Destination" zone.</summary>
    public const string Home = "Home";

    /// <summary>Finished by reaching the "Destination" zone at the cage once its guards are beaten.</summary>
    public const string Cage = "Cage";
}

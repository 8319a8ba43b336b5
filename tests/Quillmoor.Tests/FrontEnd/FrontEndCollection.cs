namespace Quillmoor.Tests.FrontEnd;

/// <summary>The menus share process-wide values (logo shown, music muted, chosen character); their tests take turns.</summary>
[CollectionDefinition(Name)]
public sealed class FrontEndCollection
{
    public const string Name = "Front end";
}

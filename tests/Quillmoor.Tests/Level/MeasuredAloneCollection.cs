namespace Quillmoor.Tests.Level;

/// <summary>
/// Tests that count what a frame allocates on their thread. They run one at a time and never beside another test:
/// a test running beside them fills or empties what the game shares between scenes, and sets collections off, at
/// moments of its own, and now and then one of those lands in a frame being counted.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "An xunit collection definition, named as xunit names them.")]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}

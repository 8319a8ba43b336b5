namespace Quillmoor.Tests.Desktop;

/// <summary>
/// The tests that open the real window. raylib keeps one window per process, so these run one at a time
/// and never beside another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "An xunit collection definition, named as xunit names them.")]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

namespace Quillmoor.Tests.Desktop;

/// <summary>
/// The tests that open the real window. raylib keeps one window per process, so these run one at a time
/// and never beside another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

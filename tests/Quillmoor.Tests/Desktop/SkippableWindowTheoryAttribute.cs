namespace Quillmoor.Tests.Desktop;

/// <summary>A table of cases that needs a display: skipped where none is set, as <see cref="SkippableWindowFactAttribute"/>.</summary>
public sealed class SkippableWindowTheoryAttribute : TheoryAttribute
{
    public SkippableWindowTheoryAttribute() => Skip = SkippableWindowFactAttribute.NoDisplayReason();
}

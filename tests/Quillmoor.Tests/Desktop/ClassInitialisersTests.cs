using Quillmoor.Desktop.Platform;

namespace Quillmoor.Tests.Desktop;

/// <summary>The classes readied after the first picture: one whose statics cannot be made must not stop the game.</summary>
public sealed class ClassInitialisersTests
{
    private static bool s_readied;

    [Fact]
    public void A_class_that_cannot_be_readied_leaves_the_others_readied()
    {
        ClassInitialisers.Ready([typeof(Failing), typeof(Readied), typeof(List<>)]);

        Assert.True(s_readied);
    }

    private static class Failing
    {
        public static readonly int Value = Fail();

        private static int Fail() => throw new InvalidOperationException("statics that cannot be made");
    }

    private static class Readied
    {
        public static readonly bool Marked = Mark();

        private static bool Mark() => s_readied = true;
    }
}

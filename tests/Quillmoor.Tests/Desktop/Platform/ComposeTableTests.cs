using System.Runtime.InteropServices;
using System.Text;
using Quillmoor.Desktop.Platform;

namespace Quillmoor.Tests.Desktop.Platform;

/// <summary>
/// The empty compose table the window opens over, in the C library's environment that the X input method reads.
/// Process-wide, so never beside another window test.
/// </summary>
[Collection(Quillmoor.Tests.Desktop.WindowCollection.Name)]
public sealed class ComposeTableTests
{
    private const string Variable = "XCOMPOSEFILE";

    [Theory]
    [InlineData(null, "/dev/null")]
    [InlineData("/home/player/.XCompose", "/home/player/.XCompose")]
    public void The_window_opens_over_an_empty_table_unless_the_player_chose_one_and_nothing_is_left_behind(string? players, string whileOpening)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? before = Native(Variable);
        try
        {
            if (players == null) _ = RemoveVariable(Variable);
            else _ = SetVariable(Variable, players, 1);

            ComposeTable.SkipWhileWindowOpens();
            Assert.Equal(whileOpening, Native(Variable));
            ComposeTable.Restore();
            Assert.Equal(players, Native(Variable));
            ComposeTable.Restore();
            Assert.Equal(players, Native(Variable));
        }
        finally
        {
            if (before == null) _ = RemoveVariable(Variable);
            else _ = SetVariable(Variable, before, 1);
        }
    }

    private static string? Native(string name) => Marshal.PtrToStringUTF8(ValueOf(C(name)));

    private static int SetVariable(string name, string value, int overwrite) => SetVariable(C(name), C(value), overwrite);

    private static int RemoveVariable(string name) => RemoveVariable(C(name));

    // The C library's strings, as bytes: the test project allows no unsafe code, which the generated imports need.
    private static byte[] C(string text) => Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint ValueOf(byte[] name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetVariable(byte[] name, byte[] value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int RemoveVariable(byte[] name);
}

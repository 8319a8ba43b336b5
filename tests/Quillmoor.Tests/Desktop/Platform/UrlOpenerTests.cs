/*
 * Checks which links may leave the game and in what form. DesktopUrlOpener is given a StarterSpy
 * in place of a real process starter, so the tests can read the program and arguments it would
 * have run. Refusals are read from the return value and from the lines in the DebugLog.
 */
using Quillmoor.Desktop.Platform;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop.Platform;

public sealed class UrlOpenerTests
{
    private sealed class StarterSpy : IProcessStarter
    {
        public List<(string Program, string[] Arguments)> Started { get; } = new();

        /// <summary>
        /// Copies the arguments, so the record stays as it was at the moment of the call.
        /// </summary>
        public void Start(string program, IReadOnlyList<string> arguments) => Started.Add((program, arguments.ToArray()));
    }

    /// <summary>
    /// Web and mail links must arrive unchanged, with their spaces and ampersands, in a single
    /// argument. The market link is rewritten: its id, com.example.game, is put after the store
    /// prefix given to the opener.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", "https://example.org/page?a=1&b=2")]
    [InlineData("HTTP://example.org", "HTTP://example.org")]
    [InlineData("mailto:team@example.org?subject=Hi there&body=A & B", "mailto:team@example.org?subject=Hi there&body=A & B")]
    [InlineData("market://details?id=com.example.game", "https://store.example/app?id=com.example.game")]
    public void Allowed_links_reach_the_opener_as_one_argument(string url, string expected)
    {
        var starter = new StarterSpy();
        var opener = new DesktopUrlOpener(new DebugLog(), starter, "https://store.example/app?id=", "/usr/bin/xdg-open");

        Assert.True(opener.Open(url));
        var (program, arguments) = Assert.Single(starter.Started);
        Assert.Equal("/usr/bin/xdg-open", program);
        Assert.Equal(new[] { expected }, arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/\nrm -rf")]
    [InlineData("-help")]
    [InlineData("")]
    [InlineData("https://")]
    [InlineData("mailto:")]
    [InlineData("market://search?q=x")]
    public void Other_links_are_refused_with_one_log_line(string url)
    {
        var starter = new StarterSpy();
        var log = new DebugLog();
        var opener = new DesktopUrlOpener(log, starter, "https://store.example/app?id=", "/usr/bin/xdg-open");

        Assert.False(opener.Open(url));
        Assert.Empty(starter.Started);
        Assert.StartsWith("Link not opened: ", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Too_long_links_and_store_links_without_a_prefix_are_refused()
    {
        var log = new DebugLog();
        var opener = new RecordingUrlOpener(log);

        // The address before the padding is 20 characters long, so the link is 20 over the limit
        // whatever MaxLength is.
        Assert.False(opener.Open("https://example.org/" + new string('a', UrlPolicy.MaxLength)));
        Assert.False(opener.Open("market://details?id=com.example.game"));
        Assert.Empty(opener.Opened);
        // The second line belongs to the store link, as the too long one was refused and logged
        // first.
        Assert.Contains("no store page address", log.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        var log = new DebugLog();
        // Uses the real ProcessStarter, so the start truly fails and Open has to turn that into
        // false and one log line.
        var opener = new DesktopUrlOpener(log, new ProcessStarter(), program: "/nonexistent/opener");

        Assert.False(opener.Open("https://example.org"));
        Assert.Contains("could not be started", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}

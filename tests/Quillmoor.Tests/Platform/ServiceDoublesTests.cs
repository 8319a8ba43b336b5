/*
 * Checks the platform services with a manual clock and injected delegates, so cache age and probe
 * results are under the test's control. Caching is judged by counting probe calls, sharing by what
 * reaches the log or the clipboard delegate, and headless behaviour by return values and recorded
 * addresses.
 */
using Quillmoor.Desktop.Platform;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Platform;

public sealed class ServiceDoublesTests
{
    [Fact]
    public void Reachability_is_cached_for_some_seconds_and_rechecked_when_the_clock_goes_back()
    {
        var clock = new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0));
        int probes = 0;
        // Counting from zero, even probes answer LAN and odd ones not reachable, so a changed
        // answer shows that a new probe ran.
        var reachability = new SystemReachability(clock, () => probes++ % 2 == 0 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.internetReachability);
        clock.Advance(TimeSpan.FromSeconds(4));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.internetReachability);
        // At four seconds the first answer still held; at five it has expired.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(NetworkReachability.NotReachable, reachability.internetReachability);
        // The clock now reads earlier than the second probe, which forces a third.
        clock.Advance(TimeSpan.FromSeconds(-1));
        _ = reachability.internetReachability;
        Assert.Equal(3, probes);
    }

    [Fact]
    public void Clipboard_share_needs_the_hosts_clipboard()
    {
        var log = new DebugLog();
        var share = new ClipboardShareService(log);
        share.ShareText("Quillmoor", "PLAY THIS");
        Assert.Contains("no clipboard", Assert.Single(log.Lines), StringComparison.Ordinal);

        string? clipboard = null;
        share.setClipboard = text => clipboard = text;
        share.ShareText("Quillmoor", "PLAY THIS");
        Assert.Equal("Quillmoor\nPLAY THIS", clipboard);
    }

    [Fact]
    public void Headless_services_never_reach_outside()
    {
        var services = new PlatformServices();
        Assert.Equal(NetworkReachability.NotReachable, services.Reachability.internetReachability);
        Assert.True(services.Web.GetText("https://example.org/list.json").isNetworkError);
        // Open reports success although the address is only added to Opened.
        Assert.True(services.Urls.Open("https://example.org"));
        Assert.Equal(new[] { "https://example.org" }, ((RecordingUrlOpener)services.Urls).Opened);
    }
}

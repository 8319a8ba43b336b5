/*
 * Wraps a counting function in a StreamOnDemand to see when, and how often, the real writer is
 * asked for. One test writes to it directly, the other hands it to a whole headless run of the
 * game.
 */
using Quillmoor.Desktop.Platform;

namespace Quillmoor.Tests.Desktop.Platform;

/// <summary>The console's streams, opened on the first write only.</summary>
public sealed class StreamOnDemandTests
{
    [Fact]
    public void The_stream_opens_on_the_first_write_once_and_takes_every_write_in_order()
    {
        // The fixed line ending keeps the expected text the same on every platform.
        var console = new StringWriter { NewLine = "\n" };
        int opened = 0;
        var stream = new StreamOnDemand(() =>
        {
            opened++;
            return console;
        });
        Assert.Equal(0, opened);

        stream.Write("quillmoor: ");
        stream.WriteLine("--frames needs a value");
        stream.Write('!');
        stream.Write(12);
        stream.Flush();

        Assert.Equal(1, opened);
        Assert.Equal("quillmoor: --frames needs a value\n!12", console.ToString());
    }

    [Fact]
    public void A_run_that_writes_nothing_never_opens_the_stream()
    {
        int opened = 0;
        var stream = new StreamOnDemand(() =>
        {
            opened++;
            return TextWriter.Null;
        });
        // The same stream serves as both writers, so a write to either would raise the count.
        Assert.Equal(0, Quillmoor.Hosting.GameLauncher.Run(["--headless", "--frames", "2", "--settings-dir", Path.Combine(Path.GetTempPath(), $"quillmoor-ondemand-{Guid.NewGuid():N}")],
            stream, stream, _ => 1));
        Assert.Equal(0, opened);
    }
}

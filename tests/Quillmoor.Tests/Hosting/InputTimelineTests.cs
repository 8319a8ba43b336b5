/*
 * Covers the text format of input timelines: one event to a line, starting with its frame number,
 * then a verb and the verb's own arguments. Good text must turn into the exact events, each
 * carrying the line it came from, and a bad line must throw a TimelineFormatException that names
 * the file and line.
 */
using Quillmoor.Hosting;

namespace Quillmoor.Tests.Hosting;

public sealed class InputTimelineTests
{
    [Fact]
    public void Every_verb_is_read_with_comments_and_blank_lines_skipped()
    {
        var timeline = InputTimeline.Parse(
            """
            # walk to the lake, then press Play
            1 key W down
              
            30 key W up   # let go
            30 axis Horizontal -0.5
            31 button Fire1 down
            40 click Play Button
            41 pointer 640 360.5 up
            """, "walk.txt");

        Assert.Equal(6, timeline.Events.Count);
        Assert.Equal(new TimelineEvent(1, 2, TimelineVerb.Key, "W", true), timeline.Events[0]);
        Assert.Equal(new TimelineEvent(30, 4, TimelineVerb.Key, "W", false), timeline.Events[1]);
        Assert.Equal(new TimelineEvent(30, 5, TimelineVerb.Axis, "Horizontal", false, -0.5f), timeline.Events[2]);
        Assert.Equal(new TimelineEvent(31, 6, TimelineVerb.Button, "Fire1", true), timeline.Events[3]);
        // A click takes the rest of the line as the object's name, so the space in "Play Button"
        // is kept.
        Assert.Equal(new TimelineEvent(40, 7, TimelineVerb.Click, "Play Button", true), timeline.Events[4]);
        Assert.Equal(new TimelineEvent(41, 8, TimelineVerb.Pointer, "", false, 640f, 360.5f), timeline.Events[5]);
        // Two events share frame 30. A frame without events gives an empty list, not null or an
        // error.
        Assert.Equal(2, timeline.EventsAt(30).Count);
        Assert.Empty(timeline.EventsAt(2));
        Assert.Equal(41, timeline.LastFrame);
    }

    /// <summary>
    /// Names are matched with their case, so "w" is refused where "W" is read. NaN needs a case of
    /// its own: it parses as a float, and a plain test for below -1 or above 1 would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("5 jump", "unknown verb \"jump\"")]
    [InlineData("0 key W down", "\"0\" is not a frame number")]
    [InlineData("-3 key W down", "\"-3\" is not a frame number")]
    [InlineData("x key W down", "\"x\" is not a frame number")]
    [InlineData("1.5 key W down", "\"1.5\" is not a frame number")]
    [InlineData("7", "a verb is missing")]
    [InlineData("7 key W", "expected: FRAME key NAME down|up")]
    [InlineData("7 key w down", "unknown key \"w\"")]
    [InlineData("7 key KEY_W down", "unknown key \"KEY_W\"")]
    [InlineData("7 key W pressed", "expected down or up, found \"pressed\"")]
    [InlineData("7 axis Horizontal", "expected: FRAME axis")]
    [InlineData("7 axis Sideways 1", "unknown axis \"Sideways\"")]
    [InlineData("7 axis Vertical fast", "axis value \"fast\" is not a number from -1 to 1")]
    [InlineData("7 axis Vertical 1.01", "axis value \"1.01\"")]
    [InlineData("7 axis Vertical NaN", "axis value \"NaN\"")]
    [InlineData("7 button Jump", "expected: FRAME button")]
    [InlineData("7 button Fire4 down", "unknown button \"Fire4\"")]
    [InlineData("7 click", "expected: FRAME click OBJECTNAME")]
    [InlineData("7 pointer 10 down", "expected: FRAME pointer X Y down|up")]
    [InlineData("7 pointer 1281 5 down", "pointer x \"1281\"")]
    [InlineData("7 pointer 5 -1 down", "pointer y \"-1\"")]
    public void A_bad_line_is_refused_with_the_file_and_line_named(string badLine, string expected)
    {
        var text = "# header\n1 key W down\n\n" + badLine + "\n9 key W up\n";
        var error = Assert.Throws<TimelineFormatException>(() => InputTimeline.Parse(text, "run.txt"));
        Assert.StartsWith("run.txt, line 4: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Windows_line_ends_read_the_same()
    {
        var timeline = InputTimeline.Parse("1 key SPACE down\r\n2 key SPACE up\r\n", "crlf.txt");
        Assert.Equal(2, timeline.Events.Count);
        // A carriage return left on the end of the line would make the last word differ from "up"
        // and the line would be refused.
        Assert.False(timeline.Events[1].Down);
    }
}

/*
 * Checks how TextAnimate types a message into a label, frame by frame. Build sets up an engine
 * with one typing object, TextPerFrame records what the label shows after each step, and Ticks
 * counts the typing sounds from the recording audio device. The tests cover pace, sound, empty
 * messages, paused time and outside changes to the label.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.TextEffects;

public sealed class TypewriterTests
{
    private static readonly AudioClip Tick = AudioClip.FromFunction("tick", 0.02f, 8000, t => MathF.Sin(t * 9000f));

    private static (TestEngine Engine, UiText Label, TextAnimate Typing) Build(string message, bool tick = true)
    {
        var engine = new TestEngine();
        var obj = engine.Scene.CreateObject("Message");
        obj.AddComponent<AudioSource>().playOnAwake = false;
        var label = obj.AddComponent<UiText>();
        // Old text is left in the label so the tests can tell that typing clears it before the
        // first letter.
        label.text = "left over";
        var typing = obj.AddComponent<TextAnimate>();
        (typing.message, typing.textComp, typing.TickSound) = (message, label, tick ? Tick : null);
        return (engine, label, typing);
    }

    private static List<string> TextPerFrame(TestEngine engine, UiText label, int frames)
    {
        var texts = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // Stepping comes before reading, so entry 0 is the text after the first frame.
            engine.Step();
            texts.Add(label.VisibleText);
        }
        return texts;
    }

    private static int Ticks(TestEngine engine) => ((RecordingAudioDevice)engine.Context.Audio).Played.Count(p => p.clipName == Tick.name && p.volume == Typewriter.TickVolume);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_message_appears_one_letter_about_every_two_frames_and_stays_whole(bool tick)
    {
        const string message = "Eat three mushrooms.";
        var (engine, label, _) = Build(message, tick);

        var texts = TextPerFrame(engine, label, 2 * message.Length + 10);

        // Dropping repeats leaves one entry per growth step, "E", "Ea", "Eat" and so on; leftover
        // or blank text in any frame would add an entry and fail the comparison.
        var growth = texts.Distinct().ToList();
        Assert.Equal(Enumerable.Range(1, message.Length).Select(n => message[..n]), growth);
        // The index counts from 0, so 1 is added to get frames. For these 20 characters the range
        // is 38 to 41, and a message never completed gives 0 and fails.
        int framesToWhole = texts.IndexOf(message) + 1;
        Assert.InRange(framesToWhole, 2 * message.Length - 2, 2 * message.Length + 1);
        Assert.Equal(tick ? message.Length : 0, Ticks(engine));
    }

    [Fact]
    public void An_empty_message_clears_the_label_and_plays_nothing()
    {
        var (engine, label, _) = Build("");
        var texts = TextPerFrame(engine, label, 5);
        Assert.All(texts, text => Assert.Equal("", text));
        Assert.Equal(0, Ticks(engine));
    }

    [Fact]
    public void Typing_stands_still_while_game_time_does()
    {
        var (engine, label, _) = Build("Hold on");
        engine.Step(4);
        string before = label.VisibleText;
        engine.Context.Time.timeScale = 0f;
        engine.Step(30);
        Assert.Equal(before, label.VisibleText);

        engine.Context.Time.timeScale = 1f;
        engine.Step(30);
        Assert.Equal("Hold on", label.VisibleText);
    }

    [Fact]
    public void Text_written_into_the_label_meanwhile_stays_in_front_of_the_rest()
    {
        var (engine, label, _) = Build("abcdef");
        engine.Step(3);
        Assert.Equal("ab", label.VisibleText);
        label.text = "> ";
        // Letters are appended to whatever the label holds, so the "ab" already typed is lost and
        // only "cdef" follows the new text.
        engine.Step(20);
        Assert.Equal("> cdef", label.VisibleText);
    }
}

using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Hosting;

/// <summary>
/// Plays an <see cref="InputTimeline"/> into the engine's input, frame by frame. The input keeps what
/// was set until it changes, so only the events of the frame are applied. A click presses the pointer
/// on the centre of the named interface button and lets go on the next frame.
/// </summary>
public sealed class TimelineInput : IInputSource
{
    private readonly InputTimeline _timeline;
    private readonly EngineContext _engine;
    private readonly Func<string, Vector2?> _findButton;
    private (int Frame, Vector2 At)? _release;

    // Names looked up in tables made with the player: Enum.Parse builds its own on first use, in the frame of the first key.
    private readonly Dictionary<string, Key> _keys = Named<Key>();
    private readonly Dictionary<string, GamepadButton> _pads = Named<GamepadButton>();
    private readonly Dictionary<string, GamepadAxis> _sticks = Named<GamepadAxis>();

    /// <param name="findButton">The window-pixel centre of a visible, reachable button by object name, or null.</param>
    public TimelineInput(InputTimeline timeline, EngineContext engine, Func<string, Vector2?> findButton)
    {
        _timeline = timeline;
        _engine = engine;
        _findButton = findButton;
    }

    public void Poll(InputState input, int frame) => Play(input, frame, _timeline.EventsAt(frame));

    /// <summary>
    /// Applies the events of one frame, and lets go of the click of the frame before: what <see cref="Poll"/> does with the
    /// timeline's own events, for a player that makes its events as it goes and keeps them as a timeline.
    /// </summary>
    public void Play(InputState input, int frame, IReadOnlyList<TimelineEvent> events)
    {
        if (_release is { } release && release.Frame == frame)
        {
            input.SetPointer(release.At.X, release.At.Y, false);
            _release = null;
        }
        // By index: an enumerator through the interface would be made for every frame with events.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Verb)
            {
                case TimelineVerb.Key:
                    input.SetKey(Parsed(_keys, e.Name), e.Down);
                    break;
                case TimelineVerb.Axis:
                    input.SetAxis(e.Name, e.X);
                    break;
                case TimelineVerb.Button:
                    input.SetButton(e.Name, e.Down);
                    break;
                case TimelineVerb.Pad:
                    input.SetGamepadButton(Parsed(_pads, e.Name), e.Down);
                    break;
                case TimelineVerb.Stick:
                    input.SetGamepadAxis(Parsed(_sticks, e.Name), e.X);
                    break;
                case TimelineVerb.Pointer:
                    input.SetPointer(e.X * _engine.Screen.width / InputTimeline.ReferenceWidth, e.Y * _engine.Screen.height / InputTimeline.ReferenceHeight, e.Down);
                    break;
                case TimelineVerb.Click:
                    Click(input, e, frame);
                    break;
            }
        }
    }

    private static Dictionary<string, T> Named<T>() where T : struct, Enum =>
        Enum.GetNames<T>().ToDictionary(name => name, Enum.Parse<T>, StringComparer.Ordinal);

    /// <summary>The named value; a spelling the timeline lets through that is no single name (a number) is parsed.</summary>
    private static T Parsed<T>(Dictionary<string, T> named, string name) where T : struct, Enum =>
        named.TryGetValue(name, out var value) ? value : Enum.Parse<T>(name);

    private void Click(InputState input, TimelineEvent e, int frame)
    {
        if (_findButton(e.Name) is not { } centre)
        {
            _engine.Log.Write($"Timeline line {e.Line}, frame {frame}: no button \"{e.Name}\" is on show to click");
            return;
        }
        input.SetPointer(centre.X, centre.Y, true);
        _release = (frame + 1, centre);
    }
}

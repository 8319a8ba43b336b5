namespace Quillmoor.Hosting;

public enum TimelineVerb
{
    Key,
    Axis,
    Button,
    Click,
    Pointer,
}

/// <summary>
/// One line of an input timeline. <see cref="Name"/> is the key, axis, button or object name;
/// <see cref="X"/> carries an axis value or, with <see cref="Y"/>, a pointer position in reference pixels.
/// </summary>
public sealed record TimelineEvent(int Frame, int Line, TimelineVerb Verb, string Name, bool Down, float X = 0f, float Y = 0f);

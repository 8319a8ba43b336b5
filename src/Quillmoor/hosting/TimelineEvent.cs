namespace Quillmoor.Hosting;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The verbs are the words of the timeline file (pointer).")]
public enum TimelineVerb
{
    Key,
    Axis,
    Button,
    Pad,
    Stick,
    Click,
    Pointer,
}

/// <summary>
/// One line of an input timeline. <see cref="Name"/> is the key, axis, button, gamepad part or object name;
/// <see cref="X"/> carries an axis or stick value or, with <see cref="Y"/>, a pointer position in reference pixels.
/// </summary>
public sealed record TimelineEvent(int Frame, int Line, TimelineVerb Verb, string Name, bool Down, float X = 0f, float Y = 0f);

namespace Quillmoor.Content;

/// <summary>
/// Which motion a clip name asks for. Names are matched by their start, ignoring case, so "Attack2",
/// "bite" and "Walk Slow" all find their motion; a name matching nothing leaves the body as it is.
/// </summary>
public static class ClipKinds
{
    private static readonly (string Prefix, ClipKind Kind)[] Table =
    [
        ("RunBite", ClipKind.Attack), ("Roll", ClipKind.Jump), ("Push", ClipKind.Walk), ("Pick", ClipKind.Eat),
        ("Idle", ClipKind.Idle), ("Stand", ClipKind.Idle),
        ("Walk", ClipKind.Walk), ("Run", ClipKind.Run), ("Gallop", ClipKind.Run), ("Swim", ClipKind.Walk),
        ("Attack", ClipKind.Attack), ("Bite", ClipKind.Attack), ("Hit", ClipKind.Attack), ("Charge", ClipKind.Attack),
        ("Hurt", ClipKind.Hurt), ("Flinch", ClipKind.Hurt), ("Damage", ClipKind.Hurt),
        ("Eat", ClipKind.Eat), ("Drink", ClipKind.Eat), ("Graze", ClipKind.Eat),
        ("Sleep", ClipKind.Sleep), ("Lie", ClipKind.Sleep), ("Rest", ClipKind.Sleep),
        ("Jump", ClipKind.Jump),
        ("Death", ClipKind.Death), ("Die", ClipKind.Death), ("Dead", ClipKind.Death),
        ("Fly", ClipKind.Fly),
    ];

    public static ClipKind Of(string clipName)
    {
        foreach (var (prefix, kind) in Table)
            if (clipName.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return kind;
        return ClipKind.None;
    }
}

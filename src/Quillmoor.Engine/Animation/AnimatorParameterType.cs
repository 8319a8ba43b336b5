namespace Quillmoor.Engine;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kinds of parameter are named for the values they hold (Float, Bool).")]
public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}

namespace Quillmoor.Engine;

public enum GuiCommandKind
{
    /// <summary>A texture stretched over the rectangle, tinted by the colour.</summary>
    Texture,
    /// <summary>Text in the rectangle.</summary>
    Label,
    /// <summary>A plain panel with optional text centred in it.</summary>
    Box,
    /// <summary>A button face with its text; hovered and pressed say how to shade it.</summary>
    Button,
}

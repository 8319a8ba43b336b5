using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// Immediate-mode GUI: drawing calls made from <see cref="IGuiDrawer.OnGUI"/> in window pixels, kept as a
/// list of commands for the renderer, drawn over the interface layers. The list is reused from frame to frame.
/// </summary>
public sealed class ImmediateGui
{
    public const float DefaultFontSize = 16f;
    public static readonly Color BoxColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonColor = new(0.25f, 0.25f, 0.25f, 0.85f);

    private readonly EngineContext _engine;
    // Room for a crowded fight's damage numbers from the start: a list grown in play would allocate mid-fight.
    private readonly List<GuiCommand> _commands = new(256);
    private Vector2 _pressPosition;

    internal ImmediateGui(EngineContext engine) => _engine = engine;

    /// <summary>This frame's pointer event: a press, a release, or only drawing.</summary>
    public GuiEvent CurrentEvent { get; } = new();

    /// <summary>Everything drawn this frame, back to front.</summary>
    public ReadOnlySpan<GuiCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public int screenWidth => _engine.Screen.width;
    public int screenHeight => _engine.Screen.height;

    public void DrawTexture(Rect rect, Texture texture) => DrawTexture(rect, texture, Color.white);

    public void DrawTexture(Rect rect, Texture texture, Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, texture, color, null, 0f, TextAlign.UpperLeft, false, false));
    }

    public void Label(Rect rect, string text, float fontSize = DefaultFontSize, Color? color = null, TextAlign alignment = TextAlign.UpperLeft) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, null, color ?? Color.white, text ?? "", fontSize, alignment, false, false));

    public void Box(Rect rect, string text = "", float fontSize = DefaultFontSize) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, null, BoxColor, text ?? "", fontSize, TextAlign.MiddleCenter, false, false));

    /// <summary>Draws a button; true in the frame the pointer is let go inside it after pressing inside it.</summary>
    public bool Button(Rect rect, string text, float fontSize = DefaultFontSize)
    {
        var input = _engine.Input;
        bool inside = rect.Contains(input.PointerPosition);
        bool pressedHere = rect.Contains(_pressPosition);
        bool pressed = input.PointerDown && pressedHere && inside;
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, null, ButtonColor, text ?? "", fontSize, TextAlign.MiddleCenter, inside, pressed));
        return input.PointerReleased && inside && pressedHere;
    }

    internal void BeginFrame()
    {
        _commands.Clear();
        var input = _engine.Input;
        if (input.PointerPressed) _pressPosition = input.PointerPosition;
        CurrentEvent.mousePosition = input.PointerPosition;
        CurrentEvent.type = input.PointerPressed ? GuiEventType.MouseDown : input.PointerReleased ? GuiEventType.MouseUp : GuiEventType.Repaint;
    }
}

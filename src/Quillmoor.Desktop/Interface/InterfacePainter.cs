/*
 * Paints the interface in two passes that share one text painter and one texture painter.
 * PaintLayers walks the objects in draw order, turns each UiRect into window pixels and paints its
 * components by type; PaintGui replays the recorded commands, which are already in window pixels,
 * and belongs after it to lie on top. EndFrame follows once the frame is shown, so that pictures
 * are not let go while still needed. The order list and the rim buffer are reused from call to
 * call, so painting must not be nested or run on two threads.
 */
using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop.Interface;

/// <summary>
/// Draws the shown interface layers back to front (images with their fills, texts, buttons tinted by
/// their state, sliders, on-screen joysticks and buttons), scaled from the 1280x720 reference to the
/// window, then the immediate-mode GUI's commands in window pixels.
/// </summary>
internal sealed class InterfacePainter : IDisposable
{
    private static readonly Color Track = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Filled = new(1f, 1f, 1f, 0.85f);
    private static readonly Color ControlBase = new(1f, 1f, 1f, 0.22f);
    private static readonly Color ControlKnob = new(1f, 1f, 1f, 0.55f);
    private static readonly Color FocusColor = new(1f, 0.86f, 0.25f, 1f);

    private readonly TextPainter _text;
    private readonly TexturePainter _textures;
    private readonly List<GameObject> _order = new(InterfaceQuery.OrderRoom);
    /// <summary>
    /// Scratch room for one pie at a time; only the first points, as many as RadialFill.Rim
    /// returns, belong to the current image.
    /// </summary>
    private readonly Vector2[] _rim = new Vector2[RadialFill.MaxRimPoints];

    public InterfacePainter(DebugLog log, FontGlyphs glyphs)
    {
        _text = new TextPainter(log, glyphs);
        _textures = new TexturePainter(log);
    }

    /// <summary>
    /// Still owned by this painter and disposed with it, so a borrower must not use it after that.
    /// </summary>
    public TextPainter Text => _text;

    public void PaintLayers(Scene scene, int width, int height)
    {
        InterfaceQuery.DrawOrder(scene, _order);
        foreach (var obj in _order)
        {
            var rect = obj.GetComponent<UiRect>();
            // An object without a UiRect has no place on screen and paints nothing itself.
            if (rect == null) continue;
            var area = rect.ScreenRect(width, height);
            var button = obj.GetComponent<UiButton>();
            // The tint colours the images and texts on the button's own object, not those on its
            // children. White leaves colours as they are, which is what a disabled button gets.
            var tint = button is { enabled: true } ? button.CurrentTint : Color.white;
            // An index loop: enumerating the read-only list would box an enumerator per object, every frame.
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.enabled) continue;
                // Components are painted in the order they sit on the object, so an image added
                // before a text lies behind it.
                switch (component)
                {
                    case UiImage image:
                        PaintImage(image, area, Paint.Times(image.color, tint));
                        break;
                    case UiText text:
                        // The area is already in window pixels but the font size is in reference
                        // pixels: size 40 at a scale of 1.5 is drawn at 60.
                        float scale = LayerScale(obj, width, height);
                        _text.Draw(text.text, area, text.fontSize * scale, text.alignment, Paint.Times(text.color, tint), text.bold, text.outline ? text.outlineColor : null, text.visibleCharacters);
                        break;
                    case UiSlider slider:
                        PaintSlider(slider, area);
                        break;
                    case VirtualJoystick joystick:
                        PaintJoystick(joystick, area);
                        break;
                    case VirtualButton virtualButton:
                        PaintRound(area, virtualButton.IsHeld ? ControlKnob : ControlBase);
                        break;
                }
            }
            // Painted after the object's components, so they cannot cover the frame.
            if (button != null && scene.Engine.Focus is { Shown: true } focus && ReferenceEquals(focus.Focused, button))
                PaintFocus(area, LayerScale(obj, width, height));
        }
    }

    /// <summary>The menus' focus: a bright frame just outside the button, thick enough to find at a glance.</summary>
    private static void PaintFocus(Rect area, float scale)
    {
        // At a scale of 1.5 the frame is 7.5 pixels thick; below 0.6 the minimum of 3 takes over.
        // Raylib draws the lines inward from the rectangle, so growing it by the thickness on each
        // side leaves the button itself uncovered.
        float thickness = MathF.Max(3f, 5f * scale);
        var frame = new Rect(area.x - thickness, area.y - thickness, area.width + 2 * thickness, area.height + 2 * thickness);
        Raylib.DrawRectangleLinesEx(Paint.ToRl(frame), thickness, Paint.ToRl(FocusColor));
    }

    /// <summary>After the frame is on screen: lets go of the pictures the frame did not need.</summary>
    public void EndFrame(Scene scene) => _textures.EndFrame(scene);

    public void PaintGui(ImmediateGui gui)
    {
        foreach (var command in gui.Commands)
        {
            switch (command.Kind)
            {
                // A texture command without a texture matches no case and is passed over.
                case GuiCommandKind.Texture when command.Texture != null:
                    _textures.Draw(command.Texture, command.Rect, new Rect(0, 0, 1, 1), command.Color);
                    break;
                case GuiCommandKind.Label:
                    _text.Draw(command.Text ?? "", command.Rect, command.FontSize, command.Alignment, command.Color);
                    break;
                case GuiCommandKind.Box:
                case GuiCommandKind.Button:
                    // Pressed wins over hovered, since a button being pressed usually has the
                    // pointer over it as well. The command's colour goes into the fill, so the
                    // caption is white.
                    var fill = command.Pressed ? Shade(command.Color, 0.7f) : command.Hovered ? Shade(command.Color, 1.35f) : command.Color;
                    Raylib.DrawRectangleRec(Paint.ToRl(command.Rect), Paint.ToRl(fill));
                    _text.Draw(command.Text ?? "", command.Rect, command.FontSize, command.Alignment, Color.white);
                    break;
            }
        }
    }

    /// <summary>Window pixels per reference pixel for an element, as its layer scales it.</summary>
    public static float LayerScale(GameObject element, int width, int height) =>
        element.GetComponentInParent<UiLayer>()?.Scale(width, height) ?? MathF.Max(1, height) / UiLayer.ReferenceHeight;

    private void PaintImage(UiImage image, Rect area, Color tint)
    {
        if (image.fillMethod == FillMethod.Radial360)
        {
            PaintPie(image, area, tint);
            return;
        }
        // The visible part and its texture coordinates come as a pair and have to be used
        // together, or the picture would be squeezed into the filled part. A fill that leaves no
        // width or height draws nothing.
        var (part, uv) = image.FilledPart(area);
        if (part.width <= 0 || part.height <= 0) return;
        if (image.texture != null) _textures.Draw(image.texture, part, uv, tint);
        else Raylib.DrawRectangleRec(Paint.ToRl(part), Paint.ToRl(tint));
    }

    private void PaintPie(UiImage image, Rect area, Color tint)
    {
        var gpu = image.texture != null ? _textures.Get(image.texture) : null;
        // Only a plain coloured image asks for a round rim. Each neighbouring pair of rim points
        // makes one triangle with the centre, so 5 points give 4 triangles and fewer than 2 give
        // none.
        int count = RadialFill.Rim(area, image.RadialStartDegrees, image.fillAmount, round: image.texture == null, _rim);
        if (count < 2) return;
        var color = Paint.ToRl(tint);
        var center = area.center;
        var centerUv = RadialFill.Uv(area, center);
        // Without a picture on the GPU raylib's own white texture is bound, so the triangles show
        // the tint alone.
        Rlgl.SetTexture(gpu?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < count; i++)
        {
            // The rim runs clockwise on screen; raylib keeps triangles wound the other way.
            Corner(center, centerUv);
            Corner(_rim[i + 1], RadialFill.Uv(area, _rim[i + 1]));
            Corner(_rim[i], RadialFill.Uv(area, _rim[i]));
        }
        Rlgl.End();
        // Unbinds the picture, so that later drawing does not pick it up.
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 at, Vector2 uv)
    {
        // Has to come before the vertex, because rlgl gives each vertex the texture coordinate and
        // colour last set.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static void PaintSlider(UiSlider slider, Rect area)
    {
        float t = slider.normalizedValue;
        Raylib.DrawRectangleRec(Paint.ToRl(area), Paint.ToRl(Track));
        // A vertical slider fills from the bottom up: with y 100, height 200 and a value of 0.25
        // the filled part starts at 250 and is 50 high. The knob sits on the same edge.
        var filled = slider.vertical
            ? new Rect(area.x, area.yMax - area.height * t, area.width, area.height * t)
            : new Rect(area.x, area.y, area.width * t, area.height);
        Raylib.DrawRectangleRec(Paint.ToRl(filled), Paint.ToRl(Filled));
        var knob = slider.vertical ? new Vector2(area.center.X, area.yMax - area.height * t) : new Vector2(area.x + area.width * t, area.center.Y);
        // Measured from the shorter side, so the knob stands out over the track: on a track 20
        // pixels thick the radius is 14, or 17 while hovered or dragged.
        float radius = MathF.Min(area.width, area.height) * (slider.IsHovered || slider.IsDragged ? 0.85f : 0.7f);
        Raylib.DrawCircleV(knob, radius, Raylib_cs.Color.White);
    }

    private static void PaintJoystick(VirtualJoystick joystick, Rect area)
    {
        float radius = MathF.Min(area.width, area.height) * 0.5f;
        PaintRound(area, ControlBase);
        // The knob's value has y up; the window's y grows downwards.
        var knob = area.center + new Vector2(joystick.Value.X, -joystick.Value.Y) * radius * 0.6f;
        // The knob's centre moves up to 0.6 of the radius and the knob itself takes 0.4, so a
        // value of length 1 brings it exactly to the rim of the base.
        Raylib.DrawCircleV(knob, radius * 0.4f, Paint.ToRl(joystick.IsTouched ? ControlKnob : ControlBase));
    }

    private static void PaintRound(Rect area, Color color) =>
        Raylib.DrawCircleV(area.center, MathF.Min(area.width, area.height) * 0.5f, Paint.ToRl(color));

    /// <summary>
    /// Clamped because brightening can pass 1: 0.8 times 1.35 is 1.08 and becomes 1. Alpha is kept,
    /// so a see-through button stays as see-through.
    /// </summary>
    private static Color Shade(Color c, float factor) => new(MathX.Clamp01(c.r * factor), MathX.Clamp01(c.g * factor), MathX.Clamp01(c.b * factor), c.a);

    public void Dispose()
    {
        _textures.Dispose();
        _text.Dispose();
    }
}

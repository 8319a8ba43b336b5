using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// An on-screen joystick: a round base filling its object's <see cref="UiRect"/> and a knob that follows
/// the pointer or finger dragging it, up to the base's edge. While pushed it sets the on-screen axes
/// (<see cref="horizontalAxis"/>, <see cref="verticalAxis"/>; up is positive) and holds their buttons,
/// and raises <see cref="VirtualControls.Move"/> every frame it is off centre and
/// <see cref="VirtualControls.MoveEnd"/> when it comes back. Disabled, it lets go and ignores the pointer.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerHandler, IFrameStep
{
    private bool _moving;

    public string joystickName = "Joystick";
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    /// <summary>Pushes smaller than this fraction of the radius count as centred.</summary>
    public float deadZone = 0.05f;

    /// <summary>The knob's push, -1..1 on each axis, x right and y up.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Whether a pointer or finger holds the joystick now.</summary>
    public bool IsTouched { get; private set; }

    public bool IsHovered { get; private set; }

    private VirtualControls Controls => Input.VirtualControls;

    /// <summary>Lets go of the finger holding the joystick, as if it had been lifted.</summary>
    public void ReleaseTouch()
    {
        if (!IsTouched) return;
        IsTouched = false;
        if (ReferenceEquals(Input.PointerCapture, this)) Input.PointerCapture = null;
        SetValue(Vector2.Zero);
    }

    bool IPointerHandler.IsInteractable => true;

    void IPointerHandler.SetHovered(bool hovered) => IsHovered = hovered;

    void IPointerHandler.OnPointerDown(Vector2 point, Rect rect)
    {
        IsTouched = true;
        Controls.SetButton(horizontalAxis, true);
        Controls.SetButton(verticalAxis, true);
        Follow(point, rect);
    }

    void IPointerHandler.OnPointerDrag(Vector2 point, Rect rect)
    {
        if (IsTouched) Follow(point, rect);
    }

    void IPointerHandler.OnPointerUp(bool overElement) => ReleaseTouch();

    protected internal override void OnEnable() => Controls.Register(this);

    protected internal override void OnDisable()
    {
        ReleaseTouch();
        IsHovered = false;
        Controls.Unregister(this);
    }

    void IFrameStep.Update()
    {
        if (_moving) Controls.RaiseMove(joystickName, Value);
    }

    private void Follow(Vector2 point, Rect rect)
    {
        float radius = MathF.Max(1f, MathF.Min(rect.width, rect.height) / 2f);
        var offset = (point - rect.center) / radius;
        // Up on screen is up on the stick; 0 - y keeps a centred stick at +0 rather than -0.
        var push = new Vector2(offset.X, 0f - offset.Y);
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        if (push.Length() < deadZone) push = Vector2.Zero;
        SetValue(push);
    }

    private void SetValue(Vector2 value)
    {
        Value = value;
        Controls.SetAxis(horizontalAxis, value.X);
        Controls.SetAxis(verticalAxis, value.Y);
        if (!IsTouched)
        {
            Controls.SetButton(horizontalAxis, false);
            Controls.SetButton(verticalAxis, false);
        }
        bool moving = value != Vector2.Zero;
        if (_moving && !moving) Controls.RaiseMoveEnd(joystickName);
        _moving = moving;
    }
}

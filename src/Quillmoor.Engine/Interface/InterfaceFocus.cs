using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A focus the player moves between the interface's buttons without a pointer: the menus' direction
/// buttons or a stick step it to the nearest reachable button that way, the press button clicks it and
/// the back button clicks the topmost reachable button marked <see cref="UiButton.cancel"/>. The focus
/// shows from the first direction or press and hides once the pointer moves, so a mouse player never
/// sees it; while shown it follows the player across boxes and scenes, landing on the screen's
/// <see cref="UiButton.defaultFocus"/> button (or the one nearest the middle of the window) when the
/// one it was on has gone. A press that clicks a button is the button's alone: whatever else its key or gamepad
/// button is bound to (a jump, an attack) does not see it.
/// </summary>
public sealed class InterfaceFocus
{
    public const string UpButton = "MenuUp";
    public const string DownButton = "MenuDown";
    public const string LeftButton = "MenuLeft";
    public const string RightButton = "MenuRight";
    public const string PressButton = "MenuPress";
    public const string BackButton = "MenuBack";
    public const string HorizontalAxis = "MenuHorizontal";
    public const string VerticalAxis = "MenuVertical";

    /// <summary>How far a stick must lean before it steps the focus.</summary>
    public const float StickStep = 0.5f;

    /// <summary>Room for a busy screen's buttons from the start, so the list does not grow in the middle of play.</summary>
    private const int CandidateRoom = 128;

    private readonly List<UiButton> _candidates = new(CandidateRoom);
    private Vector2 _stickWas;
    private Vector2? _pointerWas;

    /// <summary>The button the focus is on, or null while it is hidden.</summary>
    public UiButton? Focused { get; private set; }

    public bool Shown { get; private set; }

    /// <summary>Set while a screen takes the next press for itself (a control being rebound): the focus neither moves nor clicks.</summary>
    public bool Held { get; set; }

    internal void Step(Scene scene, InputState input, List<GameObject> drawOrder)
    {
        var screen = scene.Engine.Screen;
        if (_pointerWas is { } was && (was != input.PointerPosition || input.PointerPressed)) Shown = false;
        _pointerWas = input.PointerPosition;

        _candidates.Clear();
        foreach (var obj in drawOrder)
            if (obj.GetComponent<UiButton>() is { navigable: true } button && InterfaceQuery.Reachable(button, screen, drawOrder, out _))
                _candidates.Add(button);

        if (Held)
        {
            _stickWas = new Vector2(input.GetAxisRaw(HorizontalAxis), input.GetAxisRaw(VerticalAxis));
            return;
        }
        if (input.GetButtonDown(BackButton) && TopmostCancel() is { } cancel)
        {
            input.TakeForInterface(BackButton);
            cancel.Click();
            return;
        }

        var step = StepAsked(input);
        bool press = input.GetButtonDown(PressButton);
        if (_candidates.Count == 0)
        {
            Focused = null;
            return;
        }
        if (step != Vector2.Zero || press) Shown = true;
        if (!Shown) return;
        if (Focused == null || !_candidates.Contains(Focused))
        {
            Focused = TopmostDefault() ?? NearestTo(new Vector2(screen.width / 2f, screen.height / 2f), screen);
            // A focus that lands anew shows where it is before a press can click it.
            return;
        }
        if (step != Vector2.Zero) Focused = Toward(Focused, step, screen) ?? Focused;
        else if (press)
        {
            input.TakeForInterface(PressButton);
            Focused.Click();
        }
    }

    private Vector2 StepAsked(InputState input)
    {
        var stick = new Vector2(input.GetAxisRaw(HorizontalAxis), input.GetAxisRaw(VerticalAxis));
        var step = Vector2.Zero;
        if (input.GetButtonDown(UpButton) || (stick.Y >= StickStep && _stickWas.Y < StickStep)) step = new Vector2(0, -1);
        else if (input.GetButtonDown(DownButton) || (stick.Y <= -StickStep && _stickWas.Y > -StickStep)) step = new Vector2(0, 1);
        else if (input.GetButtonDown(LeftButton) || (stick.X <= -StickStep && _stickWas.X > -StickStep)) step = new Vector2(-1, 0);
        else if (input.GetButtonDown(RightButton) || (stick.X >= StickStep && _stickWas.X < StickStep)) step = new Vector2(1, 0);
        _stickWas = stick;
        return step;
    }

    private UiButton? TopmostCancel()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].cancel) return _candidates[i];
        return null;
    }

    private UiButton? TopmostDefault()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].defaultFocus) return _candidates[i];
        return null;
    }

    private UiButton? NearestTo(Vector2 point, IScreen screen)
    {
        UiButton? best = null;
        float bestDistance = float.MaxValue;
        foreach (var button in _candidates)
        {
            float distance = Vector2.DistanceSquared(Centre(button, screen), point);
            if (distance < bestDistance) (best, bestDistance) = (button, distance);
        }
        return best;
    }

    /// <summary>The nearest button whose centre lies that way, weighing a sideways offset twice as much as the distance ahead.</summary>
    private UiButton? Toward(UiButton from, Vector2 direction, IScreen screen)
    {
        var origin = Centre(from, screen);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _candidates)
        {
            if (ReferenceEquals(button, from)) continue;
            var offset = Centre(button, screen) - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + 2f * aside;
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best;
    }

    private static Vector2 Centre(UiButton button, IScreen screen) => button.GetComponent<UiRect>()!.ScreenRect(screen).center;
}

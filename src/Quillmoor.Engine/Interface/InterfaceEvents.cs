namespace Quillmoor.Engine;

/// <summary>
/// Hands the pointer to the interface once a frame, before anything else reads the input: the element on
/// top under a press takes it (and keeps it while dragged), a button clicks when let go over itself, and
/// a press that lands on the interface is not also the primary fire button.
/// </summary>
internal static class InterfaceEvents
{
    [ThreadStatic] private static List<GameObject>? _order;

    public static void Dispatch(Scene scene, InputState input)
    {
        var screen = scene.Engine.Screen;
        var order = _order ??= new(InterfaceQuery.OrderRoom);
        InterfaceQuery.DrawOrder(scene, order);
        var hit = input.PointerInWindow ? InterfaceQuery.HitTest(input.PointerPosition, screen, order) : default;

        if (!ReferenceEquals(input.PointerHover, hit.Handler))
        {
            input.PointerHover?.SetHovered(false);
            hit.Handler?.SetHovered(true);
            input.PointerHover = hit.Handler;
        }

        // A release and a new press can both fall in one frame; the old press ends first.
        if (input.PointerReleased) Release(input, hit);
        if (input.PointerPressed) Press(input, hit, screen);
        else if (input.PointerDown && input.PointerCapture is { } captured && IsLive(captured)) Drag(input, captured, screen);

        input.Settle(scene.Engine.Time.unscaledDeltaTime);
        scene.Engine.Focus.Step(scene, input, order);
        order.Clear();
    }

    private static void Press(InputState input, InterfaceHit hit, IScreen screen)
    {
        input.PointerOnInterface = hit.OnInterface;
        if (hit.Handler is not { IsInteractable: true } handler || hit.HandlerRect is not { } rect) return;
        input.PointerCapture = handler;
        float scale = UiLayer.ScaleOf(rect.GetComponentInParent<UiLayer>(), screen.width, screen.height);
        handler.OnPointerDown(input.PointerPosition / scale, rect.ReferenceRect(screen.width, screen.height));
    }

    private static void Drag(InputState input, IPointerHandler captured, IScreen screen)
    {
        var rect = ((Component)captured).GetComponent<UiRect>();
        if (rect == null) return;
        float scale = UiLayer.ScaleOf(rect.GetComponentInParent<UiLayer>(), screen.width, screen.height);
        captured.OnPointerDrag(input.PointerPosition / scale, rect.ReferenceRect(screen.width, screen.height));
    }

    private static void Release(InputState input, InterfaceHit hit)
    {
        if (input.PointerCapture is not { } captured) return;
        input.PointerCapture = null;
        captured.OnPointerUp(IsLive(captured) && ReferenceEquals(hit.Handler, captured));
    }

    private static bool IsLive(IPointerHandler handler) => ((Component)handler).isActiveAndEnabled;
}

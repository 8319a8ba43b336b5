using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// Touch events of the pointer (the mouse, or the first finger) with the interface element picked under it:
/// a touch starts, is down every frame it lasts, and ends. One source per running game; listeners call
/// <see cref="Poll"/> from their frame step, and the first call of a frame raises that frame's events.
/// </summary>
public sealed class TouchGestures
{
    private readonly EngineContext _engine;
    private readonly List<GameObject> _order = [];
    private int _polledFrame = -1;
    private GameObject? _picked;

    private TouchGestures(EngineContext engine) => _engine = engine;

    public static TouchGestures Of(EngineContext engine) => engine.Items.Get(() => new TouchGestures(engine));

    public event Action<TouchGesture>? TouchStart;
    public event Action<TouchGesture>? TouchDown;
    public event Action<TouchGesture>? TouchUp;

    /// <summary>Fingers on the screen: the pointer counts as one while it is held.</summary>
    public int touchCount => _engine.Input.PointerDown ? 1 : 0;

    /// <summary>The element under <paramref name="finger"/> as of this frame's poll; only finger 0 exists.</summary>
    public GameObject? GetCurrentPickedObject(int finger) => finger == 0 && touchCount > 0 ? _picked : null;

    public void Poll()
    {
        if (_polledFrame == _engine.Time.frameCount) return;
        _polledFrame = _engine.Time.frameCount;
        var input = _engine.Input;
        _picked = input.PointerInWindow ? PickAt(input) : null;
        var gesture = new TouchGesture(0, _picked);
        if (input.PointerPressed) TouchStart?.Invoke(gesture);
        if (input.PointerDown) TouchDown?.Invoke(gesture);
        if (input.PointerReleased) TouchUp?.Invoke(gesture);
    }

    private GameObject? PickAt(InputState input)
    {
        InterfaceQuery.DrawOrder(_engine.ActiveScene, _order);
        var picked = InterfaceQuery.ElementAt(input.PointerPosition, _engine.Screen, _order);
        _order.Clear();
        return picked;
    }
}

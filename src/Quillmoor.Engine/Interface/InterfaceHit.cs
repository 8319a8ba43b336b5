namespace Quillmoor.Engine;

/// <summary>What lies on top under a point: the element that caught it and the handler that takes it, if any.</summary>
internal readonly record struct InterfaceHit(GameObject? Caught, IPointerHandler? Handler, UiRect? HandlerRect)
{
    public bool OnInterface => Caught != null;
}

namespace Quillmoor.Engine;

/// <summary>Immediate-mode GUI: drawing calls made from <see cref="IGuiDrawer.OnGUI"/>, kept for the renderer.</summary>
public sealed class ImmediateGui
{
    private readonly EngineContext _engine;

    internal ImmediateGui(EngineContext engine) => _engine = engine;

    internal void BeginFrame() { }
}

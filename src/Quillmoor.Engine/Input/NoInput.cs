namespace Quillmoor.Engine;

/// <summary>Nobody at the controls: every key, button and axis stays released.</summary>
public sealed class NoInput : IInputSource
{
    public void Poll(InputState input, int frame) { }
}

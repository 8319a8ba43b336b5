namespace Quillmoor.Engine;

/// <summary>This frame's input by name: engine axes, buttons and keys, and the pointer.</summary>
public sealed class InputState
{
    internal void EndPoll(IScreen screen) { }
}

/// <summary>Where a frame's input comes from: the window's devices or a recorded timeline.</summary>
public interface IInputSource
{
    void Poll(InputState input, int frame);
}

public sealed class NoInput : IInputSource
{
    public void Poll(InputState input, int frame) { }
}

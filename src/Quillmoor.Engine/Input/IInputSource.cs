namespace Quillmoor.Engine;

/// <summary>Where a frame's input comes from: the window's devices or a recorded timeline.</summary>
public interface IInputSource
{
    void Poll(InputState input, int frame);
}

using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Input;

/// <summary>Input set by the test, handed to the engine at the next poll.</summary>
internal sealed class InputScript : IInputSource
{
    private readonly List<Action<InputState>> _pending = [];

    public InputScript(TestEngine engine)
    {
        Engine = engine;
        engine.Context.InputSource = this;
    }

    public TestEngine Engine { get; }
    public InputState State => Engine.Context.Input;

    /// <summary>Runs one frame whose poll applies <paramref name="actions"/> in order.</summary>
    public void Frame(params Action<InputState>[] actions)
    {
        _pending.AddRange(actions);
        Engine.Step();
    }

    public void Poll(InputState input, int frame)
    {
        foreach (var action in _pending) action(input);
        _pending.Clear();
    }
}

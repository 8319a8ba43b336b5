namespace Quillmoor.Engine;

/// <summary>Starts a program with an argument list, never through a shell, and does not wait for it.</summary>
public interface IProcessStarter
{
    void Start(string program, IReadOnlyList<string> arguments);
}

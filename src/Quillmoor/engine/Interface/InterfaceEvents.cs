namespace Quillmoor.Engine;

/// <summary>Hands pointer presses to the interface buttons under them.</summary>
internal static class InterfaceEvents
{
    public static void Dispatch(Scene scene, InputState input) { }
}

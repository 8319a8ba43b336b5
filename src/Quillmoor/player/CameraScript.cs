using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>The fixed viewpoints the character carries with it, which the follow camera can be switched to in turn.</summary>
public sealed class CameraScript : Component
{
    public Transform?[] cameraSwitchView = [];
}

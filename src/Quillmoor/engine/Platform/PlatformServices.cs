namespace Quillmoor.Engine;

/// <summary>The platform services the game reaches through interfaces.</summary>
public sealed class PlatformServices
{
}

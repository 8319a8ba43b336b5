using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

public sealed partial class CutsceneManager
{
    /// <summary>One quest's flight: where the camera starts and what it flies toward. The name keeps the level data's own;
    /// inside this component the scene manager is therefore reached as Engine.Scenes.</summary>
    public new sealed class Scenes
    {
        public GameObject? actor;
        public GameObject? initialPoint;
    }
}

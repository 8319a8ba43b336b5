using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>The direction arrow over the elephant, kept pointing at where the quest wants it to go.</summary>
public sealed class arrow : Component, IFrameStep
{
    public GameObject? destination;

    public void Update()
    {
        if (destination != null) transform.LookAt(destination.transform.position);
    }
}

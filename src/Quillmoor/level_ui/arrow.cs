using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>The direction arrow over the elephant, kept pointing at where the quest wants it to go.</summary>
public sealed class arrow : Component, IFrameStep
{
    [MayBeUnset("the quest's next place, set as the quest goes")]
    public GameObject? destination;

    public void Update()
    {
        if (destination != null) transform.LookAt(destination.transform.position);
    }
}

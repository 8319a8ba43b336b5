using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Stacks the shown target icons (the image children) of the quest status panel from its top, one row
/// each, so a quest's targets sit together whichever of the level's icons it uses.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It stacks the target icons in a column.")]
public sealed class LevelInterfaceIconStack : Component, ILateStep
{
    public float top = 44f;
    public float rowHeight = 46f;

    void ILateStep.LateUpdate()
    {
        float y = top;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<UiImage>() == null) continue;
            var rect = child.gameObject.GetComponent<UiRect>();
            if (rect == null) continue;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
            y += rowHeight;
        }
    }
}

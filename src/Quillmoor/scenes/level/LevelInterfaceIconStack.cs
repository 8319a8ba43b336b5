using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Stacks the shown target icons (the image children) of the quest status panel from its top, one row
/// each, so a quest's targets sit together whichever of the level's icons it uses, and fits the
/// panel's height to them.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It stacks the target icons in a column.")]
public sealed class LevelInterfaceIconStack : Component, ILateStep
{
    public float top = 44f;
    public float rowHeight = 46f;
    public float bottomMargin = 6f;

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
        // The panel ends below its last row, so a larger interface keeps it clear of the controls under it.
        if (GetComponent<UiRect>() is { } panel) panel.sizeDelta = new Vector2(panel.sizeDelta.X, y + bottomMargin);
    }
}

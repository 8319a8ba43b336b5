using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// An interface rectangle anchored in its parent's rectangle, in reference pixels with the origin at the
/// top-left and y growing downwards. Anchors and pivot are fractions of the parent (0,0 top-left, 1,1
/// bottom-right); the anchored position moves the pivot away from the anchor point, and the size delta
/// is added to the stretch between the anchors. An element without a rectangle above it sits in its
/// layer's canvas. The object's rotation and scale do not apply to interface rectangles.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Anchors, pivot and size for a fixed-size element pinned at one point of its parent.</summary>
    public void Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by <paramref name="margin"/> reference pixels on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>The rectangle in reference pixels of a window of that size.</summary>
    public Rect ReferenceRect(int screenWidth, int screenHeight)
    {
        var parent = ParentRect();
        var area = parent != null
            ? parent.ReferenceRect(screenWidth, screenHeight)
            : UiLayer.CanvasRect(GetComponentInParent<UiLayer>(), screenWidth, screenHeight);
        float minX = area.x + area.width * anchorMin.X, maxX = area.x + area.width * anchorMax.X;
        float minY = area.y + area.height * anchorMin.Y, maxY = area.y + area.height * anchorMax.Y;
        float width = maxX - minX + sizeDelta.X, height = maxY - minY + sizeDelta.Y;
        float pivotX = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float pivotY = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new Rect(pivotX - width * pivot.X, pivotY - height * pivot.Y, width, height);
    }

    /// <summary>The rectangle in window pixels.</summary>
    public Rect ScreenRect(int screenWidth, int screenHeight) =>
        ReferenceRect(screenWidth, screenHeight).Scaled(UiLayer.ScaleOf(GetComponentInParent<UiLayer>(), screenWidth, screenHeight));

    public Rect ScreenRect(IScreen screen) => ScreenRect(screen.width, screen.height);

    private UiRect? ParentRect()
    {
        if (gameObject.GetComponent<UiLayer>() != null) return null;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rect = t.gameObject.GetComponent<UiRect>();
            if (rect != null) return rect;
            if (t.gameObject.GetComponent<UiLayer>() != null) return null;
        }
        return null;
    }
}

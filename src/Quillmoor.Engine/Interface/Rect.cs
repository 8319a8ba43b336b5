using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>An axis-aligned rectangle with the origin at its top-left corner and y growing downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    public Rect Scaled(float factor) => new(x * factor, y * factor, width * factor, height * factor);
}

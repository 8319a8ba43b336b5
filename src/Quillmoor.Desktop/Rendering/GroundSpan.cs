using System.Numerics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Where the ground certainly is: a rectangle of the world's floor (X and Z) that the opaque stretches
/// of ground cover whole, and the lowest height they reach in it. A ray from an eye over it that falls
/// steeply enough meets the ground before it leaves the rectangle or passes the drawing reach, so the sky
/// cannot show along it.
/// </summary>
public readonly record struct GroundSpan(Vector2 Min, Vector2 Max, float Lowest)
{
    /// <summary>
    /// The sine of the shallowest downward slope along which every ray from <paramref name="eye"/> meets
    /// the ground within <paramref name="reach"/> and inside the rectangle; null when none is sure to (the
    /// eye outside the rectangle or below the ground's lowest point).
    /// </summary>
    public float? SurelyCoveredBelow(Vector3 eye, float reach)
    {
        float below = eye.Y - Lowest;
        float edge = MathF.Min(MathF.Min(eye.X - Min.X, Max.X - eye.X), MathF.Min(eye.Z - Min.Y, Max.Y - eye.Z));
        if (!(below > 0f) || !(edge > 0f) || !(reach > below)) return null;
        // A ray falling at this slope reaches the lowest height within the reach (along the ray) and within the edge (across the floor).
        float sine = MathF.Max(below / reach, below / MathF.Sqrt(below * below + edge * edge));
        return -sine;
    }

    /// <summary>
    /// The span of the given boxes (world-space minimum and maximum corners), or null when they leave a
    /// gap in their bounding rectangle: their floor areas together must fill it.
    /// </summary>
    public static GroundSpan? Of(IEnumerable<(Vector3 Min, Vector3 Max)> boxes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float lowest = float.MaxValue, area = 0f;
        foreach (var (low, high) in boxes)
        {
            min = Vector2.Min(min, new Vector2(low.X, low.Z));
            max = Vector2.Max(max, new Vector2(high.X, high.Z));
            lowest = MathF.Min(lowest, low.Y);
            area += (high.X - low.X) * (high.Z - low.Z);
        }
        var size = max - min;
        if (!(size.X > 0f && size.Y > 0f) || area < size.X * size.Y * 0.999f) return null;
        return new GroundSpan(min, max, lowest);
    }
}

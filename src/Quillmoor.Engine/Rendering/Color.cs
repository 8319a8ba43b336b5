/*
 * Immutable colour value whose equality compares the four channels, which lets setters such as
 * MeshRenderer.color skip an unchanged assignment.
 */
namespace Quillmoor.Engine;

/// <summary>An RGBA colour with 0..1 channels.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Replaces alpha rather than scaling it, and does not clamp: 1.5 stays 1.5.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        // Clamped so the blend stops at either end; alpha blends too: 0.55 to 0.75 at t 0.5 gives
        // 0.65.
        t = MathX.Clamp01(t);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }
}

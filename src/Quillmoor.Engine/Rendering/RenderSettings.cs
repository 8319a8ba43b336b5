using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>A scene's look: sky gradient, fog and ambient light. Colours are linear 0..1 RGB.</summary>
public sealed class RenderSettings
{
    public Vector3 skyTop = new(0.35f, 0.58f, 0.9f);
    public Vector3 skyHorizon = new(0.82f, 0.88f, 0.92f);
    public Vector3 ambient = new(0.42f, 0.44f, 0.5f);
    public Vector3 fogColor = new(0.78f, 0.84f, 0.9f);
    public float fogStart = 60f;
    public float fogEnd = 320f;
    public bool fogEnabled = true;
}

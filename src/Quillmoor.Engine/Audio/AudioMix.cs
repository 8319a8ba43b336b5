namespace Quillmoor.Engine;

/// <summary>The player's loudness for everything, for music and for the other sounds, 0..1 each.</summary>
public sealed class AudioMix
{
    public float master = 1f;
    public float music = 1f;
    public float effects = 1f;

    public float Gain(bool isMusic) => MathX.Clamp01(master) * MathX.Clamp01(isMusic ? music : effects);
}

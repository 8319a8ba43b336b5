namespace Quillmoor.Desktop.Audio;

/// <summary>The game's float samples as the 16-bit signed integers a wave holds.</summary>
internal static class SampleConversion
{
    /// <summary>Full scale is symmetric (±32767) so a clip and its negation sound alike; -1 and 1 are
    /// the loudest samples a clip can hold.</summary>
    public static short ToPcm16(float sample) =>
        (short)MathF.Round(Math.Clamp(float.IsFinite(sample) ? sample : 0f, -1f, 1f) * short.MaxValue, MidpointRounding.AwayFromZero);

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }
}

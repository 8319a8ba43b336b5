namespace Quillmoor.Engine;

/// <summary>
/// A sound built in code: mono samples in -1..1 at a sample rate. Samples outside that range are
/// clipped when the clip is made, so a device can hand them to the sound card as they are.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 192000;

    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip \"{name}\": the sample rate must be {MinSampleRate}..{MaxSampleRate} Hz");
        if (samples.IsEmpty) throw new ArgumentException($"Clip \"{name}\" has no samples", nameof(samples));
        _samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s)) throw new ArgumentException($"Clip \"{name}\": sample {i} is {s}", nameof(samples));
            _samples[i] = Math.Clamp(s, -1f, 1f);
        }
        this.name = name;
        frequency = sampleRate;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => _samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)_samples.Length / frequency;

    public ReadOnlySpan<float> Data => _samples;

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t).</summary>
    public static AudioClip FromFunction(string name, float seconds, int sampleRate, Func<float, float> wave)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Clip \"{name}\" needs a positive length");
        int count = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        var data = new float[count];
        for (int i = 0; i < count; i++) data[i] = wave((float)i / sampleRate);
        return new AudioClip(name, data, sampleRate);
    }
}

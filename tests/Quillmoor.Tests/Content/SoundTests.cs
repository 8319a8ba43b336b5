/*
 * Checks the generated sounds sample by sample: loudness, repeatability, and loops whose end meets
 * their start. It reads clips through SoundLibrary and, for repeatability, calls the SoundSynth
 * method of the same name directly.
 */
using Quillmoor.Content;

namespace Quillmoor.Tests.Content;

public sealed class SoundTests
{
    public static TheoryData<string> Sounds() => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_audible_in_range_and_the_same_every_run(string name)
    {
        var clip = SoundLibrary.Get(name);
        var data = clip.Data;
        double energy = 0;
        float peak = 0f;
        foreach (var s in data)
        {
            energy += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.5f, 1f);
        // This is the root mean square, which a single loud click in a silent clip cannot lift
        // far, though it would satisfy the peak check.
        Assert.True(Math.Sqrt(energy / data.Length) > 0.01, $"{name} is nearly silent");
        Assert.Same(clip, SoundLibrary.Get(name));
        // Synthesises the sound again by reflection, so each library name must match a public
        // static SoundSynth method without parameters that returns the samples.
        Assert.Equal(data.ToArray(), typeof(SoundSynth).GetMethod(name)!.Invoke(null, null) as float[]);
    }

    [Theory]
    [InlineData(SoundLibrary.Steps)]
    [InlineData(SoundLibrary.Rain)]
    [InlineData(SoundLibrary.MenuMusic)]
    public void Loops_join_without_a_click(string name)
    {
        Assert.True(SoundLibrary.IsLoop(name));
        var data = SoundLibrary.Get(name).Data;
        var steps = new float[data.Length - 1];
        for (int i = 0; i + 1 < data.Length; i++) steps[i] = MathF.Abs(data[i + 1] - data[i]);
        Array.Sort(steps);
        // After sorting, this is the 99th percentile: of 1000 steps it takes index 990, so a few
        // sharp jumps do not set the limit.
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = MathF.Abs(data[0] - data[^1]);
        // The floor of 0.01 keeps a very quiet loop from failing over a tiny seam.
        Assert.True(seam <= MathF.Max(0.01f, typical), $"{name} jumps {seam} at its seam; 99% of its steps are under {typical}");
    }

    [Fact]
    public void An_unknown_sound_names_the_ones_that_exist()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Roar"));
        Assert.Contains("Trumpet", error.Message, StringComparison.Ordinal);
    }
}

/*
 * Builds each sound as an array of floats, computed sample by sample from the time in seconds and
 * shaped by envelopes that multiply the signal. The public methods allocate with Make, fill or mix
 * into the buffer, and pass it through Normalize last, so the levels inside a recipe matter only
 * relative to each other. Noise comes from generators created with fixed seeds inside each call,
 * so no state is shared and a repeated call gives the same samples. Steps and MenuMusic mix in
 * their parts with AddThud and AddNote, while Rain relies on Seamless to hide its loop point.
 */
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// The game's sounds made from oscillators, envelopes and seeded noise. Each returns mono samples at
/// <see cref="SampleRate"/>, peaking near 0.8. Loops start and end in silence or are cross-faded over
/// their seam, so they repeat without a click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    private const float Tau = MathF.PI * 2f;
    private const float Peak = 0.8f;

    /// <summary>
    /// A 1900 Hz tone with some noise, 882 samples long. The decay alone would leave about 0.2% of
    /// the level at the end, so FadeOut brings the last sample to exactly zero.
    /// </summary>
    public static float[] Click()
    {
        var data = Make(0.04f);
        var noise = new NoiseSource(11);
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            data[i] = (MathF.Sin(Tau * 1900f * t) * 0.7f + noise.Next() * 0.3f) * MathF.Exp(-t * 160f) * Attack(t, 0.001f);
        }
        return Normalize(FadeOut(data, 0.01f));
    }

    /// <summary>Two heavy footfalls in a 0.7 s loop: a running elephant's steps.</summary>
    public static float[] Steps()
    {
        var data = Make(0.7f);
        // The thuds start 0.35 s apart, and the second is also 0.35 s before the first one of the
        // next pass, which keeps the gait even across the seam. Each lasts 0.18 s, so the buffer
        // is silent from 0.54 s on.
        AddThud(data, 0.01f, 1f, 21);
        AddThud(data, 0.36f, 0.85f, 22);
        return Normalize(data);
    }

    /// <summary>The elephant's call: a brassy tone sweeping up, held with vibrato, falling away at the end.</summary>
    public static float[] Trumpet()
    {
        const float seconds = 1.5f;
        var data = Make(seconds);
        float phase = 0f;
        var noise = new NoiseSource(31);
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            float sweep = MathX.Clamp01(t / 0.22f);
            // The rise eases out: 230 Hz at the start, 432.5 Hz halfway through the sweep, 500 Hz
            // at 0.22 s. From 1.15 s the pitch sinks by 90 Hz to end at 410 Hz.
            float pitch = 230f + 270f * sweep * (2f - sweep) - 90f * MathX.Clamp01((t - 1.15f) / 0.35f);
            float vibrato = 1f + 0.018f * MathF.Sin(Tau * 5.5f * t) * MathX.Clamp01((t - 0.3f) / 0.3f);
            // Phase is summed step by step because the pitch changes; multiplying the current
            // pitch by t would bend the frequency away from the intended curve.
            phase += Tau * pitch * vibrato / SampleRate;
            float env = Attack(t, 0.06f) * MathX.Clamp01((seconds - t) / 0.3f);
            // Brightness grows with loudness, as a horn's does.
            float bright = 0.45f + 0.4f * env;
            float tone = 0f, amp = 1f;
            for (int k = 1; k <= 8; k++)
            {
                tone += amp * MathF.Sin(phase * k);
                amp *= bright;
            }
            // The envelope sits inside the tanh, so loud passages are driven harder and sound
            // rougher than quiet ones.
            data[i] = MathF.Tanh(1.6f * tone * env) + 0.04f * noise.Next() * env;
        }
        return Normalize(data);
    }

    /// <summary>
    /// A falling buzz: the pitch drops from 420 Hz to 180 Hz over 0.4 s. A much longer sound would
    /// need a gentler slope, as the pitch reaches zero at 0.7 s.
    /// </summary>
    public static float[] Hurt()
    {
        const float seconds = 0.4f;
        var data = Make(seconds);
        float phase = 0f;
        var noise = new NoiseSource(41);
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            phase += Tau * (420f - 600f * t) / SampleRate;
            // Tanh flattens the amplified sine into a square wave with rounded edges.
            float square = MathF.Tanh(4f * MathF.Sin(phase));
            data[i] = (0.75f * square + 0.25f * noise.Next()) * Attack(t, 0.005f) * MathF.Exp(-t * 7f) * MathX.Clamp01((seconds - t) / 0.05f);
        }
        return Normalize(data);
    }

    /// <summary>A hunter's low growl: rough noise under a throaty hum that swells and falls, 1.2 s.</summary>
    public static float[] Growl()
    {
        const float seconds = 1.2f;
        var data = Make(seconds);
        var noise = new NoiseSource(61);
        float low = 0f, phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            // A one-pole low-pass: low moves 8% of the way to each new noise value, which leaves a
            // dull rumble. A larger factor lets more hiss through.
            low += (noise.Next() - low) * 0.08f;
            phase += Tau * (95f + 12f * MathF.Sin(Tau * 3f * t)) / SampleRate;
            // The throat rattles some 28 times a second.
            float rattle = 0.55f + 0.45f * MathF.Sin(Tau * 28f * t);
            float env = Attack(t, 0.15f) * MathX.Clamp01((seconds - t) / 0.4f);
            data[i] = MathF.Tanh(2.2f * (0.7f * low * rattle + 0.5f * MathF.Sin(phase) * rattle)) * env;
        }
        return Normalize(data);
    }

    /// <summary>
    /// Two snaps in quick succession over filtered noise and a 160 Hz tone. The second starts at
    /// 0.09 s with 0.7 of the first one's strength, when the first has decayed to under 1%.
    /// </summary>
    public static float[] Bite()
    {
        const float seconds = 0.25f;
        var data = Make(seconds);
        var noise = new NoiseSource(51);
        float low = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            low += (noise.Next() - low) * 0.35f;
            float snap = MathF.Exp(-t * 60f) + 0.7f * (t > 0.09f ? MathF.Exp(-(t - 0.09f) * 45f) : 0f);
            data[i] = (low * 0.8f + 0.3f * MathF.Sin(Tau * 160f * t)) * snap * Attack(t, 0.002f) * MathX.Clamp01((seconds - t) / 0.03f);
        }
        return Normalize(data);
    }

    /// <summary>Steady rain: softened noise with scattered drops, 4 s, cross-faded over its seam.</summary>
    public static float[] Rain()
    {
        const float seconds = 4f, fade = 0.5f;
        // The extra half second is the material Seamless blends into the start.
        var raw = Make(seconds + fade);
        var noise = new NoiseSource(61);
        var drops = new NoiseSource(62);
        float low = 0f, lower = 0f, drop = 0f, dropPitch = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float n = noise.Next();
            low += (n - low) * 0.25f;
            // Subtracting this slower filter from low splits the noise into a hiss and a rumble,
            // which are mixed at separate levels below.
            lower += (low - lower) * 0.05f;
            // Values spread over -1..1 pass this threshold with a chance of 0.00075, or about 16
            // drops a second. A new drop replaces the one still ringing, with a level of 0.2 to 1
            // and a pitch of 1000 to 4000 Hz.
            if (drops.Next() > 0.9985f)
            {
                drop = 0.6f + 0.4f * drops.Next();
                dropPitch = 2500f + 1500f * drops.Next();
            }
            drop *= 0.996f;
            raw[i] = 0.7f * (low - lower) + 0.35f * lower + drop * MathF.Sin(Tau * dropPitch * T(i)) * 0.3f;
        }
        return Normalize(Seamless(raw, Samples(seconds)));
    }

    /// <summary>
    /// Two notes, the second higher and starting at 0.08 s. The first is ramped to zero over its
    /// last 5 ms, so the handover does not click.
    /// </summary>
    public static float[] Coin()
    {
        const float seconds = 0.5f;
        var data = Make(seconds);
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            float first = t < 0.08f ? MathF.Sin(Tau * 988f * t) * MathF.Exp(-t * 20f) * Attack(t, 0.002f) : 0f;
            float u = t - 0.08f;
            float second = u > 0f ? (MathF.Sin(Tau * 1319f * u) + 0.3f * MathF.Sin(Tau * 2638f * u)) * MathF.Exp(-u * 9f) * Attack(u, 0.002f) : 0f;
            data[i] = (first * MathX.Clamp01((0.08f - t) / 0.005f) + second) * MathX.Clamp01((seconds - t) / 0.05f);
        }
        return Normalize(data);
    }

    /// <summary>One letter of a typewriter text effect: a short dry tick.</summary>
    public static float[] Type()
    {
        var data = Make(0.025f);
        var noise = new NoiseSource(71);
        float previous = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = T(i);
            float n = noise.Next();
            // The difference between neighbouring noise values weakens the low frequencies, which
            // makes the tick thin and dry.
            data[i] = (n - previous) * MathF.Exp(-t * 300f) * Attack(t, 0.0005f);
            previous = n;
        }
        return Normalize(FadeOut(data, 0.005f));
    }

    /// <summary>
    /// Eight bars at 96 beats a minute: a gentle pentatonic tune over a bass walking C, A minor, F, G.
    /// Every note ends inside the loop, so it begins and ends in silence.
    /// </summary>
    public static float[] MenuMusic()
    {
        const float beat = 60f / 96f;
        // 32 beats of 0.625 s make 20 s. Each row of the tune adds up to 8 beats, or two bars; a
        // changed row must keep that sum to stay aligned with the bass.
        var data = Make(32 * beat);
        // Pentatonic on C: C D E G A, as semitones from middle C, with (note, beats) pairs.
        (int Note, float Beats)[] tune =
        [
            (4, 1), (7, 1), (9, 1.5f), (7, 0.5f), (4, 1), (2, 1), (0, 2),
            (9, 1), (12, 1), (14, 1.5f), (12, 0.5f), (9, 2), (7, 2),
            (4, 1), (7, 1), (9, 1), (12, 1), (14, 2), (12, 1), (9, 1),
            (7, 1.5f), (9, 0.5f), (7, 1), (4, 1), (2, 2), (0, 2),
        ];
        float at = 0f;
        foreach (var (note, beats) in tune)
        {
            // Twelve semitones double the frequency, so note 9 gives 261.63 * 2^0.75, about 440
            // Hz. Sounding for 95% of its slot leaves a short gap before the next note.
            AddNote(data, at, beats * beat * 0.95f, 261.63f * MathF.Pow(2f, note / 12f), 0.32f, bright: 0.35f);
            at += beats * beat;
        }
        int[] bass = [0, -3, -7, -5, 0, -3, -7, -5];
        for (int bar = 0; bar < bass.Length; bar++)
        {
            float root = 130.81f * MathF.Pow(2f, bass[bar] / 12f);
            AddNote(data, bar * 4 * beat, 2f * beat * 0.95f, root, 0.4f, bright: 0.15f);
            // The second half of the bar plays the fifth above the root, 1.5 times its frequency.
            AddNote(data, (bar * 4 + 2) * beat, 2f * beat * 0.95f, root * 1.5f, 0.3f, bright: 0.15f);
        }
        return Normalize(data);
    }

    /// <summary>
    /// Adds a note on top of what the buffer already holds, so tune and bass can overlap. The
    /// envelope reaches zero at the note's length, and samples past the end of the buffer are
    /// dropped rather than wrapped to the start.
    /// </summary>
    private static void AddNote(float[] data, float start, float length, float frequency, float gain, float bright)
    {
        int from = Samples(start), count = Samples(length);
        for (int i = 0; i < count && from + i < data.Length; i++)
        {
            float t = T(i);
            float env = Attack(t, 0.015f) * MathF.Exp(-t * 1.8f) * MathX.Clamp01((length - t) / 0.08f);
            float phase = Tau * frequency * t;
            data[from + i] += gain * env * (MathF.Sin(phase) + bright * MathF.Sin(2f * phase) + bright * bright * MathF.Sin(3f * phase));
        }
    }

    /// <summary>
    /// Mixes in one footfall: a tone sliding from 95 Hz to about 63 Hz over low-passed noise.
    /// Different seeds keep two footfalls from sounding identical.
    /// </summary>
    private static void AddThud(float[] data, float start, float gain, uint seed)
    {
        var noise = new NoiseSource(seed);
        int from = Samples(start), count = Samples(0.18f);
        float low = 0f, phase = 0f;
        for (int i = 0; i < count && from + i < data.Length; i++)
        {
            float t = T(i);
            low += (noise.Next() - low) * 0.08f;
            phase += Tau * (95f - 180f * t) / SampleRate;
            float env = Attack(t, 0.004f) * MathF.Exp(-t * 22f) * MathX.Clamp01((0.18f - t) / 0.03f);
            data[from + i] += gain * env * (0.8f * MathF.Sin(phase) + 1.6f * low);
        }
    }

    /// <summary>The first <paramref name="length"/> samples, with the run past them faded into the start.</summary>
    private static float[] Seamless(float[] raw, int length)
    {
        int fade = raw.Length - length;
        var data = raw[..length];
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            // At i = 0 the weight is 0 and the sample is raw[length], the natural successor of the
            // loop's last sample, raw[length - 1]. The weight then shifts to the start's own
            // samples. The run past length must not be longer than length itself.
            data[i] = raw[i] * w + raw[length + i] * (1f - w);
        }
        return data;
    }

    /// <summary>
    /// Scales in place so the loudest sample lands on Peak, and returns the same array. A silent
    /// buffer is left alone, which avoids dividing by zero.
    /// </summary>
    private static float[] Normalize(float[] data)
    {
        float max = 0f;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < data.Length; i++) data[i] *= Peak / max;
        return data;
    }

    /// <summary>
    /// Walks backwards from the last sample, which is multiplied by 0. A fade longer than the
    /// buffer is cut to the buffer's length.
    /// </summary>
    private static float[] FadeOut(float[] data, float seconds)
    {
        int n = Math.Min(data.Length, Samples(seconds));
        for (int i = 0; i < n; i++) data[data.Length - 1 - i] *= (float)i / n;
        return data;
    }

    private static float[] Make(float seconds) => new float[Samples(seconds)];

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static float T(int sample) => (float)sample / SampleRate;

    /// <summary>
    /// A linear rise from 0 at t = 0 to 1 at the given time, so a sound starts from silence. The
    /// duration must be above zero, or the first sample becomes 0 / 0.
    /// </summary>
    private static float Attack(float t, float seconds) => MathX.Clamp01(t / seconds);
}

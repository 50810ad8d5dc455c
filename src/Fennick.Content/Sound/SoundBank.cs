/*
 * Synthesises the clips in memory instead of loading recordings. Each property reads a `Lazy`
 * whose maker allocates a silent buffer, mixes notes into it through `Bell`, `Pluck`, `Pad` or
 * `Tone`, scales the sum with `Normalised` and wraps it in a clip; the click alone writes its
 * samples directly and is not scaled. Times are in seconds and become sample indexes through
 * `SampleRate`. The note helpers add to the buffer, so notes may overlap, and the scaling has to
 * come last.
 */
namespace Fennick.Content.Sound;

/// <summary>
/// The game's sounds (the six of the sound manager and the lost attempt's), made from sine tones with soft attacks and decays. They are made once per
/// process and never changed, so every game in it can share them.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The makers turn seconds into sample indexes with this rate but do not pass it to the clip,
    /// so it has to agree with the `SampleRate` the clip itself reports, or pitch and length shift.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// The maker runs on the first read of the matching property, which therefore bears the cost of
    /// the synthesis. Later reads return the same instance, so a cache keyed by clip finds it
    /// again.
    /// </summary>
    private static readonly Lazy<AudioClip> BackgroundClip = new(MakeBackground);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> CongratulationsClip = new(MakeCongratulations);
    private static readonly Lazy<AudioClip> HintClip = new(MakeHint);
    private static readonly Lazy<AudioClip> DailyRewardClip = new(MakeDailyReward);
    private static readonly Lazy<AudioClip> TingClip = new(MakeTing);
    private static readonly Lazy<AudioClip> LostClip = new(MakeLost);

    public static AudioClip Background => BackgroundClip.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Congratulations => CongratulationsClip.Value;

    public static AudioClip Hint => HintClip.Value;

    public static AudioClip DailyReward => DailyRewardClip.Value;

    public static AudioClip Ting => TingClip.Value;

    /// <summary>The try-again moment: two short falling notes.</summary>
    public static AudioClip Lost => LostClip.Value;

    // Note frequencies (Hz) of the scale the sounds are written in.
    private const float C4 = 261.63f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880.00f, C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f;

    private static AudioClip MakeBackground()
    {
        // Four bars of a slow plucked arpeggio over C, A minor, F and G; the loop ends where it starts.
        const float beat = 0.3f;
        float[][] chords = [[C4, E4, G4, C5], [A4, C5, E5, A5], [F4, A4, C5, F4 * 2], [G4, B4, D5, G5]];
        var length = chords.Length * 8 * beat;
        // Four chords of eight 0.3 s steps give 9.6 s, about 423,360 samples.
        var samples = new float[(int)(length * SampleRate)];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (var step = 0; step < 8; step++)
            {
                var at = (bar * 8 + step) * beat;
                // `step % 4` plays the four chord notes twice a bar. A note lasts three steps, so
                // neighbours overlap; the last starts at 31 × 0.3 = 9.3 s and ends at 10.2 s,
                // which puts its final 0.6 s on the start of the buffer.
                Pluck(samples, at, chord[step % 4], 0.9f, 0.12f);
            }
            Pad(samples, bar * 8 * beat, 8 * beat, chord[0] / 2, 0.07f);
        }
        return new AudioClip("background", Normalised(samples, 0.35f));
    }

    private static AudioClip MakeClick()
    {
        var samples = new float[(int)(0.06f * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The pitch falls as the click fades. Because `f` is multiplied by `t` again in the
            // sine, the heard pitch drops twice as fast as `f`: from 1400 Hz to about 320 Hz at
            // 0.06 s, while `f` itself only reaches 860.
            var f = 1400f - 9000f * t;
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t * 70f);
        }
        return new AudioClip("click", samples);
    }

    private static AudioClip MakeCongratulations()
    {
        var samples = new float[(int)(1.6f * SampleRate)];
        float[] notes = [C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(samples, i * 0.12f, notes[i], 0.5f, 0.3f);
        }
        // The closing chord enters at 0.5 s, while the last two rising notes still sound, and its
        // 1.1 s end exactly with the 1.6 s buffer.
        Bell(samples, 0.5f, C6, 1.1f, 0.3f);
        Bell(samples, 0.5f, E5, 1.1f, 0.2f);
        Bell(samples, 0.5f, G5, 1.1f, 0.2f);
        return new AudioClip("congratulations", Normalised(samples, 0.6f));
    }

    private static AudioClip MakeHint()
    {
        var samples = new float[(int)(0.9f * SampleRate)];
        Bell(samples, 0, A5, 0.8f, 0.35f);
        Bell(samples, 0.14f, E6, 0.7f, 0.3f);
        return new AudioClip("hint", Normalised(samples, 0.5f));
    }

    private static AudioClip MakeDailyReward()
    {
        var samples = new float[(int)(1.0f * SampleRate)];
        float[] notes = [G5, A5, C6, E6, G6, E6 * 2];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(samples, i * 0.07f, notes[i], 0.5f, 0.25f);
        }
        return new AudioClip("daily reward", Normalised(samples, 0.5f));
    }

    private static AudioClip MakeTing()
    {
        var samples = new float[(int)(0.7f * SampleRate)];
        Bell(samples, 0, E6, 0.65f, 0.4f);
        Bell(samples, 0, E6 * 2, 0.3f, 0.1f);
        return new AudioClip("ting", Normalised(samples, 0.55f));
    }

    private static AudioClip MakeLost()
    {
        var samples = new float[(int)(0.55f * SampleRate)];
        Tone(samples, 0, 0.2f, 0.4f, t => MathF.Sin(2 * MathF.PI * E4 * t) + 0.3f * MathF.Sin(4 * MathF.PI * E4 * t), decay: 6f);
        // Starts 0.03 s before the first note ends, so the fall from E4 to C4 has no gap, and ends
        // with the buffer at 0.55 s.
        Tone(samples, 0.17f, 0.38f, 0.4f, t => MathF.Sin(2 * MathF.PI * C4 * t) + 0.3f * MathF.Sin(4 * MathF.PI * C4 * t), decay: 5f);
        return new AudioClip("lost", Normalised(samples, 0.5f));
    }

    /// <summary>A bell-like tone: fast attack, long exponential decay, a quiet octave above.</summary>
    private static void Bell(float[] samples, float start, float freq, float seconds, float gain)
    {
        // Dividing by the length makes the decay reach exp(-5), under 1% of full level, at the end
        // of a bell of any length.
        Tone(samples, start, seconds, gain, t => MathF.Sin(2 * MathF.PI * freq * t) + 0.25f * MathF.Sin(4 * MathF.PI * freq * t), decay: 5f / seconds);
    }

    private static void Pluck(float[] samples, float start, float freq, float seconds, float gain)
    {
        // Wraps round the end of the buffer, so the last notes ring on into the loop's start.
        Tone(samples, start, seconds, gain, t => MathF.Sin(2 * MathF.PI * freq * t) + 0.15f * MathF.Sin(6 * MathF.PI * freq * t), decay: 6f / seconds, wrap: true);
    }

    /// <summary>A soft held tone that swells and fades within its span, so the loop has no seam.</summary>
    private static void Pad(float[] samples, float start, float seconds, float freq, float gain)
    {
        var from = (int)(start * SampleRate);
        var n = (int)(seconds * SampleRate);
        for (var i = 0; i < n && from + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Half a sine wave: 0 at the start, 1 in the middle and back to nearly 0, so
            // successive bars meet in silence.
            var envelope = MathF.Sin(MathF.PI * i / n);
            samples[from + i] += gain * envelope * MathF.Sin(2 * MathF.PI * freq * t);
        }
    }

    private static void Tone(float[] samples, float start, float seconds, float gain, Func<float, float> wave, float decay, bool wrap = false)
    {
        var from = (int)(start * SampleRate);
        var n = (int)(seconds * SampleRate);
        const float attack = 0.005f;
        for (var i = 0; i < n && (wrap || from + i < samples.Length); i++)
        {
            var t = i / (float)SampleRate;
            // Three factors: a 5 ms rise that avoids a click at the start, the exponential decay,
            // and a straight line down to almost 0 at the last sample, so that a note still
            // audible after its decay does not stop abruptly.
            var envelope = MathF.Min(1, t / attack) * MathF.Exp(-t * decay) * (1 - i / (float)n);
            // The remainder matters only with `wrap`; otherwise the loop has already stopped at
            // the buffer's end and the rest of the note is dropped.
            samples[(from + i) % samples.Length] += gain * envelope * wave(t);
        }
    }

    private static float[] Normalised(float[] samples, float peak)
    {
        // Scales in place and returns the same array, so the loudest sample ends at `peak`: with a
        // maximum of 0.7 and a peak of 0.35, each sample is halved. A silent buffer is left alone
        // to avoid dividing by zero; an empty one would make `Max` throw.
        var max = samples.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }
        return samples;
    }
}

/*
 * Synthesises sounds into one fixed-length sample buffer and turns it into a WAV file. The
 * generator methods add to what is already there, so calls layer sounds on top of each other,
 * while filters and fades rework the whole mix in place. The steps return the same track for
 * chaining, and their order counts: a filter or fade affects only what was added before it.
 * Normalize belongs after the mixing, as peaks beyond 1 are clipped in ToWav.
 */
namespace Qorn.ArtGen;

/// <summary>A mono float sample buffer with the synthesis steps the sound effects are made of.</summary>
public sealed class Track(int rate, float seconds)
{
    public int Rate { get; } = rate;
    public float[] S { get; } = new float[(int)(rate * seconds)];
    public float Seconds => S.Length / (float)Rate;

    public enum Wave { Sine, Square, Saw, Tri, Noise }

    /// <summary>
    /// Phase is counted in turns, not radians. Tri runs from -1 at 0 to 1 at 0.5 and back; Noise
    /// ignores the phase and draws the next random number.
    /// </summary>
    static float Osc(Wave w, float phase, Rng r) => w switch
    {
        Wave.Sine => MathF.Sin(phase * MathF.Tau),
        Wave.Square => phase % 1 < 0.5f ? 0.7f : -0.7f,
        Wave.Saw => (phase % 1) * 2 - 1,
        Wave.Tri => 1 - 4 * MathF.Abs((phase % 1) - 0.5f),
        _ => r.F() * 2 - 1,
    };

    /// <summary>A tone from f0 to f1 (exponential sweep) with a fast attack and exponential decay.</summary>
    public Track Tone(float at, float len, float f0, float f1, float amp, Wave w = Wave.Sine, float attack = 0.004f, float decay = 6f, float vibrato = 0, float vibRate = 6, string seed = "t")
    {
        var r = new Rng(seed);
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < S.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            // The sweep takes equal time per octave: from 880 to 220 Hz it passes 440 halfway. f0
            // must not be zero. Vibrato is a fraction of the pitch, so 0.02 swings it 2% each way.
            float f = f0 * MathF.Pow(f1 / f0, u) * (1 + vibrato * MathF.Sin(t * vibRate * MathF.Tau));
            phase += f / Rate;
            // Attack is in seconds and must be above zero, or the first sample is 0/0. Decay works
            // on the fraction of the length, so 6 ends near e^-6 = 0.0025 for any len. The last
            // factor fades the final 4 ms, which avoids a click.
            float env = MathF.Min(1, t / attack) * MathF.Exp(-decay * u) * MathF.Min(1, (n - i) / (Rate * 0.004f));
            if (s0 + i >= 0) S[s0 + i] += amp * env * Osc(w, (float)(phase % 1), r);
        }
        return this;
    }

    /// <summary>Filtered noise: lowpass cut-off moving from c0 to c1 (Hz), optionally high-passed.</summary>
    public Track Noise(float at, float len, float amp, float c0, float c1, float decay = 4f, float attack = 0.002f, bool highpass = false, string seed = "n")
    {
        var r = new Rng(seed);
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        float lp = 0, prev = 0;
        for (int i = 0; i < n && s0 + i < S.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float c = c0 + (c1 - c0) * u;
            float k = 1 - MathF.Exp(-MathF.Tau * c / Rate);
            float x = r.F() * 2 - 1;
            lp += k * (x - lp);
            float y = highpass ? x - lp : lp;
            // Makes up for the loudness a low cut-off removes: the gain is 2.5 at 200 Hz and
            // below, and 1.3 at 1000 Hz.
            if (!highpass) y *= 1 + 2000 / MathF.Max(c, 200) * 0.15f;
            prev = y;
            float env = MathF.Min(1, t / attack) * MathF.Exp(-decay * u) * MathF.Min(1, (n - i) / (Rate * 0.004f));
            if (s0 + i >= 0) S[s0 + i] += amp * env * y;
        }
        _ = prev;
        return this;
    }

    /// <summary>A metallic strike: a few inharmonic partials.</summary>
    public Track Bell(float at, float f, float amp, float len = 1f, float decay = 5f)
    {
        float[] ratio = [1f, 2.76f, 5.4f, 8.93f];
        float[] gain = [1f, 0.5f, 0.25f, 0.12f];
        // Higher partials die sooner: with decay 5 the four get 5, 8.5, 12 and 15.5.
        for (int i = 0; i < ratio.Length; i++) Tone(at, len, f * ratio[i], f * ratio[i], amp * gain[i], Wave.Sine, 0.001f, decay * (1 + i * 0.7f));
        return this;
    }

    /// <summary>A plucked string (Karplus-Strong), used by the music.</summary>
    public Track Pluck(float at, float f, float amp, float len, float bright = 0.5f, string seed = "p")
    {
        var r = new Rng(seed);
        // The pitch is rounded to a whole number of samples: 44100 / 440 becomes 100, which sounds
        // at 441 Hz. The minimum of 2 keeps a and b below distinct.
        int period = Math.Max(2, (int)(Rate / f));
        var buf = new float[period];
        for (int i = 0; i < period; i++) buf[i] = r.F() * 2 - 1;
        float lp = 0;
        for (int i = 0; i < period; i++) { lp += bright * (buf[i] - lp); buf[i] = lp; }
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        for (int i = 0; i < n; i++)
        {
            int a = i % period, b = (i + 1) % period;
            float v = buf[a];
            // Averaging neighbours in place on every pass wears off the high harmonics first,
            // while 0.996 lets the whole string fade.
            buf[a] = 0.996f * 0.5f * (buf[a] + buf[b]);
            float env = MathF.Min(1, (n - i) / (Rate * 0.01f));
            int idx = s0 + i;
            // Samples past the end wrap round to the start, so at must not be negative.
            S[idx % S.Length] += amp * v * env;
        }
        return this;
    }

    /// <summary>Adds a tone that wraps round the end, so looping music has no seam.</summary>
    public Track LoopTone(float at, float len, float f, float amp, Wave w, float attack, float release, float vibrato = 0)
    {
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        double phase = 0;
        var r = new Rng("lt");
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float ff = f * (1 + vibrato * MathF.Sin(MathF.Max(0, t - 0.15f) * 5.5f * MathF.Tau));
            phase += ff / Rate;
            float env = MathF.Min(1, t / attack) * MathF.Min(1, (len - t) / release);
            S[(s0 + i) % S.Length] += amp * env * Osc(w, (float)(phase % 1), r);
        }
        return this;
    }

    public Track Lowpass(float cutoff, bool loop = false)
    {
        float k = 1 - MathF.Exp(-MathF.Tau * cutoff / Rate), y = 0;
        // Runs the filter over the last tenth of a second without storing anything, so y starts
        // from the state near the loop's end and the join stays smooth.
        if (loop) for (int i = Math.Max(0, S.Length - Rate / 10); i < S.Length; i++) y += k * (S[i] - y);
        for (int i = 0; i < S.Length; i++) { y += k * (S[i] - y); S[i] = y; }
        return this;
    }

    /// <summary>Fades both ends so a looping effect joins without a click.</summary>
    public Track LoopFade(float seconds = 0.03f)
    {
        int n = (int)(seconds * Rate);
        for (int i = 0; i < n && i < S.Length / 2; i++)
        {
            float k = i / (float)n;
            S[i] *= k; S[^(i + 1)] *= k;
        }
        return this;
    }

    /// <summary>Ends a one-shot effect in silence.</summary>
    public Track FadeOut(float seconds = 0.012f)
    {
        int n = Math.Min(S.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) S[^(i + 1)] *= i / (float)n;
        return this;
    }

    public Track Normalize(float peak = 0.8f)
    {
        float m = 0;
        foreach (var v in S) m = MathF.Max(m, MathF.Abs(v));
        if (m > 0) for (int i = 0; i < S.Length; i++) S[i] *= peak / m;
        return this;
    }

    /// <summary>16-bit PCM mono WAV.</summary>
    public byte[] ToWav()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int data = S.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        // Clamping makes samples beyond 1 clip instead of wrapping round to the opposite sign.
        foreach (var v in S) w.Write((short)Math.Clamp((int)MathF.Round(v * 32767), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}

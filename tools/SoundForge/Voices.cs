namespace SoundForge;

/// <summary>One partial of an additive voice: frequency ratio, level and decay time constant.</summary>
internal readonly record struct Partial(double Ratio, double Gain, double Tau);

/// <summary>Additive voices rendered into a buffer, optionally wrapping round a loop.</summary>
internal static class Voices
{
    /// <summary>Soft bell: near-harmonic partials with a faint inharmonic shimmer.</summary>
    public static readonly Partial[] Bell =
    [
        new(1.0, 1.0, 0.55),
        new(2.0, 0.35, 0.30),
        new(3.01, 0.12, 0.18),
        new(4.16, 0.07, 0.12),
        new(5.43, 0.03, 0.08),
    ];

    /// <summary>Music box tine: bright attack that mellows quickly into the fundamental.</summary>
    public static readonly Partial[] MusicBox =
    [
        new(1.0, 1.0, 0.9),
        new(2.0, 0.22, 0.35),
        new(3.0, 0.06, 0.2),
        new(5.93, 0.05, 0.05),
        new(8.9, 0.02, 0.03),
    ];

    /// <summary>Warm celesta-like voice for the low accompaniment.</summary>
    public static readonly Partial[] Celesta =
    [
        new(1.0, 1.0, 0.8),
        new(2.0, 0.15, 0.4),
        new(3.0, 0.04, 0.2),
    ];

    /// <summary>
    /// Adds a struck note. With wrap set, the part of the tail that runs past the end of the
    /// buffer is folded back onto its start, so a loop continues seamlessly.
    /// </summary>
    public static void Strike(float[] buf, double start, double hz, double amp, Partial[] partials,
        double attack = 0.004, double length = 0, bool wrap = false, double detuneCents = 0)
    {
        double maxTau = 0;
        foreach (var p in partials)
        {
            maxTau = Math.Max(maxTau, p.Tau);
        }

        if (length <= 0)
        {
            length = attack + (maxTau * 7);
        }

        int n0 = (int)Math.Round(start * Dsp.Rate);
        int count = (int)(length * Dsp.Rate);
        double detune = Math.Pow(2, detuneCents / 1200);
        for (int i = 0; i < count; i++)
        {
            int idx = n0 + i;
            if (idx < 0 || idx >= buf.Length)
            {
                if (!wrap)
                {
                    continue;
                }

                idx = ((idx % buf.Length) + buf.Length) % buf.Length;
            }

            double t = i / (double)Dsp.Rate;
            double tail = Dsp.Swell(t, 0.0001, length - 0.05, 0.0499);
            double v = 0;
            foreach (var p in partials)
            {
                // Higher partials are kept below Nyquist and far below the fundamental in level.
                double f = hz * p.Ratio * detune;
                if (f > 16000)
                {
                    continue;
                }

                v += p.Gain * Dsp.Pluck(t, attack, p.Tau) * Math.Sin(2 * Math.PI * f * t);
            }

            buf[idx] += (float)(amp * v * tail);
        }
    }

    /// <summary>Adds a soft sustained chord tone (a few sines with slow vibrato), for pads.</summary>
    public static void Pad(float[] buf, double start, double seconds, double hz, double amp, double attack,
        double release, bool wrap, double phase)
    {
        int n0 = (int)Math.Round(start * Dsp.Rate);
        int count = (int)((seconds + release) * Dsp.Rate);
        double hold = Math.Max(0, seconds - attack);
        for (int i = 0; i < count; i++)
        {
            int idx = n0 + i;
            if (idx < 0 || idx >= buf.Length)
            {
                if (!wrap)
                {
                    continue;
                }

                idx = ((idx % buf.Length) + buf.Length) % buf.Length;
            }

            double t = i / (double)Dsp.Rate;
            double env = Dsp.Swell(t, attack, hold, release);
            // Gentle vibrato of 0.15 %: the phase carries the integral of the frequency wobble.
            double w = (2 * Math.PI * hz * t) + (hz * 0.0015 / 4.5 * Math.Sin((2 * Math.PI * 4.5 * t) + phase));
            double v = Math.Sin(w + phase)
                + (0.6 * Math.Sin((w * 1.003) + (phase * 2)))
                + (0.12 * Math.Sin((2 * w) + phase));
            buf[idx] += (float)(amp * env * v);
        }
    }
}

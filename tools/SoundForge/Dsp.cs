namespace SoundForge;

/// <summary>Small building blocks: seeded noise, envelopes, filters, fades and levels.</summary>
internal static class Dsp
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Deterministic xorshift generator so every run writes identical files.</summary>
    public sealed class Rng(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / 4294967296.0;
        }

        public double Range(double lo, double hi) => lo + ((hi - lo) * Next());

        public double Noise() => (Next() * 2.0) - 1.0;
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Attack ramp (raised cosine) followed by an exponential decay with time constant tau.</summary>
    public static double Pluck(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }

        double a = t < attack ? 0.5 - (0.5 * Math.Cos(Math.PI * t / attack)) : 1.0;
        return a * Math.Exp(-Math.Max(0, t - attack) / tau);
    }

    /// <summary>Smooth swell: raised-cosine attack, hold, raised-cosine release.</summary>
    public static double Swell(double t, double attack, double hold, double release)
    {
        if (t < 0 || t > attack + hold + release)
        {
            return 0;
        }

        if (t < attack)
        {
            return 0.5 - (0.5 * Math.Cos(Math.PI * t / attack));
        }

        if (t < attack + hold)
        {
            return 1;
        }

        double r = (t - attack - hold) / release;
        return 0.5 + (0.5 * Math.Cos(Math.PI * r));
    }

    /// <summary>One-pole low-pass, in place.</summary>
    public static void LowPass(float[] x, double cutoffHz)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Rate);
        double y = 0;
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = (float)y;
        }
    }

    /// <summary>One-pole low-pass for a looping buffer: a warm-up lap makes the end meet the start.</summary>
    public static void LowPassLooped(float[] x, double cutoffHz)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Rate);
        double y = 0;
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
        }

        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = (float)y;
        }
    }

    /// <summary>Raised-cosine fades at both ends so playback never starts or stops with a click.</summary>
    public static void Fade(float[] x, double inMs, double outMs)
    {
        int nIn = Math.Min(x.Length, (int)(inMs * Rate / 1000));
        int nOut = Math.Min(x.Length, (int)(outMs * Rate / 1000));
        for (int i = 0; i < nIn; i++)
        {
            x[i] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / nIn)));
        }

        for (int i = 0; i < nOut; i++)
        {
            x[x.Length - 1 - i] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / nOut)));
        }
    }

    /// <summary>Scales so the loudest sample sits at peakDb dBFS.</summary>
    public static void Normalise(float[] x, double peakDb)
    {
        double peak = 1e-9;
        foreach (var s in x)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        double gain = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)(x[i] * gain);
        }
    }

    /// <summary>
    /// Scales so the loudest 400 ms sits at <paramref name="rmsDb"/> dBFS (RMS), then rounds off
    /// any sample above <paramref name="ceilingDb"/> with a soft knee: a crackly sound is heard
    /// by its body, not by its peaks, so this sets what the ear compares with the chime.
    /// </summary>
    public static void Level(float[] x, double rmsDb, double ceilingDb)
    {
        int window = Math.Min(x.Length, (int)(0.4 * Rate));
        double sum = 0, loudest = 1e-12;
        for (int i = 0; i < x.Length; i++)
        {
            sum += (double)x[i] * x[i];
            if (i >= window)
                sum -= (double)x[i - window] * x[i - window];
            if (i >= window - 1)
                loudest = Math.Max(loudest, sum);
        }

        double gain = Math.Pow(10, rmsDb / 20) / Math.Sqrt(loudest / window);
        double ceiling = Math.Pow(10, ceilingDb / 20);
        double knee = ceiling * 0.6;
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i] * gain;
            double a = Math.Abs(v);
            if (a > knee)
                a = knee + ((ceiling - knee) * Math.Tanh((a - knee) / (ceiling - knee)));
            x[i] = (float)(Math.Sign(v) * a);
        }
    }

    /// <summary>
    /// Rotates a looping buffer so it starts on the upward zero crossing nearest its start:
    /// the loop stays seamless and the very first playback starts from silence.
    /// </summary>
    public static float[] RotateToZeroCrossing(float[] x, double searchMs)
    {
        int n = x.Length;
        int reach = (int)(searchMs * Rate / 1000);
        bool RisesAt(int i) => x[(i + n - 1) % n] < 0 && x[i] >= 0;

        int best = 0;
        for (int d = 0; d <= reach; d++)
        {
            int later = d % n;
            int earlier = (n - d) % n;
            if (RisesAt(later) || RisesAt(earlier))
            {
                best = RisesAt(later) ? later : earlier;
                break;
            }
        }

        var y = new float[n];
        for (int i = 0; i < n; i++)
        {
            y[i] = x[(i + best) % n];
        }

        return y;
    }
}

namespace SoundForge;

/// <summary>The sounds of the care tools: rubbing, munching, sipping, spraying, the heartbeat, the jab and the gulp.</summary>
internal static class CareSounds
{
    /// <summary>
    /// One stroke of the towel, "shff": soft cloth noise that swells and dies away within a
    /// quarter of a second. It is asked for every frame while she is rubbed; the window's
    /// sound lets a one-shot restarted in its first quarter second go on, so rubbing is heard
    /// as one stroke after another, four a second, and the last stroke ends by itself.
    /// </summary>
    public static float[] Towel()
    {
        var buf = Dsp.Buffer(0.32);
        var rng = new Dsp.Rng(21);
        double lo = 0, slow = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            lo += 0.22 * (rng.Noise() - lo);
            slow += 0.02 * (lo - slow);
            // the cloth drags: a rise, a brush across, and a fall to nothing by 0.25 s
            double stroke = Dsp.Swell(t, 0.07, 0.04, 0.13);
            double grain = 0.75 + (0.25 * Math.Sin(2 * Math.PI * 31 * t));
            buf[i] = (float)((lo - slow) * stroke * grain);
        }

        Dsp.LowPass(buf, 3200);
        Dsp.Fade(buf, 1, 40);
        return buf;
    }

    /// <summary>Four crisp little munches.</summary>
    public static float[] Apple()
    {
        var buf = Dsp.Buffer(2.4);
        var rng = new Dsp.Rng(33);
        for (int k = 0; k < 4; k++)
        {
            double start = 0.05 + (k * 0.55);
            double hp = 0;
            for (int i = (int)(start * Dsp.Rate); i < buf.Length; i++)
            {
                double t = (i / (double)Dsp.Rate) - start;
                if (t > 0.32)
                    break;
                // crackle: noise gated by fast random grains, dense enough to be heard as a bite
                double grain = rng.Next() < 0.6 ? 1.0 : 0.35;
                double n = rng.Noise() * grain;
                hp += 0.3 * (n - hp);
                double env = Dsp.Pluck(t, 0.004, 0.11);
                double thump = 0.5 * Math.Sin(2 * Math.PI * 140 * t) * Math.Exp(-t / 0.03);
                buf[i] += (float)((((n - hp) * 0.9) + thump) * env);
            }
        }

        Dsp.LowPass(buf, 6000);
        Dsp.Fade(buf, 1, 60);
        return buf;
    }

    /// <summary>Gentle sips with a bubble, looped while the spoon empties.</summary>
    public static float[] Syrup()
    {
        var buf = Dsp.Buffer(1.2);
        for (int k = 0; k < 2; k++)
            Gulp(buf, 0.1 + (k * 0.6), 330, 0.8);
        Dsp.LowPass(buf, 3500);
        Dsp.Fade(buf, 2, 40);
        return buf;
    }

    /// <summary>A soft "psst" of mist, looped while the spray is held to her.</summary>
    public static float[] Spray()
    {
        var buf = Dsp.Buffer(0.8);
        var rng = new Dsp.Rng(44);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double puff = 0.55 + (0.45 * Math.Pow(Math.Sin(Math.PI * t / 0.8), 2));
            buf[i] = (float)(rng.Noise() * puff * 0.6);
        }

        Dsp.LowPassLooped(buf, 5200);
        return buf;
    }

    /// <summary>A calm lub-dub, one beat a loop (about 70 beats a minute).</summary>
    public static float[] Heartbeat()
    {
        var buf = Dsp.Buffer(0.86);
        Thump(buf, 0.02, 90, 1.0);
        Thump(buf, 0.26, 104, 0.7);
        Dsp.LowPass(buf, 1400);
        return buf;
    }

    /// <summary>The injection: a soft click of the plunger and a tiny reassuring sparkle.</summary>
    public static float[] Inject()
    {
        var buf = Dsp.Buffer(0.9);
        Voices.Strike(buf, 0.12, Dsp.MidiToHz(88), 0.35, Voices.Celesta, 0.003);
        Voices.Strike(buf, 0.22, Dsp.MidiToHz(91), 0.3, Voices.Celesta, 0.003);
        double phase = 0;
        for (int i = 0; i < (int)(0.1 * Dsp.Rate); i++)
        {
            double t = i / (double)Dsp.Rate;
            phase += 2 * Math.PI * (600 - (2500 * t)) / Dsp.Rate;
            buf[i] += (float)(0.6 * Math.Sin(phase) * Dsp.Pluck(t, 0.002, 0.02));
        }

        Dsp.LowPass(buf, 6000);
        Dsp.Fade(buf, 1, 120);
        return buf;
    }

    /// <summary>The tablet goes down: one round gulp and a little "mm".</summary>
    public static float[] Tablet()
    {
        var buf = Dsp.Buffer(1.0);
        Gulp(buf, 0.05, 260, 1.0);
        Voices.Pad(buf, 0.42, 0.35, Dsp.MidiToHz(62), 0.12, 0.05, 0.2, false, 62);
        Dsp.LowPass(buf, 3000);
        Dsp.Fade(buf, 2, 120);
        return buf;
    }

    // A bubbly swallow: a sine whose pitch dips and comes back, with a soft envelope.
    private static void Gulp(float[] buf, double start, double hz, double amp)
    {
        double phase = 0;
        for (int i = (int)(start * Dsp.Rate); i < buf.Length; i++)
        {
            double t = (i / (double)Dsp.Rate) - start;
            if (t > 0.3)
                break;
            double f = hz * (1 - (0.45 * Math.Sin(Math.PI * t / 0.3))) + (180 * Math.Exp(-t / 0.02));
            phase += 2 * Math.PI * f / Dsp.Rate;
            buf[i] += (float)(amp * Math.Sin(phase) * Dsp.Swell(t, 0.03, 0.12, 0.15));
        }
    }

    // A heart sound: a low thud that sinks in pitch.
    private static void Thump(float[] buf, double start, double hz, double amp)
    {
        double phase = 0;
        for (int i = (int)(start * Dsp.Rate); i < buf.Length; i++)
        {
            double t = (i / (double)Dsp.Rate) - start;
            if (t > 0.2)
                break;
            phase += 2 * Math.PI * hz * (1.3 - (0.3 * Math.Min(1, t / 0.08))) / Dsp.Rate;
            buf[i] += (float)(amp * (Math.Sin(phase) + (0.35 * Math.Sin(2 * phase))) * Dsp.Pluck(t, 0.008, 0.045));
        }
    }
}

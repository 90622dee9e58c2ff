namespace SoundForge;

/// <summary>
/// The sounds of the labour room, the nursery and the baby room: the machines' readings, the
/// checks on the new-born and the feeding and dressing. The looping ones start and end on
/// silence or on a seamless wrap, so a room can leave them running.
/// </summary>
internal static class BirthAndBabySounds
{
    /// <summary>Heart monitor: a soft sine beep once a second (loops).</summary>
    public static float[] EcgBeep()
    {
        var buf = Dsp.Buffer(1.0);
        Tone(buf, 0.05, 0.16, 1046.5, 0.8, 0.006, 0.03);
        Tone(buf, 0.05, 0.16, 2093, 0.08, 0.006, 0.03);
        return buf;
    }

    /// <summary>
    /// Scanner: the baby's heart heard through the probe, a soft "whoosh-whoosh" of breathy
    /// noise at 135 beats a minute over a quiet hum (loops seamlessly: nine beats in 4 s).
    /// </summary>
    public static float[] Ultrasound()
    {
        var buf = Dsp.Buffer(4.0);
        var rng = new Dsp.Rng(31);
        double lo = 0, slow = 0;
        const double beat = 4.0 / 9;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            lo += 0.12 * (rng.Noise() - lo);
            slow += 0.015 * (lo - slow);
            double inBeat = t % beat;
            double whoosh = Dsp.Swell(inBeat, 0.05, 0.03, 0.16) + (0.6 * Dsp.Swell(inBeat - 0.2, 0.04, 0.02, 0.12));
            double hum = (0.3 * Math.Sin(2 * Math.PI * 110 * t)) + (0.15 * Math.Sin(2 * Math.PI * 165 * t));
            buf[i] = (float)(((lo - slow) * 3 * (0.15 + whoosh)) + (0.12 * hum));
        }

        Dsp.LowPassLooped(buf, 1600);
        Dsp.Fade(buf, 40, 40);
        return buf;
    }

    /// <summary>
    /// X-ray: a friendly hummed "mmm" on a fifth (G and D) with a gentle vibrato, breathing in
    /// and out, and two soft twinkles (loops seamlessly: every part turns whole in 2 s).
    /// </summary>
    public static float[] XRay()
    {
        var buf = Dsp.Buffer(2.0);
        double[] notes = [196, 293.5, 392];
        double[] amps = [1.0, 0.55, 0.25];
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double breath = 0.75 + (0.25 * Math.Cos(2 * Math.PI * t / 2.0));
            double hum = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                // vibrato of 5 Hz, half a percent: a phase swing that returns every 0.2 s
                double wobble = notes[k] * 0.005 / 5 * Math.Sin(2 * Math.PI * 5 * t);
                double phase = 2 * Math.PI * ((notes[k] * t) + wobble);
                hum += amps[k] * (Math.Sin(phase) + (0.3 * Math.Sin(2 * phase)) + (0.1 * Math.Sin(3 * phase)));
            }

            buf[i] = (float)(0.4 * hum * breath);
        }

        Dsp.LowPassLooped(buf, 1400);
        Voices.Strike(buf, 0.45, Dsp.MidiToHz(86), 0.25, Voices.Celesta, 0.004, wrap: true);
        Voices.Strike(buf, 1.45, Dsp.MidiToHz(91), 0.2, Voices.Celesta, 0.004, wrap: true);
        return buf;
    }

    /// <summary>Heartbeat: a soft low "lub-dub" a little faster than once a second (loops).</summary>
    public static float[] Heartbeat()
    {
        var buf = Dsp.Buffer(0.8);
        Thump(buf, 0.02, 62, 1.0);
        Thump(buf, 0.22, 74, 0.7);
        Dsp.LowPass(buf, 400);
        return buf;
    }

    /// <summary>The baby scale: a springy wobble and a soft tick-tock while it settles (loops).</summary>
    public static float[] Weigh()
    {
        var buf = Dsp.Buffer(1.2);
        Tone(buf, 0.02, 0.12, 1568, 0.35, 0.004, 0.04);
        Tone(buf, 0.62, 0.12, 1318.5, 0.3, 0.004, 0.04);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double wobble = 330 + (30 * Math.Sin(2 * Math.PI * 5 * t));
            buf[i] += (float)(0.12 * Math.Sin(2 * Math.PI * wobble * t) * Dsp.Swell(t, 0.1, 0.9, 0.2));
        }

        return buf;
    }

    /// <summary>Thermometer: little rising beeps, one every half second (loops).</summary>
    public static float[] Thermometer()
    {
        var buf = Dsp.Buffer(1.0);
        Tone(buf, 0.02, 0.09, 1760, 0.7, 0.004, 0.02);
        Tone(buf, 0.52, 0.09, 1975.5, 0.7, 0.004, 0.02);
        return buf;
    }

    /// <summary>Drinking: soft gulps, about three in two seconds (loops).</summary>
    public static float[] Milk()
    {
        var buf = Dsp.Buffer(2.0);
        double[] at = [0.05, 0.7, 1.35];
        foreach (var start in at)
        {
            Gulp(buf, start);
        }

        return buf;
    }

    /// <summary>Crunching a biscuit: a few soft filtered crumbles.</summary>
    public static float[] Biscuit()
    {
        var buf = Dsp.Buffer(1.0);
        var rng = new Dsp.Rng(57);
        double[] at = [0.0, 0.22, 0.45, 0.66];
        foreach (var start in at)
        {
            int n0 = (int)(start * Dsp.Rate);
            for (int i = 0; i < (int)(0.2 * Dsp.Rate) && n0 + i < buf.Length; i++)
            {
                double t = i / (double)Dsp.Rate;
                double grain = rng.Next() < 0.5 ? rng.Noise() : 0;
                double body = 0.4 * Math.Sin(2 * Math.PI * 160 * t) * Math.Exp(-t / 0.025);
                buf[n0 + i] += (float)((grain + body) * Dsp.Pluck(t, 0.003, 0.07));
            }
        }

        Dsp.LowPass(buf, 3000);
        Dsp.Fade(buf, 1, 60);
        return buf;
    }

    /// <summary>The pacifier taken: a little round pop and a happy coo.</summary>
    public static float[] Pacifier()
    {
        var buf = Dsp.Buffer(0.6);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double hz = 300 + (900 * Math.Exp(-t / 0.02));
            phase += 2 * Math.PI * hz / Dsp.Rate;
            buf[i] = (float)(Dsp.Pluck(t, 0.002, 0.03) * Math.Sin(phase));
        }

        Voices.Strike(buf, 0.12, Dsp.MidiToHz(81), 0.35, Voices.MusicBox, 0.004);
        Dsp.Fade(buf, 1, 80);
        return buf;
    }

    /// <summary>The toy set down: a wooden knock and two bright music-box notes.</summary>
    public static float[] Place()
    {
        var buf = Dsp.Buffer(0.9);
        Thump(buf, 0.0, 180, 0.6);
        Voices.Strike(buf, 0.08, Dsp.MidiToHz(76), 0.5, Voices.MusicBox, 0.004);
        Voices.Strike(buf, 0.2, Dsp.MidiToHz(83), 0.5, Voices.MusicBox, 0.004);
        Dsp.Fade(buf, 1, 120);
        return buf;
    }

    /// <summary>Dressing: a soft cloth swish rising into a sparkle.</summary>
    public static float[] Dress()
    {
        var buf = Dsp.Buffer(1.1);
        var rng = new Dsp.Rng(73);
        double noise = 0;
        for (int i = 0; i < (int)(0.5 * Dsp.Rate); i++)
        {
            double t = i / (double)Dsp.Rate;
            noise += 0.15 * (rng.Noise() - noise);
            buf[i] = (float)(noise * 1.2 * Dsp.Swell(t, 0.2, 0.05, 0.25));
        }

        Dsp.LowPass(buf, 2500);
        int[] run = [79, 84, 88];
        for (int k = 0; k < run.Length; k++)
        {
            Voices.Strike(buf, 0.3 + (k * 0.08), Dsp.MidiToHz(run[k]), 0.4, Voices.Celesta, 0.004);
        }

        Dsp.Fade(buf, 2, 150);
        return buf;
    }

    private static void Tone(float[] buf, double start, double seconds, double hz, double amp, double attack, double release)
    {
        int n0 = (int)(start * Dsp.Rate);
        int count = (int)((seconds + release) * Dsp.Rate);
        for (int i = 0; i < count && n0 + i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            buf[n0 + i] += (float)(amp * Dsp.Swell(t, attack, Math.Max(0, seconds - attack), release) * Math.Sin(2 * Math.PI * hz * t));
        }
    }

    private static void Thump(float[] buf, double start, double hz, double amp)
    {
        int n0 = (int)(start * Dsp.Rate);
        double phase = 0;
        for (int i = 0; i < (int)(0.25 * Dsp.Rate) && n0 + i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            phase += 2 * Math.PI * hz * (1 + (0.6 * Math.Exp(-t / 0.02))) / Dsp.Rate;
            buf[n0 + i] += (float)(amp * Dsp.Pluck(t, 0.004, 0.05) * Math.Sin(phase));
        }
    }

    private static void Gulp(float[] buf, double start)
    {
        int n0 = (int)(start * Dsp.Rate);
        double phase = 0;
        for (int i = 0; i < (int)(0.3 * Dsp.Rate) && n0 + i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double hz = 180 + (260 * (t / 0.3));
            phase += 2 * Math.PI * hz / Dsp.Rate;
            buf[n0 + i] += (float)(Dsp.Swell(t, 0.03, 0.08, 0.15) * (Math.Sin(phase) + (0.3 * Math.Sin(2 * phase))));
        }
    }
}

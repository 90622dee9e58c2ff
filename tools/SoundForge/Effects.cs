namespace SoundForge;

/// <summary>The short feedback sounds.</summary>
internal static class Effects
{
    /// <summary>Soft pop for every button: a rounded sine blip that drops in pitch.</summary>
    public static float[] Click()
    {
        var buf = Dsp.Buffer(0.08);
        var rng = new Dsp.Rng(11);
        double phase = 0;
        double noise = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            double hz = 420 + (520 * Math.Exp(-t / 0.012));
            phase += 2 * Math.PI * hz / Dsp.Rate;
            double env = Dsp.Pluck(t, 0.002, 0.018);
            noise += 0.08 * (rng.Noise() - noise);
            double breath = 0.25 * noise * Math.Exp(-t / 0.006);
            buf[i] = (float)((env * (Math.Sin(phase) + (0.15 * Math.Sin(2 * phase)))) + breath);
        }

        Dsp.LowPass(buf, 5000);
        Dsp.Fade(buf, 1.5, 12);
        return buf;
    }

    /// <summary>Good feedback: two gentle bell notes a fourth apart (G5 then C6).</summary>
    public static float[] Chime()
    {
        var buf = Dsp.Buffer(0.8);
        Voices.Strike(buf, 0.0, Dsp.MidiToHz(79), 0.8, Voices.Bell, 0.003);
        Voices.Strike(buf, 0.0, Dsp.MidiToHz(79), 0.25, Voices.Bell, 0.003, detuneCents: 6);
        Voices.Strike(buf, 0.16, Dsp.MidiToHz(84), 1.0, Voices.Bell, 0.003);
        Voices.Strike(buf, 0.16, Dsp.MidiToHz(84), 0.3, Voices.Bell, 0.003, detuneCents: -5);
        Dsp.LowPass(buf, 7000);
        Dsp.Fade(buf, 2, 160);
        return buf;
    }

    /// <summary>Final feedback: a happy rising arpeggio landing on a warm major chord with a sparkle.</summary>
    public static float[] Fanfare()
    {
        var buf = Dsp.Buffer(1.6);
        int[] run = [72, 76, 79, 84];
        for (int k = 0; k < run.Length; k++)
        {
            double at = k * 0.11;
            Voices.Strike(buf, at, Dsp.MidiToHz(run[k]), 0.7, Voices.Bell, 0.004);
            Voices.Strike(buf, at, Dsp.MidiToHz(run[k] - 12), 0.35, Voices.Celesta, 0.006);
        }

        // The landing chord: C major spread over two octaves, bells plus a soft pad underneath.
        int[] chord = [72, 76, 79, 84, 88];
        foreach (var m in chord)
        {
            Voices.Strike(buf, 0.46, Dsp.MidiToHz(m), 0.42, Voices.Bell, 0.005);
            Voices.Pad(buf, 0.44, 0.7, Dsp.MidiToHz(m - 12), 0.07, 0.06, 0.4, false, m);
        }

        var rng = new Dsp.Rng(29);
        for (int k = 0; k < 7; k++)
        {
            double at = 0.5 + (k * 0.07) + rng.Range(0, 0.02);
            int step = (int)(rng.Next() * 3) switch { 0 => 0, 1 => 4, _ => 7 };
            int m = 96 + step;
            Voices.Strike(buf, at, Dsp.MidiToHz(m), 0.12 * (1 - (k / 9.0)), Voices.Bell, 0.002);
        }

        Dsp.LowPass(buf, 7500);
        Dsp.Fade(buf, 2, 300);
        return buf;
    }

    /// <summary>Menu and map celebration: a shimmering upward glide, sparkles, and a bell on top.</summary>
    public static float[] Celebrate()
    {
        var buf = Dsp.Buffer(1.2);
        const double glide = 0.62;
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Dsp.Rate;
            if (t > glide + 0.25)
            {
                break;
            }

            double u = Math.Min(1, t / glide);
            double hz = 520 * Math.Pow(4, u * u * (3 - (2 * u)));
            phase += 2 * Math.PI * hz / Dsp.Rate;
            double env = Dsp.Swell(t, 0.08, glide - 0.1, 0.27) * (0.75 + (0.25 * Math.Sin(2 * Math.PI * 14 * t)));
            double v = Math.Sin(phase) + (0.3 * Math.Sin(2 * phase)) + (0.08 * Math.Sin(3 * phase));
            buf[i] += (float)(0.35 * env * v);
        }

        var rng = new Dsp.Rng(7);
        int[] sparkle = [84, 88, 91, 96, 100, 103];
        for (int k = 0; k < 14; k++)
        {
            double at = (k * 0.045) + rng.Range(0, 0.02);
            int m = sparkle[Math.Min(sparkle.Length - 1, (k / 3) + (int)(rng.Next() * 2))];
            Voices.Strike(buf, at, Dsp.MidiToHz(m), 0.16, Voices.Bell, 0.002);
        }

        // Landing bells: C6 and E6 together, with a high G on top.
        Voices.Strike(buf, 0.62, Dsp.MidiToHz(84), 0.8, Voices.Bell, 0.003);
        Voices.Strike(buf, 0.62, Dsp.MidiToHz(88), 0.5, Voices.Bell, 0.003);
        Voices.Strike(buf, 0.66, Dsp.MidiToHz(91), 0.3, Voices.Bell, 0.003);
        Dsp.LowPass(buf, 8000);
        Dsp.Fade(buf, 3, 220);
        return buf;
    }

    /// <summary>Tiny sparkle for taps: three quick high pings.</summary>
    public static float[] TapSparkle()
    {
        var buf = Dsp.Buffer(0.3);
        Partial[] ping = [new(1.0, 1.0, 0.07), new(2.0, 0.25, 0.04), new(3.0, 0.05, 0.02)];
        Voices.Strike(buf, 0.0, Dsp.MidiToHz(96), 0.6, ping, 0.002);
        Voices.Strike(buf, 0.045, Dsp.MidiToHz(100), 0.5, ping, 0.002);
        Voices.Strike(buf, 0.09, Dsp.MidiToHz(103), 0.4, ping, 0.002);
        Dsp.LowPass(buf, 9000);
        Dsp.Fade(buf, 1.5, 60);
        return buf;
    }
}

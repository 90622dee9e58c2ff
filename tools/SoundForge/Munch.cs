namespace SoundForge;

/// <summary>The eating sound: two soft nibbles, each a muffled crunch with a small hummed "mm".</summary>
internal static class Munch
{
    public static float[] Render()
    {
        var buf = Dsp.Buffer(0.5);
        var rng = new Dsp.Rng(23);
        Nibble(buf, 0.0, 1.0, 330, rng);
        Nibble(buf, 0.21, 0.8, 294, rng);
        Dsp.LowPass(buf, 4200);
        Dsp.Fade(buf, 1, 40);
        return buf;
    }

    // A crunch of filtered noise in quick grains, then a hummed tone that bends down.
    private static void Nibble(float[] buf, double start, double amp, double hz, Dsp.Rng rng)
    {
        int from = (int)(start * Dsp.Rate);
        double phase = 0, noise = 0, slow = 0;
        for (int i = from; i < buf.Length; i++)
        {
            double t = (i - from) / (double)Dsp.Rate;
            if (t > 0.2)
                break;
            noise += 0.35 * (rng.Noise() - noise);
            slow += 0.04 * (noise - slow);
            double grains = 0.6 + (0.4 * Math.Sin(2 * Math.PI * 55 * t));
            double crunch = (noise - slow) * Dsp.Pluck(t, 0.002, 0.03) * grains * 0.9;
            double bend = hz * (1.0 - (0.18 * t / 0.2));
            phase += 2 * Math.PI * bend / Dsp.Rate;
            double hum = Dsp.Swell(t - 0.02, 0.02, 0.05, 0.09) * (Math.Sin(phase) + (0.3 * Math.Sin(2 * phase)) + (0.12 * Math.Sin(3 * phase))) * 0.45;
            buf[i] += (float)(amp * (crunch + hum));
        }
    }
}

namespace SoundForge;

/// <summary>
/// The time-to-rest tune: slower and quieter than the background music, a music box alone over
/// a soft pad, 72 beats a minute in 3/4, eight bars rocking between C and F and settling on C
/// (20 s). Rendered on a circular buffer, so it loops without a gap.
/// </summary>
internal static class RestLullaby
{
    private const double Beat = 60.0 / 72;

    private static readonly int[][] Chords =
    [
        [48, 52, 55], [41, 45, 48], [48, 52, 55], [43, 47, 50],
        [45, 48, 52], [41, 45, 48], [43, 47, 50], [48, 52, 55],
    ];

    // (bar, beat, length in beats, MIDI note): a falling "sleep now" figure, twice, then home.
    private static readonly (int Bar, double Beat, double Len, int Note)[] Melody =
    [
        (0, 0, 2, 79), (0, 2, 1, 76),
        (1, 0, 2, 77), (1, 2, 1, 74),
        (2, 0, 2, 76), (2, 2, 1, 72),
        (3, 0, 3, 74),
        (4, 0, 2, 72), (4, 2, 1, 76),
        (5, 0, 2, 77), (5, 2, 1, 72),
        (6, 0, 2, 74), (6, 2, 1, 71),
        (7, 0, 3, 72),
    ];

    public static float[] Render()
    {
        double bar = Beat * 3;
        var buf = Dsp.Buffer(bar * Chords.Length);
        var rng = new Dsp.Rng(72);
        foreach (var (b, beat, len, note) in Melody)
        {
            double at = (b * bar) + (beat * Beat) + rng.Range(0, 0.01);
            Voices.Strike(buf, at, Dsp.MidiToHz(note), 0.42 + (len > 1 ? 0.04 : 0), Voices.MusicBox, 0.004, wrap: true);
        }
        for (int b = 0; b < Chords.Length; b++)
        {
            var c = Chords[b];
            double at = b * bar;
            Voices.Strike(buf, at, Dsp.MidiToHz(c[0]), 0.22, Voices.Celesta, 0.008, wrap: true);
            foreach (var m in c)
                Voices.Pad(buf, at - 0.4, bar + 0.4, Dsp.MidiToHz(m + 12), 0.03, 0.9, 0.9, true, m * 0.7);
        }
        Dsp.LowPassLooped(buf, 2600);
        return Dsp.RotateToZeroCrossing(buf, 6);
    }
}

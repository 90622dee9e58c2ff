namespace SoundForge;

/// <summary>
/// Background music: a twelve-bar waltz lullaby in C major at 96 beats a minute, a music-box
/// melody over a celesta accompaniment and a soft pad. Every note is rendered on a circular
/// buffer, so tails that ring past the last bar fold back onto the first and the file loops
/// without a gap or a click.
/// </summary>
internal static class Lullaby
{
    private const double Bpm = 96;
    private const int BeatsPerBar = 3;
    private static readonly double Beat = 60.0 / Bpm;

    // Chords per bar as MIDI notes (root, third, fifth), ending on the dominant that leads home.
    private static readonly int[][] Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [40, 43, 47], [41, 45, 48], [43, 47, 50],
        [45, 48, 52], [41, 45, 48], [38, 41, 45], [43, 47, 53],
    ];

    // Melody: (bar, beat, length in beats, MIDI note).
    private static readonly (int Bar, double Beat, double Len, int Note)[] Melody =
    [
        (0, 0, 1, 76), (0, 1, 1, 79), (0, 2, 1, 76),
        (1, 0, 3, 84),
        (2, 0, 1, 81), (2, 1, 1, 79), (2, 2, 1, 77),
        (3, 0, 2, 79), (3, 2, 1, 74),
        (4, 0, 1, 76), (4, 1, 1, 79), (4, 2, 1, 84),
        (5, 0, 2, 83), (5, 2, 1, 79),
        (6, 0, 1, 81), (6, 1, 1, 84), (6, 2, 1, 81),
        (7, 0, 3, 79),
        (8, 0, 1, 81), (8, 1, 1, 79), (8, 2, 1, 76),
        (9, 0, 1, 77), (9, 1, 1, 81), (9, 2, 1, 84),
        (10, 0, 1, 86), (10, 1, 1, 84), (10, 2, 1, 81),
        (11, 0, 2, 79), (11, 2, 1, 77),
    ];

    public static float[] Render()
    {
        double bar = Beat * BeatsPerBar;
        var buf = Dsp.Buffer(bar * Chords.Length);
        var rng = new Dsp.Rng(2024);

        // Melody on the music box, with a quiet detuned double for a little shimmer.
        foreach (var (b, beat, len, note) in Melody)
        {
            double at = (b * bar) + (beat * Beat) + rng.Range(0, 0.008);
            double hz = Dsp.MidiToHz(note);
            double amp = 0.55 + rng.Range(-0.04, 0.04) + (len > 1 ? 0.05 : 0);
            Voices.Strike(buf, at, hz, amp, Voices.MusicBox, 0.003, wrap: true);
            Voices.Strike(buf, at, hz, amp * 0.18, Voices.MusicBox, 0.003, wrap: true, detuneCents: 7);
        }

        // Accompaniment: low root on beat one, chord tones an octave up on beats two and three.
        for (int b = 0; b < Chords.Length; b++)
        {
            var c = Chords[b];
            double at = b * bar;
            Voices.Strike(buf, at, Dsp.MidiToHz(c[0]), 0.34, Voices.Celesta, 0.006, wrap: true);
            Voices.Strike(buf, at + Beat, Dsp.MidiToHz(c[1] + 12), 0.16, Voices.Celesta, 0.006, wrap: true);
            Voices.Strike(buf, at + (2 * Beat), Dsp.MidiToHz(c[2] + 12), 0.16, Voices.Celesta, 0.006, wrap: true);

            // Pad: each chord swells in as the previous one fades, overlapping into the next bar.
            foreach (var m in c)
            {
                Voices.Pad(buf, at - 0.3, bar + 0.3, Dsp.MidiToHz(m + 12), 0.035, 0.6, 0.7, true, m * 0.7);
            }
        }

        Dsp.LowPassLooped(buf, 3800);
        return Dsp.RotateToZeroCrossing(buf, 6);
    }
}

namespace SoundForge;

/// <summary>
/// Background music: a waltz lullaby in C major at 96 beats a minute, a music-box melody over a
/// celesta accompaniment and a soft pad, in three twelve-bar parts: the tune, a second tune that
/// wanders through F and A minor, and the tune again with a low celesta answering the melody
/// (67.5 s in all). Every note is rendered on a circular buffer, so tails that ring past the last
/// bar fold back onto the first and the file loops without a gap or a click.
/// </summary>
internal static class Lullaby
{
    private const double Bpm = 96;
    private const int BeatsPerBar = 3;
    private static readonly double Beat = 60.0 / Bpm;

    // TuneChords per bar of the tune as MIDI notes (root, third, fifth), ending on the dominant.
    private static readonly int[][] TuneChords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [40, 43, 47], [41, 45, 48], [43, 47, 50],
        [45, 48, 52], [41, 45, 48], [38, 41, 45], [43, 47, 53],
    ];

    // Tune: (bar, beat, length in beats, MIDI note).
    private static readonly (int Bar, double Beat, double Len, int Note)[] Tune =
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

    // The second tune: calmer, longer notes, through F, A minor and D minor back to G.
    private static readonly int[][] BridgeChords =
    [
        [41, 45, 48], [48, 52, 55], [45, 48, 52], [40, 43, 47],
        [41, 45, 48], [48, 52, 55], [38, 41, 45], [43, 47, 50],
        [41, 45, 48], [40, 43, 47], [38, 41, 45], [43, 47, 53],
    ];

    private static readonly (int Bar, double Beat, double Len, int Note)[] Bridge =
    [
        (0, 0, 2, 77), (0, 2, 1, 81),
        (1, 0, 1, 79), (1, 1, 1, 76), (1, 2, 1, 72),
        (2, 0, 2, 76), (2, 2, 1, 72),
        (3, 0, 3, 71),
        (4, 0, 1, 72), (4, 1, 1, 77), (4, 2, 1, 81),
        (5, 0, 2, 79), (5, 2, 1, 76),
        (6, 0, 1, 77), (6, 1, 1, 74), (6, 2, 1, 77),
        (7, 0, 3, 79),
        (8, 0, 1, 81), (8, 1, 1, 84), (8, 2, 1, 81),
        (9, 0, 1, 79), (9, 1, 1, 76), (9, 2, 1, 71),
        (10, 0, 2, 74), (10, 2, 1, 77),
        (11, 0, 2, 74), (11, 2, 1, 71),
    ];

    public static float[] Render()
    {
        double bar = Beat * BeatsPerBar;
        var parts = new (int[][] Chords, (int Bar, double Beat, double Len, int Note)[] Melody, bool Answer)[]
        {
            (TuneChords, Tune, false), (BridgeChords, Bridge, false), (TuneChords, Tune, true),
        };
        var buf = Dsp.Buffer(bar * parts.Sum(p => p.Chords.Length));
        var rng = new Dsp.Rng(2024);
        int first = 0;
        foreach (var (chords, melody, answer) in parts)
        {
            Part(buf, first, chords, melody, answer, rng);
            first += chords.Length;
        }

        Dsp.LowPassLooped(buf, 3800);
        return Dsp.RotateToZeroCrossing(buf, 6);
    }

    private static void Part(float[] buf, int firstBar, int[][] chords, (int Bar, double Beat, double Len, int Note)[] melody, bool answer, Dsp.Rng rng)
    {
        double bar = Beat * BeatsPerBar;

        // The melody on the music box, with a quiet detuned double for a little shimmer; when
        // the tune comes back, a low celesta answers every long note a beat later.
        foreach (var (b, beat, len, note) in melody)
        {
            double at = ((firstBar + b) * bar) + (beat * Beat) + rng.Range(0, 0.008);
            double hz = Dsp.MidiToHz(note);
            double amp = 0.55 + rng.Range(-0.04, 0.04) + (len > 1 ? 0.05 : 0);
            Voices.Strike(buf, at, hz, amp, Voices.MusicBox, 0.003, wrap: true);
            Voices.Strike(buf, at, hz, amp * 0.18, Voices.MusicBox, 0.003, wrap: true, detuneCents: 7);
            if (answer && len > 1)
            {
                Voices.Strike(buf, at + Beat, Dsp.MidiToHz(note - 12), 0.22, Voices.Celesta, 0.006, wrap: true);
            }
        }

        // Accompaniment: low root on beat one, chord tones an octave up on beats two and three.
        for (int b = 0; b < chords.Length; b++)
        {
            var c = chords[b];
            double at = (firstBar + b) * bar;
            Voices.Strike(buf, at, Dsp.MidiToHz(c[0]), 0.34, Voices.Celesta, 0.006, wrap: true);
            Voices.Strike(buf, at + Beat, Dsp.MidiToHz(c[1] + 12), 0.16, Voices.Celesta, 0.006, wrap: true);
            Voices.Strike(buf, at + (2 * Beat), Dsp.MidiToHz(c[2] + 12), 0.16, Voices.Celesta, 0.006, wrap: true);

            // Pad: each chord swells in as the previous one fades, overlapping into the next bar.
            foreach (var m in c)
            {
                Voices.Pad(buf, at - 0.3, bar + 0.3, Dsp.MidiToHz(m + 12), 0.035, 0.6, 0.7, true, m * 0.7);
            }
        }
    }
}

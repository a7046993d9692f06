namespace QuarterTurn.Game.Services;

/// <summary>
/// The music of a run: eight bars of a soft pad under a plucked arpeggio with an echo, over a bass note a bar.
/// Laid out on a circle: what rings past the last bar sounds again over the first, so the loop has no seam.
/// Each distinct note is rendered once and laid down wherever it recurs, which keeps start-up quick.
/// </summary>
internal static class BackgroundMusic
{
    const double Bar = 1.2;
    const double Step = Bar / 4;
    const double PadLength = Bar + 0.45;   // each chord fades out while the next swells in
    const double PluckLength = 0.9;
    const float Peak = 0.35f;

    // Cmaj7, Am7, Fmaj7, G6, Em7, Am7, Dm7, Gsus4: the bass root first, then the pad's four notes.
    static readonly int[][] chords =
    [
        [48, 60, 64, 67, 71],
        [45, 57, 60, 64, 67],
        [41, 53, 57, 60, 64],
        [43, 55, 59, 62, 64],
        [40, 52, 55, 59, 62],
        [45, 57, 60, 64, 67],
        [38, 50, 53, 57, 60],
        [43, 55, 60, 62, 67],
    ];

    static readonly int[] arpeggio = [0, 2, 1, 3];
    static readonly Timbre padTimbre = new([1f, 0.12f, 0.04f]);
    static readonly Timbre pluckTimbre = new([1f, 0.35f, 0.12f, 0.05f]);
    static readonly Timbre bassTimbre = new([1f, 0.25f]);

    /// <summary>The length of what <see cref="Render"/> makes, known without making it.</summary>
    public static int Samples => Synth.Samples(Bar * chords.Length);

    public static float[] Render()
    {
        var music = new float[Samples];
        var plucks = new float[music.Length];
        var bass = new Dictionary<int, float[]>();
        var pad = new Dictionary<int, float[]>();
        var pluck = new Dictionary<int, float[]>();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            double start = bar * Bar;
            Synth.AddLooped(music, Note(bass, chord[0], Bar, 0.35f, new Envelope(0.02, 0.6, 0.3), bassTimbre), start);
            for (int n = 1; n < chord.Length; n++)
                Synth.AddLooped(music, Note(pad, chord[n], PadLength, 0.2f, new Envelope(0.35, 0, 0.55), padTimbre), start);
            for (int s = 0; s < arpeggio.Length; s++)
            {
                var note = Note(pluck, chord[1 + arpeggio[s]] + 12, PluckLength, 0.18f, Envelope.Pluck(0.25), pluckTimbre);
                Synth.AddLooped(plucks, note, start + s * Step);
            }
        }
        AddEcho(music, plucks);
        return Synth.Normalize(music, Peak);
    }

    static float[] Note(Dictionary<int, float[]> rendered, int midiNote, double length, float amplitude, Envelope envelope, Timbre timbre)
    {
        if (!rendered.TryGetValue(midiNote, out var note))
        {
            note = new float[Synth.Samples(length)];
            Synth.AddTone(note, 0, length, Synth.Hz(midiNote), amplitude, envelope, timbre);
            rendered.Add(midiNote, note);
        }
        return note;
    }

    /// <summary>The plucks and two fading repeats of them, wrapping round the loop like everything else.</summary>
    static void AddEcho(float[] music, float[] plucks)
    {
        Synth.AddLooped(music, plucks, 0);
        Synth.AddLooped(music, plucks, Step * 1.5, 0.3f);
        Synth.AddLooped(music, plucks, Step * 3, 0.12f);
    }
}

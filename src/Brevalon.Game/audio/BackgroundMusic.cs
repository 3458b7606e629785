namespace Brevalon.Game.Audio;

/// <summary>
/// The background tune: sixteen bars in D major at 120 beats a minute (32 s before it repeats), with half-time
/// drums so it stays relaxed behind menus and driving. The first eight bars state the theme over bass, pad, kick
/// and hats and add the snare halfway; the second eight answer it with a plucked arpeggio and end on the dominant,
/// which leads straight back into the first bar.
/// </summary>
internal static class BackgroundMusic
{
    private const int BeatsPerBar = 4;
    private const double SecondsPerBeat = 0.5;
    private const int AnswerFromBar = 8;
    private const int SnareFromBar = 4;

    private static readonly string[] Chords =
    [
        "D", "Bm", "G", "A", "D", "Bm", "G", "A",
        "G", "A", "F#m", "Bm", "G", "Em", "A", "A",
    ];

    private static readonly string[] Melody =
    [
        "F#5-1.5 E5-0.5 D5-1 A4-1",
        "B4-1 D5-1 F#5-2",
        "G5-1.5 F#5-0.5 E5-1 D5-1",
        "E5-3 R-1",
        "F#5-1.5 E5-0.5 D5-1 A4-1",
        "B4-1 D5-1 F#5-1 A5-1",
        "B5-1.5 A5-0.5 G5-1 E5-1",
        "A5-2 G5-1 E5-1",
        "D5-1 G5-1 B5-1.5 A5-0.5",
        "A5-2 E5-1 C#5-1",
        "C#5-1 F#5-1 A5-1.5 F#5-0.5",
        "F#5-2 D5-1 B4-1",
        "G4-1 B4-1 D5-1 G5-1",
        "G5-1.5 F#5-0.5 E5-1 B4-1",
        "C#5-1 E5-1 A5-1 G5-1",
        "E5-2 C#5-1 A4-1",
    ];

    // Which of the arpeggio's four tones (the chord low to high, then the root on top) each eighth note plays.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 3];

    public static float[] Build()
    {
        int loopLength = Synth.Samples(Chords.Length * BeatsPerBar * SecondsPerBeat);

        // Three seconds past the end catch the last notes, the echoes and the reverb; they fold onto the start.
        int rendered = loopLength + Synth.Samples(3.0);
        var chords = new Chord[Chords.Length];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            chords[bar] = MusicScore.ParseChord(Chords[bar]);
        }

        // The layers share nothing (each percussion layer has its own seed), so they render side by side, and
        // adding them up in a fixed order keeps the result the same however the threads were scheduled.
        Task<float[]> lead = Task.Run(() => Lead(rendered));
        Task<float[]> pads = Task.Run(() => Pads(rendered, chords));
        Task<float[]> arpeggio = Task.Run(() => Arpeggio(rendered, chords));
        Task<float[]> snare = Task.Run(() => Snare(rendered));
        Task<float[]> groove = Task.Run(() => Groove(rendered, chords));

        // Everything but the bass, kick and hats goes through the reverb.
        float[] mix = lead.Result;
        AddInto(mix, pads.Result);
        AddInto(mix, arpeggio.Result);
        AddInto(mix, snare.Result);
        Ambience.Reverb(mix, 0.7f, 0.4f, 0.35f);
        AddInto(mix, groove.Result);
        return ClipMastering.FinishLoop(ClipMastering.FoldTail(mix, loopLength), -18f);
    }

    private static float[] Lead(int rendered)
    {
        var lead = new float[rendered];
        foreach (ScoreNote note in MusicScore.Melody(Melody, BeatsPerBar))
        {
            float hold = (float)((note.Beats * SecondsPerBeat) - 0.06);
            MusicVoices.Lead(lead, note.StartBeat * SecondsPerBeat, hold, Synth.NoteHz(note.Midi), 0.28f);
        }

        Ambience.Echo(lead, 0.75f, 0.3f, 0.25f);
        return lead;
    }

    private static float[] Pads(int rendered, Chord[] chords)
    {
        var pads = new float[rendered];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            foreach (int note in PadVoicing(chords[bar]))
            {
                MusicVoices.Pad(pads, BarStart(bar), (float)(BeatsPerBar * SecondsPerBeat) - 0.1f, Synth.NoteHz(note), 0.07f);
            }
        }

        return pads;
    }

    /// <summary>The answer's plucked arpeggio: up and down the chord an octave over the pad, one note per eighth.</summary>
    private static float[] Arpeggio(int rendered, Chord[] chords)
    {
        var plucks = new float[rendered];
        for (int bar = AnswerFromBar; bar < chords.Length; bar++)
        {
            int[] voicing = PadVoicing(chords[bar]);
            Array.Sort(voicing);
            int[] tones = [voicing[0] + 12, voicing[1] + 12, voicing[2] + 12, voicing[0] + 24];
            for (int eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
            {
                int note = tones[ArpeggioSteps[eighth]];
                MusicVoices.Pluck(plucks, BarStart(bar) + (eighth * SecondsPerBeat / 2), Synth.NoteHz(note), 0.09f);
            }
        }

        return plucks;
    }

    /// <summary>The snare on the half-time backbeat from the theme's second half, and a soft fill into the loop's top.</summary>
    private static float[] Snare(int rendered)
    {
        var snare = new float[rendered];
        var noise = new Noise(1100);
        for (int bar = SnareFromBar; bar < Chords.Length; bar++)
        {
            MusicVoices.Snare(snare, BarStart(bar) + (2 * SecondsPerBeat), noise, 0.22f);
        }

        double lastBar = BarStart(Chords.Length - 1);
        MusicVoices.Snare(snare, lastBar + (3.25 * SecondsPerBeat), noise, 0.08f);
        MusicVoices.Snare(snare, lastBar + (3.5 * SecondsPerBeat), noise, 0.11f);
        MusicVoices.Snare(snare, lastBar + (3.75 * SecondsPerBeat), noise, 0.14f);
        return snare;
    }

    /// <summary>Bass, kick and hats: the dry bottom of the mix.</summary>
    private static float[] Groove(int rendered, Chord[] chords)
    {
        var groove = new float[rendered];
        var noise = new Noise(1101);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double barStart = BarStart(bar);
            int root = 36 + chords[bar].RootPitchClass;
            (double Beat, double Beats, int Note)[] bassLine =
            [
                (0, 1.4, root), (2, 0.9, root + 7), (3, 0.4, root), (3.5, 0.4, root + 12),
            ];
            foreach ((double beat, double beats, int note) in bassLine)
            {
                double start = barStart + (beat * SecondsPerBeat);
                MusicVoices.Bass(groove, start, (float)(beats * SecondsPerBeat), Synth.NoteHz(note), 0.28f);
            }

            MusicVoices.Kick(groove, barStart, 0.42f);
            if (bar >= AnswerFromBar)
            {
                MusicVoices.Kick(groove, barStart + (1.5 * SecondsPerBeat), 0.25f);
            }

            for (int eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
            {
                // Off-beats a little louder, with a touch of seeded variation so the hats don't sound stamped out.
                float level = (eighth % 2 == 1 ? 0.06f : 0.035f) * noise.Range(0.8f, 1.1f);
                MusicVoices.Hat(groove, barStart + (eighth * SecondsPerBeat / 2), noise, level);
            }
        }

        return groove;
    }

    /// <summary>Root, third and fifth, each kept between A3 and G#4, so the chords move by small steps, not jumps.</summary>
    private static int[] PadVoicing(Chord chord)
    {
        int[] tones = [chord.RootPitchClass, chord.RootPitchClass + chord.Third, chord.RootPitchClass + 7];
        for (int v = 0; v < tones.Length; v++)
        {
            tones[v] = 57 + ((((tones[v] - 57) % 12) + 12) % 12);
        }

        return tones;
    }

    private static double BarStart(int bar) => bar * BeatsPerBar * SecondsPerBeat;

    private static void AddInto(float[] target, float[] layer)
    {
        for (int i = 0; i < target.Length; i++)
        {
            target[i] += layer[i];
        }
    }
}

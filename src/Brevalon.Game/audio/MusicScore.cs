using System.Globalization;

namespace Brevalon.Game.Audio;

/// <summary>One note of a melody, placed in beats from the start of the piece.</summary>
internal readonly record struct ScoreNote(float StartBeat, float Beats, int Midi);

/// <summary>A chord of the accompaniment: the pitch class of its root (C = 0) and whether it is minor.</summary>
internal readonly record struct Chord(int RootPitchClass, bool Minor)
{
    public int Third => Minor ? 3 : 4;
}

/// <summary>
/// Reads the note names the music is written in, so the tune reads like a lead sheet: "F#5-1.5" is F sharp in
/// octave 5 held for a beat and a half, "R-1" a one-beat rest; chords are named "D", "Bm", "F#m".
/// </summary>
internal static class MusicScore
{
    /// <summary>The notes of a melody written one bar per string; every bar must fill exactly its beats.</summary>
    public static List<ScoreNote> Melody(string[] bars, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        for (int bar = 0; bar < bars.Length; bar++)
        {
            float beat = 0f;
            foreach (string token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int dash = token.LastIndexOf('-');
                if (dash <= 0 || !float.TryParse(
                        token.AsSpan(dash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float beats))
                {
                    throw new FormatException($"Bar {bar + 1}: \"{token}\" is not a note such as F#5-1.5 or a rest such as R-1");
                }

                string pitch = token[..dash];
                if (pitch != "R")
                {
                    notes.Add(new ScoreNote((bar * beatsPerBar) + beat, beats, NoteNumber(pitch)));
                }

                beat += beats;
            }

            if (MathF.Abs(beat - beatsPerBar) > 0.001f)
            {
                throw new FormatException($"Bar {bar + 1} holds {beat} beats instead of {beatsPerBar}");
            }
        }

        return notes;
    }

    public static Chord ParseChord(string name)
    {
        int index = 0;
        int root = PitchClass(name, ref index);
        bool minor = index < name.Length && name[index] == 'm';
        if (index + (minor ? 1 : 0) != name.Length)
        {
            throw new FormatException($"\"{name}\" is not a chord such as D, Bm or F#m");
        }

        return new Chord(root, minor);
    }

    /// <summary>The MIDI number of a note name: C4 is 60, A4 is 69; sharps and flats as F#5, Bb3.</summary>
    public static int NoteNumber(string name)
    {
        int index = 0;
        int pitchClass = PitchClass(name, ref index);
        if (!int.TryParse(name.AsSpan(index), NumberStyles.None, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"\"{name}\" is not a note name such as C4, F#5 or Bb3");
        }

        return (12 * (octave + 1)) + pitchClass;
    }

    private static int PitchClass(string name, ref int index)
    {
        int pitchClass = (name.Length > 0 ? name[0] : ' ') switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"\"{name}\" does not start with a note letter A to G"),
        };
        index = 1;
        if (index < name.Length && (name[index] == '#' || name[index] == 'b'))
        {
            pitchClass += name[index] == '#' ? 1 : -1;
            index++;
        }

        return (pitchClass + 12) % 12;
    }
}

namespace Tools.SoundGen;

/// <summary>A note on a step grid: starting step, length in steps, MIDI pitch.</summary>
internal readonly record struct StepNote(int Step, int Steps, int Midi);

/// <summary>
/// Text grids for writing music compactly.
/// Melodies: whitespace-separated steps, a note name starts a note, "-" holds it, "." rests, "|" marks bars.
/// Hits: one character per step, 'x' a full hit, 'o' a soft one, '.' nothing; spaces and '|' are ignored.
/// </summary>
internal static class StepPattern
{
    public static IReadOnlyList<StepNote> Notes(string pattern)
    {
        var notes = new List<StepNote>();
        int step = 0;
        bool holding = false;
        foreach (string token in pattern.Split([' ', '\t', '\r', '\n', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                if (!holding) throw new ArgumentException($"'-' at step {step} holds no note", nameof(pattern));
                notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
            }
            else if (token == ".")
            {
                holding = false;
            }
            else
            {
                notes.Add(new StepNote(step, 1, Pitch.Midi(token)));
                holding = true;
            }
            step++;
        }
        return notes;
    }

    public static IEnumerable<(int Step, double Accent)> Hits(string pattern)
    {
        int step = 0;
        foreach (char c in pattern)
        {
            if (c is ' ' or '|') continue;
            if (c == 'x') yield return (step, 1);
            else if (c == 'o') yield return (step, 0.5);
            else if (c != '.') throw new ArgumentException($"Unknown hit '{c}' at step {step}", nameof(pattern));
            step++;
        }
    }
}

/*
 * Turns note names into MIDI numbers and MIDI numbers into equal-tempered frequencies; the string
 * overload of Hz chains Midi into the numeric one.
 */
namespace Tools.SoundGen;

/// <summary>Note names and semitone arithmetic (A4 = 440 Hz, C4 = MIDI 60).</summary>
internal static class Pitch
{
    public static double Ratio(double semitones) => Math.Pow(2, semitones / 12);

    public static double Hz(double midi) => 440 * Ratio(midi - 69);

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>"C4", "F#5", "Bb3".</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new ArgumentException($"Not a note name: '{name}'", nameof(name));
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"Not a note name: '{name}'", nameof(name)),
        };
        // The letter may be either case, but only a lower-case 'b' after it is a flat. A bare "F#"
        // leaves no octave to parse and throws.
        int index = 1;
        if (name[index] == '#') { semitone++; index++; }
        else if (name[index] == 'b') { semitone--; index++; }
        if (!int.TryParse(name.AsSpan(index), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new ArgumentException($"Not a note name: '{name}'", nameof(name));
        // "Bb3" gives 12 * 4 + 10 = 58; "B#4" carries into the next octave as 72, equal to "C5".
        return 12 * (octave + 1) + semitone;
    }
}

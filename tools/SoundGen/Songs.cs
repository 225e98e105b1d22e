/*
 * Builds two tunes, each by layering parts onto a ChipSong and returning its Mix. The chord table
 * drives the accompaniment, one chord per bar, and its length also sets the song length and the
 * number of drum bars. Melodies and drum hits are text grids in StepPattern's notation, with
 * positions counted in beats. The lead string is separate from the chord table, so both must be
 * edited together to stay in step.
 */
namespace Tools.SoundGen;

/// <summary>The two music loops: eight bars of 4/4 each, lead, chords and bass on chip voices plus a drum kit.</summary>
internal static class Songs
{
    readonly record struct Chord(int Root, bool Minor)
    {
        public int Third => Root + (Minor ? 3 : 4);
        public int Fifth => Root + 7;
    }

    const double Eighth = 0.5;
    const double Sixteenth = 0.25;
    const int BeatsPerBar = 4;

    // C G Am F | C G F G, with the last bar leaning back into the first.
    const string BrightLead =
        "E5 - G5 - C6 - G5 - | D5 - G5 - B5 - A5 G5 | C6 - B5 A5 E5 - A5 - | F5 - A5 - C6 - A5 F5 | " +
        "G5 - E5 G5 C6 - E6 - | D6 - B5 G5 D5 - G5 - | A5 - C6 A5 F5 - A5 C6 | B5 - A5 - G5 - D5 - |";

    /// <summary>
    /// One entry per bar: eight chords give 32 beats, matching the lead's 64 eighth-note steps.
    /// </summary>
    static readonly Chord[] BrightChords =
        [new(60, false), new(55, false), new(57, true), new(53, false), new(60, false), new(55, false), new(53, false), new(55, false)];

    public static float[] Bright(int sampleRate)
    {
        var song = new ChipSong(sampleRate, 150, BrightChords.Length * BeatsPerBar);
        song.PlayMelody((hz, gate) => Voices.Pulse(sampleRate, hz, gate, 0.25, vibrato: 0.15), BrightLead, Eighth, 0.32);

        // Indexes into tones, where 3 is the root an octave up. Sixteen sixteenths fill the four
        // beats, so the eight-step figure plays twice per bar; over C it runs 60, 64, 67, 72, 67,
        // 64, 60, 64.
        int[] arpeggio = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int bar = 0; bar < BrightChords.Length; bar++)
        {
            var chord = BrightChords[bar];
            int[] tones = [chord.Root, chord.Third, chord.Fifth, chord.Root + 12];
            for (int step = 0; step < 16; step++)
                song.PlayNote((hz, gate) => Voices.Pulse(sampleRate, hz, gate, 0.125, decay: 0.08),
                    tones[arpeggio[step % arpeggio.Length]], bar * BeatsPerBar + step * Sixteenth, Sixteenth, 0.11);

            // Root and octave bouncing on eighths.
            const string bass = "R.ROR.OR";
            for (int step = 0; step < bass.Length; step++)
            {
                if (bass[step] == '.') continue;
                // 'R' is an octave below the chord root and 'O' is the root itself: 48 and 60 for
                // C.
                int midi = chord.Root - 12 + (bass[step] == 'O' ? 12 : 0);
                song.PlayNote((hz, gate) => Voices.Triangle(sampleRate, hz, gate), midi,
                    bar * BeatsPerBar + step * Eighth, Eighth, 0.5);
            }
        }

        int bars = BrightChords.Length;
        song.PlayHits(Drums.Kick(sampleRate), Bars("x...x.x.", bars), Eighth, 0.7);
        // The last bar is a fill, so the repeated part is one bar shorter and the total stays at
        // 64 steps. A replacement fill needs eight characters to end with the other parts.
        song.PlayHits(Drums.Snare(sampleRate, 1), Bars("..x...x.", bars - 1) + "..x.xoxx", Eighth, 0.4);
        song.PlayHits(Drums.Hat(sampleRate, 2), Bars("oxoxoxox", bars), Eighth, 0.2);
        return song.Mix;
    }

    // G Em C D | G Em Am D, a bouncier tune over an oom-pah bass.
    const string BouncyLead =
        "D5 G5 B5 - D6 - B5 - | E5 G5 B5 - E6 - B5 - | C6 - B5 A5 G5 - E5 - | F#5 - A5 - D6 - C6 - | " +
        "B5 - D6 B5 G5 - B5 D6 | E6 - D6 B5 G5 - E5 G5 | A5 - C6 - E6 - D6 C6 | B5 - A5 - F#5 - A5 - |";

    static readonly Chord[] BouncyChords =
        [new(55, false), new(52, true), new(60, false), new(62, false), new(55, false), new(52, true), new(57, true), new(62, false)];

    public static float[] Bouncy(int sampleRate)
    {
        var song = new ChipSong(sampleRate, 140, BouncyChords.Length * BeatsPerBar);
        Func<double, double, float[]> lead = (hz, gate) => Voices.Pulse(sampleRate, hz, gate, 0.5, decay: 0.6, vibrato: 0.2);
        song.PlayMelody(lead, BouncyLead, Eighth, 0.28);
        // A quiet dotted-eighth repeat of the lead, the way chip tunes fake an echo.
        song.PlayMelody(lead, BouncyLead, Eighth, 0.09, startBeat: 0.75);

        for (int bar = 0; bar < BouncyChords.Length; bar++)
        {
            var chord = BouncyChords[bar];
            double barStart = bar * BeatsPerBar;
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                // Beats 0 and 2 take the low root, beats 1 and 3 the fifth above it; for G (55)
                // that is 43, 50, 43, 50. The chord tones answer half a beat later.
                int bass = chord.Root - 12 + (beat % 2 == 1 ? 7 : 0);
                song.PlayNote((hz, gate) => Voices.Triangle(sampleRate, hz, gate), bass, barStart + beat, 0.8, 0.55);
                foreach (int tone in new[] { chord.Root, chord.Third, chord.Fifth })
                    song.PlayNote((hz, gate) => Voices.Pulse(sampleRate, hz, gate, 0.125, decay: 0.05), tone,
                        barStart + beat + Eighth, 0.3, 0.06);
            }
        }

        int bars = BouncyChords.Length;
        // These grids run on sixteenths, so a bar is 16 characters here, not eight as in Bright,
        // and the snare fill must be 16 long too.
        song.PlayHits(Drums.Kick(sampleRate), Bars("x.......x..x....", bars), Sixteenth, 0.7);
        song.PlayHits(Drums.Snare(sampleRate, 3), Bars("....x.......x...", bars - 1) + "....x.....x.xxox", Sixteenth, 0.4);
        song.PlayHits(Drums.Hat(sampleRate, 4), Bars("x.o.x.o.x.o.x.oo", bars), Sixteenth, 0.22);
        return song.Mix;
    }

    static string Bars(string bar, int count) => string.Concat(Enumerable.Repeat(bar, count));
}

namespace Tools.SoundGen;

/// <summary>
/// A music loop of whole beats. Notes are placed by beat and mixed with wrap-around, so tails ringing past the end
/// sound at the start and the loop is seamless by construction.
/// </summary>
internal sealed class ChipSong(int sampleRate, double bpm, int beats)
{
    readonly double samplesPerBeat = sampleRate * 60 / bpm;

    public double SecondsPerBeat { get; } = 60 / bpm;
    public float[] Mix { get; } = new float[(int)Math.Round(beats * sampleRate * 60 / bpm)];

    public void Place(float[] sound, double beat, double gain) =>
        Loop.AddWrapped(Mix, (int)Math.Round(beat * samplesPerBeat), sound, gain);

    /// <summary>Plays <paramref name="voice"/>(hz, gate seconds) for a note of <paramref name="beats"/> beats.</summary>
    public void PlayNote(Func<double, double, float[]> voice, int midi, double beat, double beats, double gain) =>
        Place(voice(Pitch.Hz(midi), Gate(beats)), beat, gain);

    public void PlayMelody(Func<double, double, float[]> voice, string pattern, double stepBeats, double gain,
        double startBeat = 0)
    {
        foreach (var note in StepPattern.Notes(pattern))
            PlayNote(voice, note.Midi, startBeat + note.Step * stepBeats, note.Steps * stepBeats, gain);
    }

    public void PlayHits(float[] sound, string pattern, double stepBeats, double gain)
    {
        foreach (var (step, accent) in StepPattern.Hits(pattern)) Place(sound, step * stepBeats, gain * accent);
    }

    // Notes let go a moment early so repeated pitches re-articulate.
    double Gate(double beats) => Math.Max(0.02, beats * SecondsPerBeat - 0.02);
}
